/*
 * Runs one level from scene load to result. Start takes the bus and level from GameManager, places
 * the bus, opens the first finish point and, in timed mode, starts a one-second clock.
 * OnLevelCheck then reads the objectives left and the game status, and either opens the next
 * finish point or settles the outcome once. A settled outcome goes to the OnLevelStatus routine,
 * which stops the clock, records a win's coins, unlock and stars, and shows the panel. Pausing and
 * resuming hide and restore the driving interface around the same stopped clock.
 */
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Engine.UI;
using Busway.Platform.Ads;
using Busway.Platform.Analytics;
using Busway.Platform.Maps;
using Busway.Platform.Vehicle;
using Busway.Shell;
using Busway.World;
using Busway.World.Report;

namespace Busway.Mission;

/// <summary>
/// The gameplay scene's mission controller: turns the scene into the chosen level, runs its
/// objectives, mission text, timer and outcome, and answers the in-level buttons.
/// </summary>
public sealed class Zell_GameController : Component, ILevelController
{
    public const string DaxCameraTag = SceneTags.DaxCamera;
    public const string MobileCanvasTag = SceneTags.MobileCanvas;
    public const string DaxCanvasTag = SceneTags.DaxCanvas;
    public const string MiniMapTag = SceneTags.MiniMapCircle;
    public const string SfxControllerName = SceneTags.SfxController;
    public const string FxAudioSourceName = "FX_AudioSource";

    // Per thread: the game runs on one, while tests run games side by side, each on its own.
    [ThreadStatic] public static Zell_GameController? instance;
    /// <summary>
    /// Position of the chosen bus in the bus list, counted from 0, unlike Current, which counts
    /// levels from 1.
    /// </summary>
    [ThreadStatic] public static int index;

    public Scenes PreviousScene;
    public Scenes NextScene;
    /// <summary>
    /// Start replaces slot 0 with the chosen bus, but only when the list has a slot; with an empty
    /// list SpawnPlayer does nothing and the minimap gets no target.
    /// </summary>
    public List<SceneObject?> Players = new();
    public Game_Dialogues Game_Elements = new();
    public SFX_Objects SFX_Elements = new();
    /// <summary>
    /// Upper bound for the level opened, the level unlocked and the next-level button; Levels needs
    /// an entry for each number from 1 up to it.
    /// </summary>
    public int PlayableLevels = 8;
    public List<Level_Data> Levels = new();
    public float GameWinDelay;
    public float GameLooseDelay;
    public int SequenceID;
    public SceneObject? PlayerMain;
    public SceneObject? AudioSource_Parent;
    public SceneObject? FX_AudioSource;
    /// <summary>
    /// Level number counted from 1, so its data sits at Levels[Current - 1].
    /// </summary>
    public int Current;
    /// <summary>
    /// How many finish points have been opened so far. The current one is therefore at FinishCount
    /// - 1 and the next to open at FinishCount.
    /// </summary>
    public int FinishCount;
    public bool isTimerEnabled;
    public int Rewardamount;
    /// <summary>
    /// While true, a clock tick returns before touching LevelTime, so the ticks that pass are not
    /// charged to the player later.
    /// </summary>
    public bool TimerPaused { get; set; }
    public List<SceneObject> Stars = new();
    public UiText? Text_Stars;
    public List<SceneObject> bus = new();
    IReadOnlyList<SceneObject> ILevelController.Buses => bus;
    SceneObject? ILevelController.PlayerMain => PlayerMain;

