/*
 * Packs a choice of layers into one int, tested with a bitwise AND; combining methods return a new
 * mask and leave the original unchanged.
 */
namespace Busway.Engine.Physics;

/// <summary>A set of the 32 object layers, as a bit field: bit n stands for layer n.</summary>
public readonly record struct LayerMask(int Value)
{
    public static LayerMask None => new(0);
    /// <summary>
    /// In two's complement, -1 has all 32 bits set, layer 31's sign bit included.
    /// </summary>
    public static LayerMask Everything => new(-1);

    public static LayerMask Of(int layer) => new(1 << CheckLayer(layer));

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public LayerMask With(int layer) => new(Value | (1 << CheckLayer(layer)));

    public LayerMask Without(int layer) => new(Value & ~(1 << CheckLayer(layer)));

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// C# shifts an int by the count's low five bits, so unchecked, layer 32 would silently become
    /// layer 0.
    /// </summary>
    private static int CheckLayer(int layer) =>
        layer is >= 0 and <= 31 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
}
