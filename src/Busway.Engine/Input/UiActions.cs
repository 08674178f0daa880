namespace Busway.Engine.Input;

/// <summary>
/// The actions the UI moves through menus and edits text with. The engine names what it needs;
/// the game, which owns every binding, supplies the actions.
/// </summary>
public sealed class UiActions
{
    public required InputAction Submit { get; init; }
    public required InputAction Back { get; init; }
    public required InputAction Up { get; init; }
    public required InputAction Down { get; init; }
    public required InputAction Left { get; init; }
    public required InputAction Right { get; init; }
    /// <summary>Selects the next control in order.</summary>
    public required InputAction NextControl { get; init; }
    /// <summary>Held with <see cref="NextControl"/>, goes the other way.</summary>
    public required InputAction Backwards { get; init; }
    /// <summary>Ends typing in a text field.</summary>
    public required InputAction EndTyping { get; init; }
    public required InputAction DeleteBack { get; init; }
    public required InputAction DeleteForward { get; init; }
    public required InputAction CaretLeft { get; init; }
    public required InputAction CaretRight { get; init; }
    public required InputAction CaretHome { get; init; }
    public required InputAction CaretEnd { get; init; }
}