    public SceneObject? OpenFinishPoint
    {
        get
        {
            // Before Start has opened a point FinishCount is 0, and FinishCount - 1 would index
            // below the list.
            if (Levels.Count == 0 || FinishCount < 1) return null;
            var objectives = Levels[Current - 1].Objectives;
            if (FinishCount > objectives.Count) return null;
            var point = objectives[FinishCount - 1].FinishPoint;
            // After the last objective FinishCount stays at the list's length, but that point has
            // been switched off, so the active check is what yields null then.
            return point != null && point.ActiveInHierarchy ? point : null;
        }
    }
    public SceneObject? Dax_Cam;
    public SceneObject? MapImg;
    public DrivingCamera? playerCamera;
    /// <summary>
    /// The level's limit in seconds, kept unchanged as the base for stars and time taken while
    /// LevelTime counts down.
    /// </summary>
    public float Total_Time;
    public int numStars;
    public SceneObject? thirdPerson;
    public SceneObject? hud;
    SceneObject? ILevelController.Hud => hud;
    public SceneObject? StartBtn;
    public SceneObject? nextBtn;
    public AudioClip? typeSound;
    public AudioMixer? _mixer;
    public SceneObject? engineBtn;
    public SceneObject? parkingImg;
    public bool sirenPlay;
    public List<AudioClip> VO = new();
    public SceneObject? sirenEnable;
    public SceneObject? controlsEnable;
    public int StartLevel = 1;
    public int ObjectivesLeft;
    public float LevelTime;
    public UiText? LevelNo;
    public UiText? earnW;
    public UiText? timeW;
    public UiText? totalWin;
    public UiText? earnL;
    public UiText? totalLoose;
    public ReportCard? reportW;
    public ReportCard? reportL;
    /// <summary>
    /// Keeps its value between calls of CalculateRewardAmount, which returns it unchanged when no
    /// bracket matches.
    /// </summary>
    public int reward;
    public float TimePerct;

    /// <summary>
    /// Shared by the siren, the typing sound and the voice lines; the result jingles have their own
    /// source on FX_AudioSource.
    /// </summary>
    private AudioSource _audio = null!;
    private DrivingCamera? _drivingCamera;
    private Action? _gameTimer;
    /// <summary>
    /// What PauseGame found showing, for ResumeGame to restore. The starting value applies if
    /// ResumeGame runs before a pause has been recorded.
    /// </summary>
    private (bool DriveControls, bool WalkControls, bool Minimap, bool Hud) _shownBeforePause = (true, false, true, true);
    private bool _outcomeDecided;
    private double _startedAt;

    private GameManager Game => GameManager.Of(Runtime);
    private Level_Data Level => Levels[Current - 1];

    protected override void Awake()
    {
        instance = this;
        _audio = GetComponent<AudioSource>() ?? throw new InvalidOperationException("The mission controller needs an audio source.");
        _gameTimer = GameTimer;
    }

