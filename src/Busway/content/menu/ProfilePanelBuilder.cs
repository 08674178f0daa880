using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Shell;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Menu;

/// <summary>
/// The main menu's profile panel: the name field and the large preview on the left, the avatar
/// grid on the right, SAVE below; the close button and Escape leave without saving.
/// </summary>
public static class ProfilePanelBuilder
{
    public const string ProfileObjectName = "PlayerProfile";
    public const string PanelName = "ProfilePanel";
    public const string NameFieldName = "ProfileNameField";
    public const string PreviewName = "ProfilePreview";
    public const string SaveButtonName = "ProfileSaveButton";
    public const string CloseButtonName = "ProfileCloseButton";
    public const string AvatarCellPrefix = "AvatarCell";

    private const float CellSize = 205f;
    private const float CellGap = 30f;
    private const float GridLeft = 500f;

    public static string AvatarCellName(int index) => AvatarCellPrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the panel (inactive) under <paramref name="canvas"/>, and the profile on an object of
    /// its own that is live from the start, so the menu's name and avatar are set while the panel is closed.
    /// </summary>
    public static PlayerProfile Build(SceneObject canvas, UiText playerName, UiImage playerImage)
    {
        var panel = UiFactory.Dialog(canvas, PanelName, "PROFILE", UiTheme.Teal, new Vector2(1240f, 820f), y: 20f);
        var root = panel.Parent!;

        var left = UiStack.Column(TopLeft, new Vector2(70f, -150f), gap: 20f);
        var frame = left.Add(UiFactory.Panel(panel, "PreviewFrame", UiTheme.Field, corner: 40f), new Vector2(360f, 360f));
        frame.RaycastTarget = false;
        var preview = UiFactory.Image(frame.SceneObject, PreviewName, Color.White, Sprites.DefaultAvatar);
        preview.RaycastTarget = false;
        preview.Fill(24f, 24f, 24f, 24f);
        Caption(panel, "NameCaption", "YOUR NAME", left, 360f, gapAfter: 6f);
        var field = left.Add(UiFactory.InputField(panel, NameFieldName, "Enter your name", PlayerProfile.NameCharacterLimit), new Vector2(360f, 84f));

        var profile = canvas.Scene.CreateObject(ProfileObjectName, canvas).AddComponent<PlayerProfile>(p =>
        {
            p.playerAvatar = preview;
            p.avatars = new Image[Sprites.AvatarCount];
            p.avatarsBig = new Image[Sprites.AvatarCount];
            p.defaultAvatar = Sprites.DefaultAvatar;
            p.highlighters = new SceneObject?[Sprites.AvatarCount];
            p.nameInputField = field;
            p.profileCanvas = root;
            p.playerName = playerName;
            p.playerImage = playerImage;
        });

        var right = UiStack.Column(TopLeft, new Vector2(GridLeft, -150f), gap: CellGap);
        Caption(panel, "AvatarCaption", "CHOOSE AN AVATAR", right, 3f * CellSize + 2f * CellGap, gapAfter: 11f);
        UiStack? row = null;
        for (int i = 0; i < Sprites.AvatarCount; i++)
        {
            if (i % 3 == 0) row = UiStack.Row(TopLeft, right.Next(new Vector2(CellSize, CellSize)), CellGap);
            // One painting serves both sizes: it is drawn sharp in the cell and in the preview.
            profile.avatars[i] = profile.avatarsBig[i] = Sprites.Avatar(i);
            profile.highlighters[i] = Cell(panel, profile, i, row!);
        }

        UiFactory.Button(panel, SaveButtonName, "SAVE", UiTheme.Accent, UiTheme.AccentText, profile.OnSave, Sprites.Check)
            .At(Bottom, new Vector2(0f, 36f), new Vector2(360f, 96f));
        // Made last so Tab reaches it after the field, the cells and SAVE.
        UiFactory.IconButton(panel, CloseButtonName, Sprites.Close, UiTheme.Danger, Color.White, profile.OnCloseProfile)
            .At(TopRight, new Vector2(-20f, -20f), new Vector2(80f, 80f));
        root.AddComponent<UiBackAction>().OnBack.Add(profile.OnCloseProfile);
        return profile;
    }

    // A caption sits closer over what it names than the column's gap.
    private static void Caption(SceneObject panel, string name, string text, UiStack column, float width, float gapAfter) =>
        column.Add(UiFactory.Text(panel, name, text, 30f, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true), new Vector2(width, 44f), gapAfter);

    /// <summary>A grid cell: a gold frame (its highlighter, off at first) around the face on a raised tile.</summary>
    private static SceneObject Cell(SceneObject panel, PlayerProfile profile, int index, UiStack row)
    {
        var cell = row.Add(UiFactory.Panel(panel, AvatarCellName(index), UiTheme.PanelRaised, corner: 30f), new Vector2(CellSize, CellSize));
        var highlight = UiFactory.Panel(cell.SceneObject, "Highlight", UiTheme.Accent, corner: 30f);
        highlight.RaycastTarget = false;
        highlight.Fill();
        var tile = UiFactory.Panel(cell.SceneObject, "Tile", UiTheme.PanelRaised, corner: 22f);
        tile.RaycastTarget = false;
        tile.Fill(10f, 10f, 10f, 10f);
        var face = UiFactory.Image(cell.SceneObject, "Face", Color.White, Sprites.Avatar(index));
        face.RaycastTarget = false;
        face.Fill(20f, 20f, 20f, 20f);
        var button = cell.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = tile;
        button.HighlightedColor = new Color(1.3f, 1.3f, 1.4f);
        button.OnClick.Add(() => profile.OnAvatarClick(index));
        highlight.SceneObject.SetActive(false);
        return highlight.SceneObject;
    }
}
