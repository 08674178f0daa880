using Busway.Content.Menu;
using Busway.Content.Panels;
using Busway.Engine.Audio;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Platform.Sounds;
using Busway.Platform.Ui;
using Busway.Session;
using Busway.Shell;
using Busway.Tests.Audio;

namespace Busway.Tests.Shell;

/// <summary>The settings panel built on a bare canvas of a headless game, closed, with its clicks counted.</summary>
internal sealed class SettingsPanelFixture : IDisposable
{
    public SettingsPanelFixture(IPreferenceStore? prefs = null)
    {
        Host = new HeadlessHost(prefs);
        Host.Runtime.Audio.UseBackend(Output);
        var canvas = UiFactory.Canvas(Host.Scene, "Canvas").SceneObject;
        Root = SettingsPanelBuilder.Build(canvas);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public PlayCounter Output { get; } = new();
    public SceneObject Root { get; }
    public SettingsManager Settings => Root.GetComponent<SettingsManager>()!;
    public int Clicks => Output.Plays(SoundBank.Shared.UiClick);
    public bool Shown(string name) => Host.Require(name).ActiveInHierarchy;

    public float Db(string parameter)
    {
        Host.Runtime.Audio.Mixer.TryGetFloat(parameter, out float db);
        return db;
    }

    public void Open()
    {
        Root.SetActive(true);
        Host.Step();
    }

    /// <summary>Presses a control by name and runs the frame that sends its sound out.</summary>
    public void Press(string name)
    {
        Host.Press(name);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
