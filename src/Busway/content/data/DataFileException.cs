namespace Busway.Content.Data;

/// <summary>Designer data that cannot be used; the message names the file, the record and the field.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string message, Exception? inner = null) : base(message, inner) { }

    /// <summary>The full path of the file, when it was read from disk, so the player can be told where to look.</summary>
    public string? FilePath { get; private set; }

    internal DataFileException At(string path)
    {
        FilePath ??= path;
        return this;
    }
}