    protected override void OnDestroy()
    {
        // Cleared only while it still points here, so a controller that has already taken over in
        // Awake is not wiped by the old one going away.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        AdService.Of(Runtime)?.ShowBanner(0);
        // A chosen level past the shipped ones (an old save, a release with fewer levels) opens a real one.
        Game.CurrentLevel = PlayerProgress.Level(Game.CurrentLevel, PlayableLevels);
        if (LevelNo != null) LevelNo.Text = NumberText.Of(Game.CurrentLevel);
        // Clears the last level's outcome; a lost status left in place would make the first
        // OnLevelCheck with objectives remaining end the level as a loss.
        Game.GameStatus = null;
        // A result or pause panel leaves the time scale at 0, and leaving through its buttons does
        // not restore it. The audio pause below is lifted for the same reason.
        Time.TimeScale = 1f;
        _startedAt = Time.Time;
        Runtime.Audio.Paused = false;
        // The last level silenced sound effects at its end; the player's own choice counts again.
        if (_mixer != null) SoundLevels.Apply(Prefs, _mixer);
        VehicleSettings.Of(Runtime).SteeringSensitivity = Prefs.GetFloat(PrefKeys.Sensitivity, VehicleSettings.DefaultSensitivity);
        index = Game.CurrentPlayer;
        Current = Game.CurrentLevel;
        StartLevel = Game.CurrentLevel;
        // The mode decides whether the clock runs; without it LevelTime keeps the full limit for
        // the whole level.
        isTimerEnabled = Game.CurrentMode == 2;
        Game_Elements.Timer?.SetActive(isTimerEnabled);
        if (!Game.Initialized) Game.Initialized = true;

        var chosen = bus[index];
        chosen.SetActive(true);
        _audio.Clip = chosen.GetComponent<PlayerBus>()?.siren;
        // Has to come before SpawnPlayer and the minimap's target, which both take the bus from
        // slot 0.
        if (Players.Count > 0) Players[0] = chosen;

        var car = chosen.GetComponent<CarController>();
        var switches = chosen.GetComponent<BusSwitches>();
        if (switches != null)
        {
            switches.EngineStopped += ShowEngineStart;
            switches.EngineStartAsked += StartIfOffered;
        }
        var camObject = Scene.FindWithTag(DaxCameraTag);
        _drivingCamera = camObject?.GetComponent<DrivingCamera>();
        if (_drivingCamera != null) _drivingCamera.TargetCar = car;
        // The walking canvas is left as the scene has it in level 1 and switched off in the
        // others.
        if (Current != 1)
        {
            var mobile = Scene.FindWithTag(MobileCanvasTag)?.GetComponent<Canvas>();
            if (mobile != null) mobile.Enabled = false;
            if (_drivingCamera != null) _drivingCamera.TargetCar = car;
        }
        // The camera object stays off while the level is set up and the bus is moved to its spawn
        // point, and is switched on again through this same reference.
        camObject?.SetActive(false);
        var minimap = Scene.FindObjectOfType<Minimap>(includeInactive: true);
        if (minimap != null) minimap.Target = Players.Count > 0 ? Players[0] : null;

        InitializeLevel();
        InitializeAudio(FxAudioSourceName);
        // Found by the name InitializeAudio has just given it, so the two calls must keep this
        // order and share the constant.
        FX_AudioSource = Scene.Find(FxAudioSourceName);
        Log.Info("called funcs");
        SpawnPlayer();
        ActivateLevel();
        // Must follow InitializeLevel, which hides every finish point of the level, the first
        // included.
        if (Level.Objectives.Count > 0) ActivateFinishPoint();
        // Started after ActivateLevel has filled LevelTime and Game.Objectives, which each tick
        // reads. The first tick already takes a second, so a limit of 2:00 goes to 119 seconds at
        // once.
        if (isTimerEnabled) InvokeRepeating(_gameTimer!, 0f, 1f);
        camObject?.SetActive(true);
        Analytics?.NewProgressionEvent(ProgressionStatus.Start, "Level " + NumberText.Of(Current) + "Start");
        StartRoutine(PlayVO());
        Runtime.Screen.AntiAliasing = 8;
    }

    private AnalyticsService? Analytics => Runtime.Services.TryGet<AnalyticsService>(out var a) ? a : null;

    public void InitializeGame() => Game.Initialized = true;

    /// <summary>
    /// Hides the panels and the level's finish points, so a point shows only once
    /// ActivateFinishPoint opens it. Missing players, objectives, instructions or rewards are
    /// logged here and do not stop the level.
    /// </summary>
    public void InitializeLevel()
    {
        Time.TimeScale = 1f;
        Game_Elements.LevelComplete?.SetActive(false);
        Game_Elements.LevelFailed?.SetActive(false);
        Game_Elements.GameExit?.SetActive(false);
        Game_Elements.LoadingScreen?.SetActive(false);
        Game_Elements.PauseMenu?.SetActive(false);
        Game_Elements.HelpScreen?.SetActive(false);
        if (Players.Count == 0) Log.Error("No Players have been assigned in the inspector !");
        var level = Level;
        if (level.Objectives.Count > 0)
        {
            for (int i = 0; i < level.Objectives.Count; i++)
            {
                var o = level.Objectives[i];
                o.FinishPoint?.SetActive(false);
                if (o.Instruction.Length == 0)
                    Log.Warning("Please write insctruction for Level->" + NumberText.Of(Game.CurrentLevel) + " Objective->" + NumberText.Of(i + 1) + " in the inspector !");
            }
        }
        else Log.Error("No Objectives have been defined in the inspector !");
        if (level.GiveReward && level.RewardLevels.Count == 0) Log.Error("No Rewards have been defined in the inspector !");
    }

    public void InitializeAudio(string name)
    {
        AudioSource_Parent = Scene.Find(SfxControllerName);
        var player = Scene.CreateObject(name);
        if (AudioSource_Parent != null)
        {
            player.Transform.Position = AudioSource_Parent.Transform.Position;
            player.Transform.Rotation = AudioSource_Parent.Transform.Rotation;
            player.SetParent(AudioSource_Parent);
        }
        // The result jingles play here, and a finished level silences the sound effects the same
        // frame; on the music group they are heard, as the music itself has stopped.
        player.AddComponent<AudioSource>(a =>
        {
            a.Priority = 128;
            a.Group = AudioGroup.Music;
        });
    }

