/*
 * Checks how BusRoster.Parse turns JSON text into entries, how it refuses two buses with the same
 * name or number, and what the shipped roster must hold. The parsing tests all start from the
 * one-bus text in Valid, and the duplicate test builds its second bus by editing that text.
 */
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Data;

namespace Busway.Tests.Content;

public class BusRosterTests
{
    /// <summary>
    /// The duplicate test cuts and replaces parts of this text literally, so its spacing matters:
    /// "] }" must occur once only, at the end.
    /// </summary>
    internal const string Valid = """
        { "buses": [ {
          "number": 3, "name": "Test Bus", "info": "A test.", "body": "Coach",
          "price": 100, "locked": true, "starsRequired": 2,
          "physics": { "mass": 9000, "topSpeedKmh": 80, "acceleration": 2, "brakeDeceleration": 6, "grip": 1,
                       "maxSteerAngle": 30, "steerSpeed": 60 } } ] }
        """;

    [Fact]
    public void A_bus_s_fields_are_read_into_its_entry()
    {
        var bus = Assert.Single(BusRoster.Parse("buses.json", Valid));
        Assert.Equal((3, "Test Bus", "A test.", BusBody.Coach, 100, true, 2), (bus.Number, bus.Name, bus.Info, bus.Body, bus.Price, bus.Locked, bus.StarsRequired));
        Assert.Equal(80f, bus.Physics.TopSpeedKmh);
    }

    [Fact]
    public void The_shipped_roster_has_one_free_bus_and_a_different_body_for_every_bus()
    {
        var buses = BusRoster.Shipped;
        Assert.InRange(buses.Count, 4, 8);
        Assert.Equal((0, false), (buses[0].Price, buses[0].Locked));
        // Fewer distinct kinds than buses would mean that two share a body.
        Assert.Equal(buses.Count, buses.Select(b => b.Body.Kind).Distinct().Count());
    }

    [Theory]
    // The second bus copies the first with these two changed; the field named is the one refused.
    [InlineData("\"number\": 3", "\"number\": 4", "name")]
    [InlineData("\"Test Bus\"", "\"Other Bus\"", "number")]
    public void Two_buses_may_not_share_a_name_or_a_number(string find, string replace, string field)
    {
        // What lies between the outer brackets is the single bus object, ready to be copied.
        string first = Valid[(Valid.IndexOf('[') + 1)..Valid.LastIndexOf(']')];
        string second = first.Replace(find, replace);
        // The copy goes in just before the closing bracket, making a list of two. Changing the
        // number to 4 leaves the name shared, and changing the name leaves the number shared.
        string twice = Valid.Replace("] }", ", " + second + "] }");
        var error = Assert.Throws<DataFileException>(() => BusRoster.Parse("buses.json", twice));
        // The refusal names the second bus, which is called "Other Bus" only in the row that
        // changed its name.
        string label = field == "number" ? "bus 'Other Bus'" : "bus 'Test Bus'";
        Assert.Equal("buses.json: " + label + ": field '" + field + "' is used by an earlier bus", error.Message);
    }
}
