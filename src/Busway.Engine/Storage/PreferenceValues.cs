namespace Busway.Engine.Storage;

/// <summary>
/// The values behind a store. A key holds one value of one type; a read with another type
/// sees its default, as a key of that type was never written.
/// </summary>
public class PreferenceValues : IPreferenceStore
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Floats.Remove(key);
        Strings.Remove(key);
        Ints[key] = value;
        IsDirty = true;
    }

    /// <summary>Only finite values: JSON has no spelling for NaN or infinity, so they could never be saved.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Preference '" + key + "' can only hold a finite number.");
        Ints.Remove(key);
        Strings.Remove(key);
        Floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        Ints.Remove(key);
        Floats.Remove(key);
        Strings[key] = value ?? "";
        IsDirty = true;
    }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key)) IsDirty = true;
    }

    public virtual void Save() => IsDirty = false;
}
