using Busway.Engine.Scenes;

namespace Busway.Platform.Rewards;

/// <summary>
/// The daily-rewards kit in a scene, on the object tagged <see cref="ObjectTag"/>. It reads its
/// time only through <see cref="Clock"/>, and says it is ready once every object has woken, so a
/// panel that subscribes while waking hears it; one that subscribes later hears it at once.
/// </summary>
public sealed class DailyRewardsController : Component
{
    public const string ObjectTag = "Daily_Rewards";

    public Func<DateTime> Clock = () => DateTime.UtcNow;
    public IReadOnlyList<DailyReward> Rewards = DailyRewardTable.Default;

    private Action<bool, string>? _initialized;
    private (bool Error, string Message)? _outcome;
    private DateTime _lastReading = DateTime.UnixEpoch;

    public DailyRewardCycle Cycle { get; private set; } = null!;

    /// <summary>Error flag and message: an error means the kit has no usable clock.</summary>
    public event Action<bool, string> Initialized
    {
        add
        {
            _initialized += value;
            if (_outcome is { } o) value(o.Error, o.Message);
        }
        remove => _initialized -= value;
    }

    public static DailyRewardsController? Find(Scene scene) => scene.FindWithTag(ObjectTag)?.GetComponent<DailyRewardsController>();

    protected override void Awake() => Cycle = new DailyRewardCycle(Prefs, SafeClock, Rewards);

    protected override void Start()
    {
        try
        {
            Clock();
            _outcome = (false, "");
        }
        catch (Exception e)
        {
            Log.Warning("Daily rewards have no clock: " + e.Message);
            _outcome = (true, e.Message);
        }
        _initialized?.Invoke(_outcome.Value.Error, _outcome.Value.Message);
    }

    /// <summary>A clock that fails holds the kit at its last good reading; Start reports the failure.</summary>
    private DateTime SafeClock()
    {
        try
        {
            return _lastReading = Clock();
        }
        catch (Exception)
        {
            return _lastReading;
        }
    }
}
