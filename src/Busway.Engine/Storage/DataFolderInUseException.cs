namespace Busway.Engine.Storage;

/// <summary>Another running copy of the game holds the data folder's lock.</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException(string folder)
        : base("Another copy of Busway is using the data folder " + folder + ". Close it, then start again.") { }
}
