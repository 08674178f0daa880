/*
 * Tests how a ground position is put into words: on a street, at a junction or the roundabout, or
 * near a street when off the road, as at (20, 0), 30 m from the avenue.
 */
using System.Numerics;
using Busway.Roads;

namespace Busway.Tests.Roads;

public class StreetNamesTests
{
    [Theory]
    [InlineData(-147f, 20f, "on Harbour Road")]
    [InlineData(53f, -100f, "on Central Avenue")]
    [InlineData(100f, -53f, "on Market Street")]
    [InlineData(0f, 153f, "on North Street")]
    [InlineData(50f, -50f, "at Central Avenue and Market Street")]
    [InlineData(140f, 160f, "at Hill Street and North Street")]
    [InlineData(-50f, 62f, "at the roundabout")]
    [InlineData(-40f, 36f, "at the roundabout")]
    [InlineData(20f, 0f, "near Central Avenue")]
    public void A_point_is_named_by_its_street_junction_or_the_roundabout(float x, float z, string expected) =>
        Assert.Equal(expected, StreetNames.Where(new Vector2(x, z)));

    /// <summary>
    /// Assert.Same compares references, so equal text in a newly built string would fail.
    /// </summary>
    [Fact]
    public void Asking_again_gives_the_same_text_without_making_a_new_one() =>
        Assert.Same(StreetNames.Where(new Vector2(50f, 10f)), StreetNames.Where(new Vector2(52f, -10f)));
}
