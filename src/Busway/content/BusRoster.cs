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

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "data", FileName);

    public static IReadOnlyList<BusRosterEntry> Load(string? path = null)
    {
        path ??= DefaultPath;
        return Parse(File.ReadAllText(path), Path.GetFileName(path));
    }

    public static IReadOnlyList<BusRosterEntry> Parse(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException(fileName + ": not valid JSON (" + ex.Message + ")", ex);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("buses", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException(fileName + ": expected an object with a \"buses\" array.");
            if (list.GetArrayLength() == 0) throw new InvalidDataException(fileName + ": the roster holds no bus.");
            var buses = new List<BusRosterEntry>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                var entry = ReadBus(new Where(fileName, index), item);
                if (!names.Add(entry.Name)) throw new Where(fileName, index, entry.Name).Error("name", "is used by an earlier bus");
                buses.Add(entry);
                index++;
            }
            return buses;
        }
    }

    private static BusRosterEntry ReadBus(Where at, JsonElement bus)
    {
        if (bus.ValueKind != JsonValueKind.Object) throw at.Error("", "must be an object");
        string name = bus.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()!.Trim() : "";
        if (name.Length == 0) throw at.Error("name", "is missing or empty");
        at = at with { Bus = name };
        float price = Number(at, bus, "price", 0, 1_000_000);
        if (price != MathF.Floor(price)) throw at.Error("price", "must be a whole number");
        var ratings = Section(at, bus, "ratings");
        var physics = Section(at, bus, "physics");
        var r = new BusRatings(
            Number(at, ratings, "ratings.speed", 0, 1),
            Number(at, ratings, "ratings.handling", 0, 1),
            Number(at, ratings, "ratings.acceleration", 0, 1));
        float maxSteer = Number(at, physics, "physics.maxSteerAngle", 5, 60);
        var tuning = new BusTuning(
            Number(at, physics, "physics.mass", 1000, 40000),
            Number(at, physics, "physics.topSpeedKmh", 20, 200),
            Number(at, physics, "physics.acceleration", 0.3f, 10),
            Number(at, physics, "physics.brakeDeceleration", 1, 15),
            Number(at, physics, "physics.grip", 0.3f, 2),
            maxSteer,
            Number(at, physics, "physics.highSpeedSteerAngle", 1, maxSteer),
            Number(at, physics, "physics.steerSpeed", 10, 720));
        return new BusRosterEntry(name, (int)price, r, tuning);
    }

    private static JsonElement Section(Where at, JsonElement bus, string field)
    {
        if (!bus.TryGetProperty(field, out var s) || s.ValueKind != JsonValueKind.Object) throw at.Error(field, "is missing or not an object");
        return s;
    }

    private static float Number(Where at, JsonElement parent, string field, float min, float max)
    {
        string key = field.Substring(field.LastIndexOf('.') + 1);
        if (!parent.TryGetProperty(key, out var v)) throw at.Error(field, "is missing");
        if (v.ValueKind != JsonValueKind.Number) throw at.Error(field, "must be a number");
        float value = v.GetSingle();
        if (!(value >= min && value <= max)) throw at.Error(field, "must be between " + min + " and " + max + " (was " + value + ")");
        return value;
    }

    private readonly record struct Where(string File, int Index, string? Bus = null)
    {
        public InvalidDataException Error(string field, string problem)
        {
            string who = Bus == null ? "bus #" + (Index + 1) : "bus '" + Bus + "'";
            string what = field.Length == 0 ? "" : " field '" + field + "'";
            return new InvalidDataException(File + ": " + who + what + " " + problem + ".");
        }
    }
}
