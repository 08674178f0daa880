namespace Busway.Engine.Storage;

/// <summary>A store that lives only as long as the process: for tests and tools.</summary>
public sealed class MemoryPreferenceStore : PreferenceValues
{
    public int SaveCount { get; private set; }

    public override void Save()
    {
        SaveCount++;
        base.Save();
    }
}
