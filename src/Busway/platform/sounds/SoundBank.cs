using Busway.Engine.Audio;

namespace Busway.Platform.Sounds;

/// <summary>
/// Every sound of the game, synthesised in code. The result is the same on every run and never
/// changes, so one bank serves the whole process. Its clips exist from the start; the shared
/// bank fills them on a background task, the short interface sounds first, so start-up never
/// waits for the synthesis and a sound asked for early plays once its clip is ready.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> SharedBank = new(StartShared);

    private readonly List<(AudioClip Clip, Func<float[]> Synthesise)> _jobs = new();
    private Task _ready = Task.CompletedTask;

    private SoundBank()
    {
        UiClick = Clip("UiClick", UiSounds.Click);
        TypingTick = Clip("TypingTick", UiSounds.TypingTick);
        CountdownBeep = Clip("CountdownBeep", UiSounds.CountdownBeep);
        Horn = Clip("Horn", VehicleSounds.Horn);
        EngineHum = Clip("EngineHum", VehicleSounds.EngineHum);
        Siren = Clip("Siren", VehicleSounds.Siren);
        Explosion = Clip("Explosion", VehicleSounds.Explosion);
        WinJingle = Clip("WinJingle", Jingles.Win);
        LoseJingle = Clip("LoseJingle", Jingles.Lose);
        StarChimes = new[] { Clip("StarChime1", () => Jingles.Star(84)), Clip("StarChime2", () => Jingles.Star(88)), Clip("StarChime3", () => Jingles.Star(91)) };
        VoiceOver = new[]
        {
            Clip("VoiceOver1", () => RadioChirps.Line(101, new[] { (0, 0.11f, 150f), (1, 0.09f, 165f), (3, 0.14f, 140f), (4, 0.1f, 130f) })),
            Clip("VoiceOver2", () => RadioChirps.Line(202, new[] { (2, 0.08f, 170f), (0, 0.12f, 155f), (2, 0.08f, 160f), (3, 0.1f, 150f), (0, 0.16f, 128f) })),
            Clip("VoiceOver3", () => RadioChirps.Line(303, new[] { (3, 0.13f, 135f), (1, 0.1f, 150f), (0, 0.09f, 160f), (4, 0.18f, 120f) })),
        };
        IndicatorTick = Clip("IndicatorTick", SwitchSounds.Tick);
        SwitchClick = Clip("SwitchClick", SwitchSounds.SwitchClick);
        DoorHiss = Clip("DoorHiss", SwitchSounds.DoorHiss);
        Starter = Clip("Starter", SwitchSounds.Starter);
        StopBell = Clip("StopBell", SwitchSounds.StopBell);
        ReverseBeep = Clip("ReverseBeep", SwitchSounds.ReverseBeep);
        MusicLoop = Clip("MusicLoop", Sounds.MusicLoop.Create);
        Rain = Clip("Rain", WeatherSounds.Rain);
        Loops = new[] { EngineHum, Siren, ReverseBeep, MusicLoop, Rain };
        All = new[]
        {
            EngineHum, Siren, Horn, Explosion, UiClick, TypingTick, CountdownBeep, WinJingle, LoseJingle, StarChimes[0], StarChimes[1], StarChimes[2],
            IndicatorTick, SwitchClick, DoorHiss, Starter, StopBell, ReverseBeep, MusicLoop, VoiceOver[0], VoiceOver[1], VoiceOver[2], Rain,
        };
    }

    /// <summary>The process's bank, its synthesis started on first use.</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Synthesises a fresh bank on this thread; <see cref="Shared"/> is the one to play from.</summary>
    public static SoundBank Create()
    {
        var bank = new SoundBank();
        bank.Synthesise();
        return bank;
    }

    private static SoundBank StartShared()
    {
        var bank = new SoundBank();
        bank._ready = Task.Run(bank.Synthesise);
        return bank;
    }

    /// <summary>Every clip has its sound.</summary>
    public bool IsReady => _ready.IsCompleted;

    /// <summary>Blocks until every clip has its sound: for tools and tests, never for a frame.</summary>
    public SoundBank WaitUntilReady()
    {
        _ready.GetAwaiter().GetResult();
        return this;
    }

    /// <summary>Low drone to loop; raise the source's pitch with speed.</summary>
    public AudioClip EngineHum { get; }
    public AudioClip Siren { get; }
    public AudioClip Horn { get; }
    public AudioClip Explosion { get; }
    public AudioClip UiClick { get; }
    public AudioClip TypingTick { get; }
    public AudioClip CountdownBeep { get; }
    /// <summary>The flasher relay, once as the lamps go on and once as they go off.</summary>
    public AudioClip IndicatorTick { get; }
    public AudioClip SwitchClick { get; }
    public AudioClip DoorHiss { get; }
    public AudioClip Starter { get; }

    /// <summary>A passenger asking for the next stop.</summary>
    public AudioClip StopBell { get; }

    /// <summary>The reversing alarm, to loop while backing.</summary>
    public AudioClip ReverseBeep { get; }

    public AudioClip WinJingle { get; }
    public AudioClip LoseJingle { get; }

    /// <summary>One rising bell per star of a result panel.</summary>
    public IReadOnlyList<AudioClip> StarChimes { get; }

    /// <summary>Background music to loop on a source in the music group.</summary>
    public AudioClip MusicLoop { get; }

    /// <summary>Steady rain to loop while it falls.</summary>
    public AudioClip Rain { get; }

    /// <summary>Three short dispatcher lines over the radio.</summary>
    public IReadOnlyList<AudioClip> VoiceOver { get; }

    /// <summary>The clips made to loop without a seam.</summary>
    public IReadOnlyList<AudioClip> Loops { get; }

    public IReadOnlyList<AudioClip> All { get; }

    private AudioClip Clip(string name, Func<float[]> synthesise)
    {
        var clip = AudioClip.Pending(name, Synth.Rate);
        _jobs.Add((clip, synthesise));
        return clip;
    }

    private void Synthesise()
    {
        for (int i = 0; i < _jobs.Count; i++) _jobs[i].Clip.Fill(_jobs[i].Synthesise());
    }
}
