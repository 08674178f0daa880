using System.Text.Json;
using Busway.Platform.Vehicle;

namespace Busway.Content;

/// <summary>
/// Reads the bus roster from data/buses.json. A bad file is refused with a message that names the
/// file, the bus and the field.
/// </summary>
public static class BusRoster
{
    public const string FileName = "buses.json";

    private static readonly string[] FileFields = { "buses" };
    private static readonly string[] BusFields = { "name", "price", "ratings", "physics" };
    private static readonly string[] RatingFields = { "speed", "handling", "acceleration" };
    private static readonly string[] PhysicsFields =
        { "mass", "topSpeedKmh", "acceleration", "brakeDeceleration", "grip", "maxSteerAngle", "highSpeedSteerAngle", "steerSpeed" };

    // Publication only: a file that fails to load is tried again next time rather than failing for good.
    private static readonly Lazy<IReadOnlyList<BusRosterEntry>> Cached = new(() => Load(), LazyThreadSafetyMode.PublicationOnly);

    /// <summary>The shipped roster, read once per run.</summary>
    public static IReadOnlyList<BusRosterEntry> Shipped => Cached.Value;

    public static IReadOnlyList<BusRosterEntry> Load(string? path = null) => DataFields.Load(path ?? DataFields.ShippedPath(FileName), Parse);

    public static IReadOnlyList<BusRosterEntry> Parse(string fileName, string json)
    {
        using var doc = DataFields.Parse(fileName, json);
        var root = new DataFields(doc.RootElement, fileName, FileFields);
        var buses = new List<BusRosterEntry>();
        foreach (var item in root.Array("buses", minCount: 1))
        {
            var f = new DataFields(item, fileName + ": " + Label(item, buses.Count + 1), BusFields);
            var bus = ReadBus(f);
            foreach (var earlier in buses)
                if (earlier.Name == bus.Name) throw f.Error("name", "is used by an earlier bus");
            buses.Add(bus);
        }
        return buses;
    }

    /// <summary>A bus is named by its name where it has one, which designers find faster than a count.</summary>
    private static string Label(JsonElement bus, int number) =>
        bus.ValueKind == JsonValueKind.Object && bus.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            && !string.IsNullOrWhiteSpace(n.GetString())
            ? "bus '" + n.GetString() + "'"
            : "bus " + number;

    private static BusRosterEntry ReadBus(DataFields f)
    {
        string name = f.String("name");
        int price = f.Int("price", 0, 1_000_000);
        var ratings = f.Object("ratings", RatingFields);
        var r = new BusRatings(ratings.Float("speed", 0, 1), ratings.Float("handling", 0, 1), ratings.Float("acceleration", 0, 1));
        var physics = f.Object("physics", PhysicsFields);
        float maxSteer = physics.Float("maxSteerAngle", 5, 60);
        var tuning = new BusTuning(
            physics.Float("mass", 1000, 40000),
            physics.Float("topSpeedKmh", 20, 200),
            physics.Float("acceleration", 0.3f, 10),
            physics.Float("brakeDeceleration", 1, 15),
            physics.Float("grip", 0.3f, 2),
            maxSteer,
            physics.Float("highSpeedSteerAngle", 1, maxSteer),
            physics.Float("steerSpeed", 10, 720));
        return new BusRosterEntry(name, price, r, tuning);
    }
}
