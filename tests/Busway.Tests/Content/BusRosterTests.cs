using Busway.Content;

namespace Busway.Tests.Content;

public class BusRosterTests
{
    internal const string Valid = """
        { "buses": [ {
          "name": "Test Bus", "price": 100,
          "ratings": { "speed": 0.5, "handling": 0.5, "acceleration": 0.5 },
          "physics": { "mass": 9000, "topSpeedKmh": 80, "acceleration": 2, "brakeDeceleration": 6, "grip": 1,
                       "maxSteerAngle": 30, "highSpeedSteerAngle": 8, "steerSpeed": 60 } } ] }
        """;

    [Fact]
    public void The_shipped_roster_loads_and_its_buses_drive_the_way_their_ratings_say()
    {
        var buses = BusRoster.Shipped;
        Assert.InRange(buses.Count, 4, 8);
        Assert.Equal(0, buses[0].Price);
        foreach (var a in buses)
            foreach (var b in buses)
            {
                if (a.Ratings.Speed > b.Ratings.Speed) Assert.True(a.Physics.TopSpeedKmh > b.Physics.TopSpeedKmh, a.Name + " vs " + b.Name + ": speed");
                if (a.Ratings.Acceleration > b.Ratings.Acceleration) Assert.True(a.Physics.Acceleration > b.Physics.Acceleration, a.Name + " vs " + b.Name + ": acceleration");
                if (a.Ratings.Handling > b.Ratings.Handling)
                    Assert.True(a.Physics.Grip > b.Physics.Grip && a.Physics.MaxSteerAngle > b.Physics.MaxSteerAngle, a.Name + " vs " + b.Name + ": handling");
            }
    }

    [Fact]
    public void Two_buses_may_not_share_a_name()
    {
        var twice = Valid.Replace("] }", ", " + Valid[(Valid.IndexOf('[') + 1)..Valid.LastIndexOf(']')] + "] }");
        var error = Assert.Throws<DataFileException>(() => BusRoster.Parse("buses.json", twice));
        Assert.Equal("buses.json: bus 'Test Bus': field 'name' is used by an earlier bus", error.Message);
    }
}
