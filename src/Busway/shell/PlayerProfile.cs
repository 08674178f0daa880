using System.Text;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Shell;

/// <summary>
/// The player's name and avatar: edited in the profile panel, kept in the preference store and
/// shown in the main menu's top bar. A stored avatar index outside the list (99 is "none chosen")
/// shows the default avatar and lights no cell.
/// </summary>
public sealed class PlayerProfile : Component
{
    public const string DefaultName = "Player3245";

    /// <summary>The longest name the profile's field takes, in UTF-16 characters as the field counts them: an emoji outside the basic plane takes two.</summary>
    public const int NameCharacterLimit = 16;

    /// <summary>The stored avatar index that means none was chosen.</summary>
    public const int NoAvatar = 99;

    public UiImage? playerAvatar;
    public Image[] avatars = [];
    public Image[] avatarsBig = [];
    public Image? defaultAvatar;
    public SceneObject?[] highlighters = [];
    public UiInputField? nameInputField;
    public SceneObject? profileCanvas;
    private int avatarSelected;
    public UiText? playerName;
    public UiImage? playerImage;

    private bool Stored => Prefs.GetInt(PrefKeys.IsFirstTime) != 0;

    protected override void Start()
    {
        if (Stored)
        {
            ShowInMenu();
            return;
        }
        Prefs.SetString(PrefKeys.PlayerName, DefaultName);
        Prefs.SetInt(PrefKeys.Avatar, NoAvatar);
        if (nameInputField != null) nameInputField.Text = DefaultName;
        if (playerAvatar != null) playerAvatar.Sprite = defaultAvatar;
        if (playerName != null) playerName.Text = DefaultName;
        if (playerImage != null) playerImage.Sprite = defaultAvatar;
    }

    public void OnPlayerProfileClick()
    {
        profileCanvas?.SetActive(true);
        if (nameInputField != null) Scene.GetSystem<UiSystem>().Selected = nameInputField;
        // Before anything is stored the panel keeps what start-up and earlier presses left in it.
        if (!Stored) return;
        if (nameInputField != null) nameInputField.Text = Prefs.GetString(PrefKeys.PlayerName);
        // The small picture, as the top bar shows it, until a cell is pressed.
        Select(Prefs.GetInt(PrefKeys.Avatar), avatars);
    }

    public void OnAvatarClick(int no) => Select(no, avatarsBig);

    public void OnSave()
    {
        Prefs.SetInt(PrefKeys.Avatar, avatarSelected);
        string name = CleanName(nameInputField?.Text ?? "");
        Prefs.SetString(PrefKeys.PlayerName, name.Length > 0 ? name : DefaultName);
        Prefs.SetInt(PrefKeys.IsFirstTime, 1);
        profileCanvas?.SetActive(false);
        ShowInMenu();
    }

    public void OnCloseProfile() => profileCanvas?.SetActive(false);

    private void Select(int index, Image[] pictures)
    {
        foreach (var h in highlighters) h?.SetActive(false);
        avatarSelected = index;
        if (InRange(index, highlighters.Length)) highlighters[index]?.SetActive(true);
        if (playerAvatar != null) playerAvatar.Sprite = Picture(pictures, index);
    }

    private void ShowInMenu()
    {
        if (playerName != null) playerName.Text = Prefs.GetString(PrefKeys.PlayerName);
        if (playerImage != null) playerImage.Sprite = Picture(avatars, Prefs.GetInt(PrefKeys.Avatar));
    }

    private Image? Picture(Image[] pictures, int index) => InRange(index, pictures.Length) ? pictures[index] : defaultAvatar;

    private static bool InRange(int index, int length) => index >= 0 && index < length;

    /// <summary>
    /// Trims surrounding white space and drops half of a split emoji (a field cut at its limit can
    /// leave one), which the store's file would keep as a replacement mark.
    /// </summary>
    private static string CleanName(string text)
    {
        var name = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) name.Append(c).Append(text[++i]);
            else if (!char.IsSurrogate(c)) name.Append(c);
        }
        return name.ToString().Trim();
    }
}