    public void SpawnPlayer()
    {
        if (Players.Count < 1 || Players[0] == null) return;
        var p = Players[0]!;
        p.SetActive(true);
        PlayerMain = p;
        var spawn = Level.SpawnPoint;
        // Without a spawn point the bus is still active and set as PlayerMain, but stays where the
        // scene put it.
        if (spawn == null) return;
        p.Transform.Position = spawn.Position;
        p.Transform.Rotation = spawn.Rotation;
    }

    public void ActivateLevel()
    {
        var level = Level;
        StartRoutine(Typer(level.MissionObjective));
        level.LevelObject?.SetActive(true);
        // GameManager holds the count that OnLevelCheck and the clock read: 0 means won, 1 or more
        // means still playing unless the status is lost.
        Game.Objectives = level.Objectives.Count;
        ObjectivesLeft = level.Objectives.Count;
        Total_Time = level.Minutes * 60 + level.Seconds;
        LevelTime = Total_Time;
    }

    // One routine for the whole level: starting a fresh one every 20 s allocated each time.
    private IEnumerator<Wait> PlayVO()
    {
        while (true)
        {
            // Picks 0, 1 or 2, so VO must hold at least three clips. The pick is made before the
            // wait, and the first line is heard 20 seconds in.
            int r = Runtime.Random.Next(0, 3);
            yield return Wait.Seconds(20f);
            _audio.PlayOneShot(VO[r]);
            Log.Info("VO Working");
        }
    }

    // ---- objectives and mission text ----

    public void OnLevelCheck()
    {
        // A level is won or lost once: a report after that (a blast going off behind the win,
        // a second hazard) must not pay, show a panel or send an event again.
        if (_outcomeDecided) return;
        // With three objectives, Start has opened the first point. Reports with 2 and then 1 left
        // open the second and third, and a report with 0 left closes the third and wins. Each
        // report made while objectives remain moves on one point, so there should be one per
        // objective reached.
        int n = Game.Objectives;
        ObjectivesLeft = n;
        var level = Level;
        if (n >= 1 && Game.GameStatus != GameManager.LostStatus)
        {
            if (level.Objectives.Count > 0) ActivateFinishPoint();
            else Log.Warning("No Objectives have been defined in the inspector !");
            return;
        }
        if (n == 0)
        {
            if (level.Objectives.Count > 0) ActivateFinishPoint();
            else Log.Warning("No Objectives have been defined in the inspector !");
            // Set before the routine starts, because the result panel comes only after a delay and
            // further reports can arrive meanwhile.
            _outcomeDecided = true;
            if (level.GiveReward) GiveRewards();
            DisableAudio();
            PlayJingle(SFX_Elements.LevelCompleteSFX);
            StartRoutine(OnLevelStatus());
            return;
        }
        if (Game.GameStatus == GameManager.LostStatus)
        {
            _outcomeDecided = true;
            DisableAudio();
            PlayJingle(SFX_Elements.LevelFailedSFX);
            StartRoutine(OnLevelStatus());
        }
    }

    private void PlayJingle(AudioClip? clip)
    {
        var source = FX_AudioSource?.GetComponent<AudioSource>();
        if (source != null && clip != null) source.PlayOneShot(clip);
    }

    /// <summary>
    /// Closes the point last opened and opens the next. Needs at least one objective, which the
    /// callers check, since with FinishCount at 0 it goes straight to objectives[0].
    /// </summary>
    public void ActivateFinishPoint()
    {
        var objectives = Level.Objectives;
        int k = FinishCount;
        if (k > 0)
        {
            objectives[k - 1].FinishPoint?.SetActive(false);
            // The last point has just been closed and there is no next one; going on would index
            // past the list.
            if (k == objectives.Count) return;
        }
        objectives[k].FinishPoint?.SetActive(true);
        ShowInstruction();
    }

    /// <summary>
    /// Also moves FinishCount on, after reading the text with the old value. Calling it apart from
    /// ActivateFinishPoint would skip a finish point.
    /// </summary>
    public void ShowInstruction()
    {
        if (Game_Elements.InstructionText != null) Game_Elements.InstructionText.Text = Level.Objectives[FinishCount].Instruction;
        FinishCount++;
    }

