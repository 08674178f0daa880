namespace Busway.Desktop.Rendering;

/// <summary>
/// GPU copies of engine objects kept by identity, remembering which were used since use was last
/// forgotten: after a scene change the first frame marks what the new scene draws, and the rest,
/// what only the old scene drew, is freed.
/// </summary>
internal sealed class UsageCache<TKey, TValue> where TKey : class
{
    private sealed class Slot
    {
        public TValue Value = default!;
        public bool Used;
    }

    private readonly Dictionary<TKey, Slot> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _unused = new();
    private readonly Action<TValue> _release;

    /// <param name="release">Frees one copy on the GPU.</param>
    public UsageCache(Action<TValue> release) => _release = release;

    public int Count => _slots.Count;

    /// <summary>The copy of <paramref name="key"/>, if there is one; it counts as used.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_slots.TryGetValue(key, out var slot))
        {
            slot.Used = true;
            value = slot.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Keeps a new copy, used; one it replaces is the caller's to free.</summary>
    public void Set(TKey key, TValue value)
    {
        if (!_slots.TryGetValue(key, out var slot)) _slots.Add(key, slot = new Slot());
        slot.Value = value;
        slot.Used = true;
    }

    public void ForgetUse()
    {
        foreach (var slot in _slots.Values) slot.Used = false;
    }

    /// <summary>Frees every copy not used since <see cref="ForgetUse"/>.</summary>
    public void FreeUnused()
    {
        _unused.Clear();
        foreach (var (key, slot) in _slots)
            if (!slot.Used) _unused.Add(key);
        for (int i = 0; i < _unused.Count; i++)
        {
            _release(_slots[_unused[i]].Value);
            _slots.Remove(_unused[i]);
        }
        _unused.Clear();
    }

    public void Clear()
    {
        foreach (var slot in _slots.Values) _release(slot.Value);
        _slots.Clear();
    }
}
