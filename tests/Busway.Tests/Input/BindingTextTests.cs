/*
 * Checks how binding text is parsed, written and refused, for buttons, axes and two-part axes. The
 * readable table feeds two theories: one compares the parsed bindings with the expected ones, the
 * other sends them through Format and parses again. The refused texts each carry a piece of the
 * message they must give. A last test covers the same parsing where an action's defaults are read,
 * in its constructor.
 */
using Busway.Engine.Input;

namespace Busway.Tests.Input;

/// <summary>Bindings as the default table and the stored preference write them.</summary>
public class BindingTextTests
{
    /// <summary>
    /// A sign gives the end and a leading x or y the part: "x-A" is key A with sign -1 on part 0,
    /// and "xX" is the X key on part 0. Order is kept, and "None" alone reads as an empty list,
    /// which is a success.
    /// </summary>
    public static TheoryData<ActionKind, string, InputBinding[]> Readable => new()
    {
        { ActionKind.Button, "Space Pad.South", [Bind.Of(Key.Space), Bind.Of(GamepadButton.South)] },
        { ActionKind.Button, "  F11  Digit1 ", [Bind.Of(Key.F11), Bind.Of(Key.Digit1)] },
        { ActionKind.Button, "Any", [Bind.AnyKey] },
        { ActionKind.Button, " None ", [] },
        { ActionKind.Axis, "-A +D Pad.LeftX", [Bind.Of(Key.A, -1), Bind.Of(Key.D), Bind.Of(GamepadAxis.LeftX)] },
        { ActionKind.Axis, "W -Pad.RightTrigger -Pad.West", [Bind.Of(Key.W), Bind.Of(GamepadAxis.RightTrigger, -1), Bind.Of(GamepadButton.West, -1)] },
        { ActionKind.Axis2D, "x-A y+W yPad.LeftY y-Pad.LeftY xX", [Bind.Of(Key.A, -1, 0), Bind.Of(Key.W, 1, 1), Bind.Of(GamepadAxis.LeftY, 1, 1), Bind.Of(GamepadAxis.LeftY, -1, 1), Bind.Of(Key.X, 1, 0)] },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Keys_pad_buttons_and_pad_axes_read_with_their_ends_and_parts(ActionKind kind, string text, InputBinding[] expected)
    {
        Assert.True(BindingText.TryParse(kind, text, out var bindings, out string problem), problem);
        Assert.Equal(expected, bindings);
    }

    // Written back as the stored preference keeps them, they read as the same bindings.
    [Theory]
    [MemberData(nameof(Readable))]
    public void Bindings_written_as_text_read_back_the_same(ActionKind kind, string text, InputBinding[] expected)
    {
        // Bindings are compared and not the text, since Format need not give back the spacing of
        // an input such as "  F11  Digit1 ".
        Assert.True(BindingText.TryParse(kind, text, out var read, out _));
        string written = BindingText.Format(kind, read);
        Assert.True(BindingText.TryParse(kind, written, out var again, out string problem), written + ": " + problem);
        Assert.Equal(expected, again);
    }

    /// <summary>
    /// Number and comma forms such as "5" and "A,B" are here because .NET's enum parsing accepts
    /// them, so names need a stricter check. The long case has 17 tokens, one over the limit.
    /// </summary>
    [Theory]
    [InlineData(ActionKind.Button, "", "no binding given")]
    [InlineData(ActionKind.Button, "   ", "no binding given")]
    [InlineData(ActionKind.Button, "Pad.LeftX", "'Pad.LeftX' is a pad axis")]
    [InlineData(ActionKind.Button, "-A", "'-A' has a sign")]
    [InlineData(ActionKind.Button, "Jump", "'Jump' names no key")]
    [InlineData(ActionKind.Button, "a", "'a' names no key")]
    [InlineData(ActionKind.Button, "5", "'5' names no key")]
    [InlineData(ActionKind.Button, "Pad.3", "'Pad.3' names no key")]
    [InlineData(ActionKind.Button, "A,B", "'A,B' names no key")]
    [InlineData(ActionKind.Button, "None J", "'None' names no key")]
    [InlineData(ActionKind.Button, "Count", "'Count' names no key")]
    [InlineData(ActionKind.Button, "Pad.Count", "'Pad.Count' names no key")]
    [InlineData(ActionKind.Button, "Pad.", "'Pad.' names no key")]
    [InlineData(ActionKind.Button, "A B C D E F G H I J K L M N O P Q", "more than 16")]
    [InlineData(ActionKind.Axis, "Any", "'Any' only suits a button")]
    [InlineData(ActionKind.Axis, "+", "'+' names no key")]
    [InlineData(ActionKind.Axis2D, "+W", "'+W' does not start with x or y")]
    [InlineData(ActionKind.Axis2D, "z+W", "'z+W' does not start with x or y")]
    [InlineData(ActionKind.Axis2D, "y", "'y' names no key")]
    public void Text_that_names_nothing_or_does_not_suit_the_action_is_refused_with_the_token_named(ActionKind kind, string text, string problem)
    {
        // A refusal gives no partial result: the 17 letters name keys one by one, yet the list
        // comes back empty.
        Assert.False(BindingText.TryParse(kind, text, out var bindings, out string why));
        Assert.Contains(problem, why);
        Assert.Empty(bindings);
    }

    [Fact]
    public void An_action_whose_defaults_do_not_read_is_a_mistake_found_at_start()
    {
        // The constructor itself throws, so a bad default surfaces when the action is created; the
        // message must hold both the action's name and the token.
        var e = Assert.Throws<ArgumentException>(() => new InputAction("Horn", ActionKind.Button, "Pad.Honk"));
        Assert.Contains("Horn", e.Message);
        Assert.Contains("'Pad.Honk'", e.Message);
    }
}
