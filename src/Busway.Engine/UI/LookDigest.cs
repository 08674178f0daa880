using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Engine.UI;

/// <summary>A 64-bit running digest (FNV-1a over 32-bit words) of what a UI layer draws.</summary>
internal struct LookDigest
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _value;

    public static LookDigest Start() => new() { _value = Offset };

    public readonly ulong Value => _value;

    public void Add(int word) => _value = (_value ^ (uint)word) * Prime;

    public void Add(long word)
    {
        Add((int)word);
        Add((int)(word >> 32));
    }

    public void Add(bool flag) => Add(flag ? 1 : 0);

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(ScreenRect r)
    {
        Add(r.X);
        Add(r.Y);
        Add(r.Width);
        Add(r.Height);
    }

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(string s)
    {
        Add(s.Length);
        for (int i = 0; i < s.Length; i++) Add(s[i]);
    }

    /// <summary>Which object, not what it holds: the same object changed in place needs its own version.</summary>
    public void AddIdentity(object? o) => Add(o == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o));
}
