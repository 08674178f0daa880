using System.Text.Json;
using Busway.Content.Data;
using Busway.Platform.Vehicle;

namespace Busway.Content.Buses;

/// <summary>
/// Reads the bus roster from data/buses.json. A bad file is refused with a message that names the
/// file, the bus and the field.
/// </summary>
public static class BusRoster
{
    public const string FileName = "buses.json";
    /// <summary>The info line is one line under the bus's name on the selection screen.</summary>
    public const int MaxInfoLength = 60;
    /// <summary>The name is one line of large type across the garage's caption.</summary>
    public const int MaxNameLength = 16;
    /// <summary>The garage builds every bus of the roster when it opens.</summary>
    public const int MaxBuses = 12;

    private static readonly string[] FileFields = { "buses" };
    private static readonly string[] BusFields = { "number", "name", "info", "body", "price", "locked", "starsRequired", "physics" };
    private static readonly string[] PhysicsFields =
        { "mass", "topSpeedKmh", "acceleration", "brakeDeceleration", "grip", "maxSteerAngle", "steerSpeed" };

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
        foreach (var item in root.Array("buses", 1, MaxBuses))
        {
            var f = new DataFields(item, fileName + ": " + Label(item, buses.Count + 1), BusFields);
            var bus = ReadBus(f);
            foreach (var earlier in buses)
            {
                if (earlier.Name == bus.Name) throw f.Error("name", "is used by an earlier bus");
                // Two buses on one number would share their price key, so buying one would buy both.
                if (earlier.Number == bus.Number) throw f.Error("number", "is used by an earlier bus");
            }
            buses.Add(bus);
        }
        return buses;
    }

    /// <summary>
    /// A bus is named by its name where it has a usable one, which designers find faster than a
    /// count; a name's own fault is reported when the bus is read, under its count.
    /// </summary>
    private static string Label(JsonElement bus, int number)
    {
        string counted = "bus " + number;
        try
        {
            if (bus.ValueKind != JsonValueKind.Object || !bus.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) return counted;
            string name = n.GetString()!;
            return name.Length <= MaxNameLength && !string.IsNullOrWhiteSpace(name) && DataFields.Printable(name) ? "bus '" + name + "'" : counted;
        }
        catch (InvalidOperationException)
        {
            // A name, this one or another, escapes half a surrogate pair.
            return counted;
        }
    }

    private static string Name(DataFields f) => f.String("name", maxLength: MaxNameLength);

    private static BusRosterEntry ReadBus(DataFields f)
    {
        int number = f.Int("number", 0, 999);
        string name = Name(f);
        string info = f.String("info", maxLength: MaxInfoLength);
        var body = BusBody.For(f.Enum<BusBodyKind>("body"));
        int price = f.Int("price", 0, 1_000_000);
        bool locked = f.Bool("locked");
        // The screen works ownership out from the price; a file saying otherwise is a slip.
        if (locked != (price > 0)) throw f.Error("locked", "must be " + (price > 0 ? "true for a bus with a price" : "false for a free bus"));
        int starsRequired = f.Int("starsRequired", 0, 999);
        var physics = f.Object("physics", PhysicsFields);
        var tuning = new BusTuning(
            physics.Float("mass", 1000, 40000),
            physics.Float("topSpeedKmh", 20, 200),
            physics.Float("acceleration", 0.3f, 10),
            physics.Float("brakeDeceleration", 1, 15),
            physics.Float("grip", 0.3f, 2),
            physics.Float("maxSteerAngle", 5, 60),
            physics.Float("steerSpeed", 10, 720));
        return new BusRosterEntry(number, name, info, body, price, locked, starsRequired, tuning);
    }
}