    /// <summary>
    /// Types the text a letter every 0.05 seconds after a half-second pause, so 40 letters take
    /// about 2.5 seconds. The start button appears only when the text is complete; an empty text
    /// shows it after the pause alone.
    /// </summary>
    public IEnumerator<Wait> Typer(string text)
    {
        Game_Elements.missionInstructionBox?.SetActive(true);
        var target = Game_Elements.missionText;
        if (target != null) target.Text = "";
        // Each step shows one more letter; the texts are cut once here so typing allocates nothing per letter.
        var shown = new string[text.Length];
        for (int i = 0; i < text.Length; i++) shown[i] = text.Substring(0, i + 1);
        yield return Wait.Seconds(0.5f);
        for (int i = 0; i < text.Length; i++)
        {
            if (target != null) target.Text = shown[i];
            if (typeSound != null) _audio.PlayOneShot(typeSound);
            yield return Wait.Seconds(0.05f);
        }
        StartBtn?.SetActive(true);
    }

    public void StartClick() => Game_Elements.missionInstructionBox?.SetActive(false);

    public void mia() => StartRoutine(Map_Image_Activation());

    private IEnumerator<Wait> Map_Image_Activation()
    {
        MapImg?.SetActive(true);
        yield return Wait.Seconds(1f);
        MapImg?.SetActive(false);
    }

    public void DisableAudio()
    {
        foreach (var o in SFX_Elements.BGMusicLoops) o?.SetActive(false);
    }

    // ---- timer, outcome, rewards and stars ----

    public void GameTimer()
    {
        if (TimerPaused) return;
        if (LevelTime >= 0f && Game.GameStatus != GameManager.LostStatus && Game.Objectives >= 1) LevelTime -= 1f;
        int t = (int)LevelTime;
        if (Game_Elements.Timer_txt != null)
            Game_Elements.Timer_txt.Text = NumberText.MinutesSeconds(t);
        // The warning covers 15 down to 1 second: the tick from 16 to 15 turns the text red and
        // switches the countdown on.
        if (LevelTime > 0f && LevelTime <= 15f)
        {
            if (Game_Elements.Timer_txt != null) Game_Elements.Timer_txt.Color = new Color(1f, 0f, 0f, 1f);
            SFX_Elements.CountDown?.SetActive(true);
            // Covers a tick that falls after the last objective is reached but before
            // OnLevelStatus has cancelled the clock.
            if (Game.Objectives <= 0) SFX_Elements.CountDown?.SetActive(false);
        }
        else if (LevelTime == 0f && Game.GameStatus != GameManager.LostStatus && Game.Objectives >= 1)
        {
            SFX_Elements.CountDown?.SetActive(false);
            Game.GameLoose();
        }
    }

    public IEnumerator<Wait> OnLevelStatus()
    {
        // Stops the clock first, so stars and time taken are worked out from a LevelTime that no
        // longer moves.
        CancelInvoke();
        SFX_Elements.CountDown?.SetActive(false);
        if (Game.GameStatus == GameManager.LostStatus)
        {
            reportL?.Show(Current, won: false);
            StopBusAndSound();
            if (earnL != null) earnL.Text = NumberText.Of(0);
            if (totalLoose != null) totalLoose.Text = NumberText.Of(Prefs.GetInt(PrefKeys.Coins, 0));
            yield return Wait.Seconds(GameLooseDelay);
            ShowResult(Game_Elements.LevelFailed);
            Analytics?.NewProgressionEvent(ProgressionStatus.Start, " Level " + NumberText.Of(Current) + " failed");
            ShowResultAd(4);
            Time.TimeScale = 0f;
            yield break;
        }
        Analytics?.NewProgressionEvent(ProgressionStatus.Start, " Level " + NumberText.Of(Current) + " COMPLETE");
        reportW?.Show(Current, won: true);
        StopBusAndSound();
        // A win adds a fixed 100 coins whatever the time left; the returned balance is shown as
        // the total.
        int balance = PlayerProgress.AddCoins(Prefs, 100);
        if (earnW != null) earnW.Text = NumberText.Of(100);
        if (totalWin != null) totalWin.Text = NumberText.Of(balance);
        if (timeW != null) timeW.Text = NumberText.MinutesSeconds(SecondsTaken());
        UpdateLevel();
        Stars_Calculation();
        // The win's coins and stars are written at once: a replayed or final level unlocks nothing,
        // so nothing else would save them before the player leaves the scene.
        if (Prefs.IsDirty) Prefs.Save();
        yield return Wait.Seconds(GameWinDelay);
        ShowResult(Game_Elements.LevelComplete);
        if (Current == PlayableLevels) nextBtn?.SetActive(false);
        ShowResultAd(3);
        // Time stops only once the delay is over and the panel is up; the next scene's Start sets
        // it running again.
        Time.TimeScale = 0f;
    }

