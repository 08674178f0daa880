/*
 * Checks that the shipped bus roster is consistent and that a faulty one is refused with a message
 * that helps to find the mistake. BusRoster.Load supplies the real list, while BusRoster.Parse is
 * given edited copies of the Valid text along with a file name to quote in errors. Each faulty
 * copy must raise InvalidDataException.
 */
using Busway.Content;

namespace Busway.Tests.Vehicle;

public class BusRosterTests
{
    /// <summary>
    /// The tests below edit this by exact text match, so its spacing and field order matter: if a
    /// search string no longer occurs, the edit does nothing and the expected error has no cause.
    /// </summary>
    private const string Valid = """
        { "buses": [ {
          "name": "Test Bus", "price": 100,
          "ratings": { "speed": 0.5, "handling": 0.5, "acceleration": 0.5 },
          "physics": { "mass": 9000, "topSpeedKmh": 80, "acceleration": 2, "brakeDeceleration": 6, "grip": 1,
                       "maxSteerAngle": 30, "highSpeedSteerAngle": 8, "steerSpeed": 60 } } ] }
        """;

    [Fact]
    public void The_shipped_roster_loads_and_its_buses_drive_the_way_their_ratings_say()
    {
        var buses = BusRoster.Load();
        Assert.InRange(buses.Count, 4, 8);
        Assert.Equal(0, buses[0].Price);
        foreach (var a in buses)
            foreach (var b in buses)
            {
                // Only a strictly higher rating makes a demand, so equal ratings allow any physics
                // and a bus compared with itself passes. Every pair comes up in both orders, which
                // is why one direction is enough.
                if (a.Ratings.Speed > b.Ratings.Speed) Assert.True(a.Physics.TopSpeedKmh > b.Physics.TopSpeedKmh, a.Name + " vs " + b.Name + ": speed");
                if (a.Ratings.Acceleration > b.Ratings.Acceleration) Assert.True(a.Physics.Acceleration > b.Physics.Acceleration, a.Name + " vs " + b.Name + ": acceleration");
                if (a.Ratings.Handling > b.Ratings.Handling)
                    Assert.True(a.Physics.Grip > b.Physics.Grip && a.Physics.MaxSteerAngle > b.Physics.MaxSteerAngle, a.Name + " vs " + b.Name + ": handling");
            }
    }

    [Theory]
    [InlineData("\"price\": 100", "\"price\": 12.5", "bus 'Test Bus' field 'price' must be a whole number")]
    [InlineData("\"grip\": 1", "\"grip\": 7", "bus 'Test Bus' field 'physics.grip' must be between 0.3 and 2 (was 7)")]
    [InlineData("\"speed\": 0.5,", "", "bus 'Test Bus' field 'ratings.speed' is missing")]
    [InlineData("\"mass\": 9000", "\"mass\": \"heavy\"", "bus 'Test Bus' field 'physics.mass' must be a number")]
    [InlineData("\"highSpeedSteerAngle\": 8", "\"highSpeedSteerAngle\": 40", "field 'physics.highSpeedSteerAngle' must be between 1 and 30")]
    [InlineData("\"name\": \"Test Bus\",", "", "bus #1 field 'name' is missing or empty")]
    [InlineData("{ \"buses\"", "{ \"bus\"", "expected an object with a \"buses\" array")]
    [InlineData("} } ] }", "} ", "not valid JSON")]
    public void A_bad_roster_is_refused_naming_the_file_the_bus_and_the_field(string find, string replace, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => BusRoster.Parse(Valid.Replace(find, replace), "buses.json"));
        Assert.StartsWith("buses.json: ", error.Message);
        // A bus without a usable name is identified by its position, counted from one, as in "bus
        // #1".
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Two_buses_may_not_share_a_name()
    {
        // Copies what lies between the array's brackets and inserts it again after a comma before
        // the closing one, so the array holds the same bus twice.
        var twice = Valid.Replace("] }", ", " + Valid[(Valid.IndexOf('[') + 1)..Valid.LastIndexOf(']')] + "] }");
        var error = Assert.Throws<InvalidDataException>(() => BusRoster.Parse(twice, "buses.json"));
        Assert.Contains("bus 'Test Bus' field 'name' is used by an earlier bus", error.Message);
    }
}
