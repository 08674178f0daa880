using System.Globalization;
using Busway.Core;
using Busway.Engine;
using Busway.Engine.Logging;
using Busway.Engine.Storage;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The player's chase view for the whole run, one set per runtime: its field of view and how far
/// behind the bus it sits, read from the preference store when first asked for and stored at each
/// change (flushed with the store's next save). The driving camera reads them every frame.
/// </summary>
public sealed class ChaseViewSettings
{
    public const float MinFieldOfView = 40f;
    public const float DefaultFieldOfView = 60f;
    public const float MaxFieldOfView = 90f;

    /// <summary>Shares of each bus's own distance (<see cref="ChaseFraming"/>): 1 frames it as the bus was tuned.</summary>
    public const float MinDistance = 0.6f;
    public const float DefaultDistance = 1f;
    public const float MaxDistance = 1.6f;

    private readonly IPreferenceStore _prefs;
    private float _fieldOfView;
    private float _distance;

    private ChaseViewSettings(GameRuntime runtime)
    {
        _prefs = runtime.Prefs;
        _fieldOfView = Stored(PrefKeys.ChaseFieldOfView, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView, runtime.Log);
        _distance = Stored(PrefKeys.ChaseDistance, DefaultDistance, MinDistance, MaxDistance, runtime.Log);
    }

    /// <summary>The runtime's settings, read from the store the first time anything asks.</summary>
    public static ChaseViewSettings Of(GameRuntime runtime)
    {
        if (!runtime.Services.TryGet(out ChaseViewSettings settings)) runtime.Services.Set(settings = new ChaseViewSettings(runtime));
        return settings;
    }

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Store(PrefKeys.ChaseFieldOfView, value, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
    }

    public float Distance
    {
        get => _distance;
        set => _distance = Store(PrefKeys.ChaseDistance, value, DefaultDistance, MinDistance, MaxDistance);
    }

    private float Store(string key, float value, float fallback, float min, float max)
    {
        float kept = float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
        _prefs.SetFloat(key, kept);
        return kept;
    }

    // Out of range is brought within it; a value of another type counts as never stored.
    private float Stored(string key, float fallback, float min, float max, Log log)
    {
        if (!_prefs.HasKey(key)) return fallback;
        float stored = _prefs.GetFloat(key, float.NaN);
        if (float.IsNaN(stored))
        {
            log.Warning("Preferences: '" + key + "' is not a number; the chase view uses " + Text(fallback) + ".");
            return fallback;
        }
        float kept = Math.Clamp(stored, min, max);
        if (kept != stored) log.Warning("Preferences: '" + key + "' was " + Text(stored) + ", outside " + Text(min) + " to " + Text(max) + "; the chase view uses " + Text(kept) + ".");
        return kept;
    }

    private static string Text(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
