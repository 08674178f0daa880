/*
 * Checks that indices added with a distance come back nearest first once Sort has run, and that
 * Clear forgets earlier entries.
 */
using Busway.Desktop.Rendering;

namespace Busway.Tests.Desktop;

public class NearFirstOrderTests
{
    /// <summary>
    /// 17 and 40 share no factor, so the 40 computed distances all differ and the expected order
    /// has no ties.
    /// </summary>
    public static TheoryData<float[]> Distances => new()
    {
        new[] { 30f, 5f, 12f },
        // Past the first arrays' length, so each index must keep its own distance as they grow.
        Enumerable.Range(0, 40).Select(i => (float)((i * 17) % 40)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Hands_each_index_back_nearest_first_and_starts_afresh_after_clear(float[] distances)
    {
        var order = new NearFirstOrder();
        // At distance 0 this entry would come out at the front if Clear left it behind.
        order.Add(99, 0f);
        order.Clear();
        for (int i = 0; i < distances.Length; i++) order.Add(i, distances[i]);
        order.Sort();

        var expected = Enumerable.Range(0, distances.Length).OrderBy(i => distances[i]).ToArray();
        var actual = Enumerable.Range(0, order.Count).Select(k => order[k]).ToArray();
        Assert.Equal(expected, actual);
    }
}
