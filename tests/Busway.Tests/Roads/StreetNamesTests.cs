using System.Numerics;
using Busway.Roads;

namespace Busway.Tests.Roads;

public class StreetNamesTests
{
    [Theory]
    [InlineData(-147f, 20f, "on Elm Street")]
    [InlineData(53f, -100f, "on the Avenue")]
    [InlineData(100f, -53f, "on 2nd Street")]
    [InlineData(0f, 153f, "on 4th Street")]
    [InlineData(50f, -50f, "at Avenue and 2nd")]
    [InlineData(140f, 160f, "at Hill and 4th")]
    [InlineData(-50f, 62f, "at the roundabout")]
    [InlineData(-40f, 36f, "at the roundabout")]
    [InlineData(20f, 0f, "near the Avenue")]
    public void A_point_is_named_by_its_street_junction_or_the_roundabout(float x, float z, string expected) =>
        Assert.Equal(expected, StreetNames.Where(new Vector2(x, z)));

    [Fact]
    public void Asking_again_gives_the_same_text_without_making_a_new_one() =>
        Assert.Same(StreetNames.Where(new Vector2(50f, 10f)), StreetNames.Where(new Vector2(52f, -10f)));
}
