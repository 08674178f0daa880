namespace Busway.Engine.Storage;

/// <summary>Persistent key-value store of ints, floats and strings; every read passes its default.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void Save();

    /// <summary>Something changed since the last save.</summary>
    bool IsDirty { get; }
}
