using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Vehicle;

namespace Busway.Shell;

/// <summary>
/// The settings panel: sound effects and music on or off through the mixer, the steering
/// sensitivity and the driving scheme, each remembered in the preference store. The click plays
/// through the audio source on the same object.
/// </summary>
public sealed class SettingsManager : Component
{
    public SceneObject? sfxOn;
    public SceneObject? sfxOff;
    public SceneObject? musicOn;
    public SceneObject? musicOff;
    /// <summary>Highlights: 0 touch buttons, 1 steering wheel, 2 tilt.</summary>
    public SceneObject?[] ControlHighlight = new SceneObject?[3];
    public UiSlider? senstivitySlider;
    public AudioMixer? _mixer;
    public AudioClip? _ac;

    private AudioSource? _source;

    protected override void Awake() => _source = GetComponent<AudioSource>();

    // While the game is paused, opening the panel shows what is stored but leaves the mixer as it is.
    protected override void OnEnable()
    {
        ControlSchemeChoice.ShowCurrent(this, ControlHighlight);
        if (Time.TimeScale > 0f) Init();
        else ShowStored();
    }

    public void Init()
    {
        ShowStored();
        SetSFX(StoredOn(PrefKeys.Sfx));
        SetMusic(StoredOn(PrefKeys.Music));
    }

    private void ShowStored()
    {
        senstivitySlider?.SetValueWithoutNotify(Prefs.GetFloat(PrefKeys.Sensitivity, VehicleSettings.DefaultSensitivity));
        Show(sfxOn, sfxOff, StoredOn(PrefKeys.Sfx));
        Show(musicOn, musicOff, StoredOn(PrefKeys.Music));
    }

    private bool StoredOn(string key) => Prefs.GetInt(key, 1) != 0;

    private static void Show(SceneObject? onIndicator, SceneObject? offIndicator, bool on)
    {
        onIndicator?.SetActive(on);
        offIndicator?.SetActive(!on);
    }

    public void SetSFX(bool sfx) => Apply(sfxOn, sfxOff, AudioMixer.SfxVolume, PrefKeys.Sfx, sfx);

    public void SetMusic(bool music) => Apply(musicOn, musicOff, AudioMixer.MusicVolume, PrefKeys.Music, music);

    public void SwithcSFX()
    {
        bool sfx = Prefs.GetInt(PrefKeys.Sfx, 1) != 1;
        Log.Info("SFX: " + (sfx ? "True" : "False"));
        SetSFX(sfx);
    }

    public void SwithcMusic()
    {
        bool music = Prefs.GetInt(PrefKeys.Music, 1) != 1;
        SetMusic(music);
        Log.Info("Music: " + (music ? "True" : "False"));
    }

    public void SetSenstivity()
    {
        if (senstivitySlider == null) return;
        float value = senstivitySlider.Value;
        Prefs.SetFloat(PrefKeys.Sensitivity, value);
        Prefs.Save();
        VehicleSettings.Of(Runtime).SteeringSensitivity = value;
    }

    public void _changeControllsToSteer() => ControlSchemeChoice.Steer(this, ControlHighlight);
    public void _changeControllerToButtons() => ControlSchemeChoice.Buttons(this, ControlHighlight);
    public void _changeControllerToTilt() => ControlSchemeChoice.Tilt(this, ControlHighlight);

    private void Apply(SceneObject? onIndicator, SceneObject? offIndicator, string parameter, string key, bool on)
    {
        Show(onIndicator, offIndicator, on);
        _mixer?.SetFloat(parameter, on ? SoundLevels.OnDecibels : SoundLevels.OffDecibels);
        Prefs.SetInt(key, on ? 1 : 0);
        Prefs.Save();
        if (_ac != null) _source?.PlayOneShot(_ac);
    }
}
