namespace Busway.Content;

/// <summary>Designer data that cannot be used; the message names the file, the record and the field.</summary>
public sealed class DataFileException : Exception
{
    public DataFileException(string message, Exception? inner = null) : base(message, inner) { }
}
