namespace Busway.Desktop.Rendering;

/// <summary>
/// Indices of things to draw, handed back nearest first: solids drawn in that order let the depth
/// test reject what they hide before it is shaded. Its arrays grow once and are reused every frame.
/// </summary>
internal sealed class NearFirstOrder
{
    private int[] _indices = new int[16];
    private float[] _distances = new float[16];

    public int Count { get; private set; }

    /// <summary>The index drawn <paramref name="k"/>-th, once sorted.</summary>
    public int this[int k] => _indices[k];

    public void Clear() => Count = 0;

    public void Add(int index, float distance)
    {
        if (Count == _indices.Length)
        {
            Array.Resize(ref _indices, Count * 2);
            Array.Resize(ref _distances, Count * 2);
        }
        _indices[Count] = index;
        _distances[Count] = distance;
        Count++;
    }

    public void Sort() => Array.Sort(_distances, _indices, 0, Count);
}
