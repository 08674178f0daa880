using System.Reflection;
using Jitter2.Collision;

namespace Busway.Engine.Physics;

/// <summary>
/// Keeps Jitter2's table of potential contact pairs sized to what it holds. Jitter2 never lets
/// the table shrink below 16,384 slots and walks every slot in each step's narrow phase, which
/// costs more than the handful of pairs a town of static boxes leaves. Jitter2 still grows the
/// table itself; this only cuts it back, through its own rehash.
/// </summary>
internal sealed class PairTable
{
    public const int MinimumSlots = 256;

    // Slots kept per pair: Jitter2 grows the table once it is half full.
    private const int SlotsPerPair = 8;

    private static readonly FieldInfo? PairsField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly MethodInfo? ResizeMethod =
        PairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    private readonly DynamicTree _tree;
    private readonly object? _pairs;

    public PairTable(DynamicTree tree)
    {
        _tree = tree;
        _pairs = ResizeMethod == null ? null : PairsField!.GetValue(tree);
    }

    /// <summary>False when this Jitter2 build hides its table differently; the table then keeps its size.</summary>
    public bool CanTrim => _pairs != null;

    /// <summary>Halves the table (or more) once it is mostly empty. Cheap when nothing is due.</summary>
    public void Trim()
    {
        if (_pairs == null) return;
        var (slots, count) = _tree.HashSetInfo;
        int wanted = MinimumSlots;
        while (wanted < count * SlotsPerPair) wanted *= 2;
        if (slots < 2 * wanted) return;
        ResizeMethod!.Invoke(_pairs, [wanted]);
    }
}