    // What the clock shows used up against the clock; in free drive, the game time since the start.
    private int SecondsTaken() => isTimerEnabled ? (int)(Total_Time - LevelTime) : (int)(Time.Time - _startedAt);

    private void ShowResult(SceneObject? panel)
    {
        panel?.SetActive(true);
        HideDrivingInterface();
    }

    private void StopBusAndSound()
    {
        // The sound effects volume goes down to -80 here, and the next Start puts the player's own
        // levels back.
        _audio.Pause();
        bus[index].SetActive(false);
        _mixer?.SetFloat(AudioMixer.SfxVolume, -80f);
    }

    private void HideDrivingInterface()
    {
        SetCanvas(DaxCanvasTag, false);
        SetCanvas(MiniMapTag, false);
        hud?.SetActive(false);
    }

    /// <summary>
    /// A missing object or canvas counts as off, so resuming leaves it alone or off.
    /// </summary>
    private bool CanvasOn(string tag) => Scene.FindWithTag(tag)?.GetComponent<Canvas>()?.Enabled ?? false;

    private void SetCanvas(string tag, bool enabled)
    {
        var canvas = Scene.FindWithTag(tag)?.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = enabled;
    }

    private void ShowResultAd(int placement)
    {
        var ads = AdService.Of(Runtime);
        if (ads == null) return;
        ads.ShowInterstitial(placement);
        ads.HideBanner();
    }

    /// <summary>
    /// Leaves the last position's amount in Rewardamount and logs each one; the coins of a win are
    /// added in OnLevelStatus.
    /// </summary>
    public void GiveRewards()
    {
        var brackets = Level.RewardLevels;
        if (Current - 1 >= brackets.Count || brackets[Current - 1].RewardInfo.Count == 0)
        {
            Log.Error("No rewards have been defined in the inspector !");
            return;
        }
        var positions = brackets[Current - 1].RewardInfo;
        for (int k = 0; k < positions.Count; k++)
        {
            int a = CalculateRewardAmount(k);
            Rewardamount = a;
            Log.Info("Reward # " + NumberText.Of(k) + "-> " + NumberText.Of(a) + " " + positions[k].RewardType);
        }
    }

    public int CalculateRewardAmount(int k)
    {
        var level = Level;
        // With a limit of 2:00 and 45 seconds left this is 37.5, cut to 37, so a bracket from 30
        // to 49 matches. If several brackets match, the last one in the list counts.
        TimePerct = LevelTime / (level.Minutes * 60 + level.Seconds) * 100f;
        int p = (int)TimePerct;
        foreach (var bracket in level.RewardLevels)
            if (bracket.MinTime <= p && p <= bracket.MaxTime && k < bracket.RewardInfo.Count)
                reward = bracket.RewardInfo[k].RewardAmount;
        return reward;
    }

    public void UpdateLevel()
    {
        int u = PlayerProgress.Unlocked(Prefs, PlayableLevels);
        // Only a win on the newest unlocked level opens another: winning 3 with 3 unlocked gives
        // 4, replaying 2 with 5 unlocked keeps 5, and the last playable level opens nothing.
        int after = Current == u && Current < PlayableLevels ? u + 1 : u;
        // A stored value outside the shipped levels is put right here too, not only read around.
        if (after != Prefs.GetInt(PrefKeys.UnlockedLevels, 1))
        {
            Prefs.SetInt(PrefKeys.UnlockedLevels, after);
            Prefs.Save();
        }
    }

