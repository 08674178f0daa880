using Busway.Content.Menu;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Session;
using Busway.Shell;

namespace Busway.Tests.Profile;

/// <summary>
/// A menu of its own: a canvas with a top bar (name, avatar and the button that opens the profile,
/// wired as the main menu wires it) and the profile panel, in a headless game on the given store.
/// </summary>
internal sealed class ProfileFixture : IDisposable
{
    public const int SceneIndex = 900;
    public const string OpenButtonName = "TopBarProfileButton";

    public ProfileFixture(IPreferenceStore? prefs = null)
    {
        Host = new HeadlessHost(prefs);
        Host.Runtime.Registry.Register(SceneIndex, "ProfileMenu", Build);
        Host.Load(SceneIndex);
    }

    public HeadlessHost Host { get; }
    public IPreferenceStore Prefs => Host.Prefs;
    public PlayerProfile Profile { get; private set; } = null!;
    public UiText TopName { get; private set; } = null!;
    public UiImage TopImage { get; private set; } = null!;

    public SceneObject Panel => Profile.profileCanvas!;
    public UiInputField Field => Profile.nameInputField!;
    public Image? Preview => Profile.playerAvatar!.Sprite;

    /// <summary>Indexes of the lit grid cells.</summary>
    public List<int> Lit()
    {
        var lit = new List<int>();
        for (int i = 0; i < Profile.highlighters.Length; i++)
            if (Profile.highlighters[i]!.ActiveSelf) lit.Add(i);
        return lit;
    }

    /// <summary>The next run of the game on the same store.</summary>
    public void Restart() => Host.Load(SceneIndex);

    public void Open()
    {
        Host.Press(OpenButtonName);
        Host.Step();
    }

    public void PressCell(int index)
    {
        Host.Press(ProfilePanelBuilder.AvatarCellName(index));
        Host.Step();
    }

    public void Save()
    {
        Host.Press(ProfilePanelBuilder.SaveButtonName);
        Host.Step();
    }

    /// <summary>Types into the name field as the player would: focus, characters, Enter.</summary>
    public void Type(string text)
    {
        Field.Focus();
        foreach (char c in text) Host.Input.AddTypedChar(c);
        Host.Step();
        Host.TapKey(Key.Enter);
    }

    public (string Name, int Avatar, int IsFirstTime) Stored() =>
        (Prefs.GetString(PrefKeys.PlayerName), Prefs.GetInt(PrefKeys.Avatar), Prefs.GetInt(PrefKeys.IsFirstTime));

    /// <summary>The avatar picture for an index, or the default one for -1.</summary>
    public static Image Picture(int index) => index < 0 ? Sprites.DefaultAvatar : Sprites.Avatar(index);

    private void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "MenuCanvas").SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        TopName = UiFactory.Text(canvas, "TopBarName", "", 40f, UiTheme.Text);
        TopImage = UiFactory.Image(canvas, "TopBarAvatar", Color.White);
        var open = UiFactory.Button(canvas, OpenButtonName, "PROFILE", UiTheme.Accent, UiTheme.AccentText);
        Profile = ProfilePanelBuilder.Build(canvas, TopName, TopImage);
        open.OnClick.Add(Profile.OnPlayerProfileClick);
    }

    public void Dispose() => Host.Dispose();
}