    public void Stars_Calculation()
    {
        float x = LevelTime / Total_Time * 100f;
        // With a limit of 120 seconds, 60 left is 50 percent and three stars, 36 left is 30
        // percent and two, 35 left is one. Without the clock LevelTime stays at the limit and
        // gives three; a limit of 0 makes x not a number, which fails both tests and gives one.
        int n = x >= 50f ? 3 : x >= 30f ? 2 : 1;
        // The level screen shows the best result, so a worse replay keeps it.
        string best = PrefKeys.LevelStars(Current);
        if (n > Prefs.GetInt(best, 0)) Prefs.SetInt(best, n);
        Stars_Activation(n);
    }

    public void Stars_Activation(int n)
    {
        // Only switches stars on, so they must start hidden in the scene; the second test guards
        // against a list shorter than n.
        for (int i = 0; i < n && i < Stars.Count; i++) Stars[i].SetActive(true);
    }

    // ---- pause, navigation, engine and siren ----

    public void PauseGame()
    {
        // LevelPause calls this only while its panel is closed. A second call without a resume
        // between would record the interface as hidden, and resuming would not bring it back.
        Time.TimeScale = 0f;
        Runtime.Audio.Paused = true;
        // A stop's cut-scene has the driving interface hidden already; resuming gives back what was showing.
        _shownBeforePause = (CanvasOn(DaxCanvasTag), CanvasOn(MobileCanvasTag), CanvasOn(MiniMapTag), hud?.ActiveSelf ?? false);
        // Has to follow the record above, or everything would be noted as off.
        HideDrivingInterface();
        // The walking stick is as dead under the pause panel as the pedals are.
        SetCanvas(MobileCanvasTag, false);
        var ads = AdService.Of(Runtime);
        if (ads == null) return;
        ads.ShowInterstitial(2);
        ads.HideBanner();
    }

    public void ResumeGame()
    {
        Time.TimeScale = 1f;
        Runtime.Audio.Paused = false;
        SetCanvas(DaxCanvasTag, _shownBeforePause.DriveControls);
        SetCanvas(MobileCanvasTag, _shownBeforePause.WalkControls);
        SetCanvas(MiniMapTag, _shownBeforePause.Minimap);
        hud?.SetActive(_shownBeforePause.Hud);
        // A house ad never outlives the pause it came with: left open it would hang over the road.
        AdService.Of(Runtime)?.CloseInterstitial();
    }

    /// <summary>
    /// The chosen level in GameManager is left as it is, so the reloaded scene opens the same one.
    /// </summary>
    public void RetryLevel() => LeaveTo(SceneIndex.GamePlay);

    public void NextLevel()
    {
        if (Current == PlayableLevels) return;
        // The reloaded scene's Start reads this number, so it must be raised before leaving; the
        // check above keeps it within the playable levels.
        Game.CurrentLevel++;
        LeaveTo(SceneIndex.GamePlay);
    }

    public void MainMenu() => LeaveTo(SceneIndex.MainMenu);

    private void LeaveTo(int buildIndex) => Loading.Show(Game_Elements.LoadingScreen, buildIndex);

    public void EngineStart()
    {
        parkingImg?.SetActive(true);
        var car = bus[index].GetComponent<CarController>();
        if (car != null) car.EngineRunning = true;
        engineBtn?.SetActive(false);
        controlsEnable?.SetActive(true);
    }

    // Stopped by the driver, the engine is started again as at the level's start.
    private void ShowEngineStart() => engineBtn?.SetActive(true);

    private void StartIfOffered()
    {
        // A driver's request counts only while the start button is really showing, so it cannot
        // start the engine before the button is offered or under a hidden parent.
        if (engineBtn is { ActiveInHierarchy: true }) EngineStart();
    }

    public void PlaySiren()
    {
        // The flag alone decides between on and off, so sirenPlay has to change together with the
        // sound and the indicator.
        if (sirenPlay)
        {
            _audio.Pause();
            sirenEnable?.SetActive(false);
            sirenPlay = false;
        }
        else
        {
            _audio.Play();
            sirenEnable?.SetActive(true);
            sirenPlay = true;
        }
        Log.Info("siren played");
    }

    public void ShowAds(int id) { }
}
