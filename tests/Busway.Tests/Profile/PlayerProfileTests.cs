/*
 * Checks how the main menu shows, edits and stores the player's name and avatar. Menu fills a
 * preference store and starts a ProfileFixture on it; the tests then open the panel, type and
 * press cells, and save or close. They compare three places that must agree: the preferences, the
 * name and picture at the top of the menu, and the panel's field, preview and lit cells. Avatars
 * run from 0 to 5, and an index outside that range shows the default picture. The last tests work
 * the panel through real keys and pointer positions.
 */
using System.Numerics;
using Busway.Content.Menu;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Session;
using Busway.Shell;
using Busway.Tests.Engine;

namespace Busway.Tests.Profile;

public class PlayerProfileTests
{
    /// <summary>
    /// Starts the menu on a store that holds just the given values. A zero or null leaves the key
    /// out, so a player without a stored value can be told apart from one with an empty or zero
    /// value.
    /// </summary>
    private static ProfileFixture Menu(int isFirstTime, string? name = null, int? avatar = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (isFirstTime != 0) prefs.SetInt(PrefKeys.IsFirstTime, isFirstTime);
        if (name != null) prefs.SetString(PrefKeys.PlayerName, name);
        if (avatar is { } a) prefs.SetInt(PrefKeys.Avatar, a);
        return new ProfileFixture(prefs);
    }

    // Pictures are avatar indexes, -1 for the default one.
    public static TheoryData<int, string?, int?, string, int, int, int[]> Starts => new()
    {
        // Never accepted consent nor saved: the default profile is written and shown.
        { 0, null, null, PlayerProfile.DefaultName, -1, PlayerProfile.NoAvatar, [] },
        // Accepted consent, never saved: the empty stored name and avatar 0.
        { 1, null, null, "", 0, 0, [0] },
        { 1, "Anna", 3, "Anna", 3, 3, [3] },
        { 1, "Anna", 5, "Anna", 5, 5, [5] },
        // A stray index: declined once (99 written), accepted later; or a release with fewer avatars.
        { 1, "Bo", PlayerProfile.NoAvatar, "Bo", -1, PlayerProfile.NoAvatar, [] },
        { 1, "Bo", 57, "Bo", -1, 57, [] },
        { 1, "Bo", 6, "Bo", -1, 6, [] },
        { 1, "Bo", -1, "Bo", -1, -1, [] },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_menu_shows_the_stored_profile_at_start_and_the_panel_opens_on_it(
        int isFirstTime, string? name, int? avatar, string shownName, int picture, int storedAvatar, int[] lit)
    {
        using var f = Menu(isFirstTime, name, avatar);

        Assert.Equal(shownName, f.TopName.Text);
        Assert.Same(ProfileFixture.Picture(picture), f.TopImage.Sprite);
        // A stray index stays in the store as it is; the default picture is chosen when showing
        // it. A missing avatar key reads as 0, which is a real avatar.
        Assert.Equal(storedAvatar, f.Prefs.GetInt(PrefKeys.Avatar));
        Assert.False(f.Panel.ActiveSelf);
        Assert.Empty(f.Lit());

        f.Open();
        Assert.True(f.Panel.ActiveInHierarchy);
        Assert.Equal(shownName, f.Field.Text);
        Assert.Same(ProfileFixture.Picture(picture), f.Preview);
        Assert.Equal(lit, f.Lit());
        // For a fresh store the default name has been written by now, without a save by the
        // player. A player past the first start who has no name keeps an empty one.
        Assert.Equal(isFirstTime == 0 ? PlayerProfile.DefaultName : name ?? "", f.Prefs.GetString(PrefKeys.PlayerName));
    }

    /// <summary>
    /// The third row mixes a tab, an ideographic space and a plain one, so trimming has to cover
    /// Unicode white space. Inner spaces and characters beyond the basic plane are kept.
    /// </summary>
    [Theory]
    [InlineData("", PlayerProfile.DefaultName)]
    [InlineData("    ", PlayerProfile.DefaultName)]
    [InlineData("\t\u3000 ", PlayerProfile.DefaultName)]
    [InlineData("  Zoë Ångström ", "Zoë Ångström")]
    [InlineData("李小龍", "李小龍")]
    [InlineData("Ana 🚌", "Ana 🚌")]
    public void Saving_trims_the_name_and_stores_the_default_one_for_a_blank_field(string entered, string stored)
    {
        using var f = Menu(0);
        f.Open();
        f.Field.Text = entered;
        f.Save();

        // The tuple is name, avatar and a first-time value that is 0 on a fresh store and 1 after
        // a save. The avatar is 0 because no cell was pressed.
        Assert.Equal((stored, 0, 1), f.Stored());
        Assert.Equal(stored, f.TopName.Text);
        Assert.False(f.Panel.ActiveSelf);
    }

    /// <summary>
    /// On a fresh store the panel opens with the default picture and no cell lit, and a save then
    /// stores avatar 0. A stored stray index is written back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, 0)]
    [InlineData(1, "Anna", 4, 4)]
    [InlineData(1, "Bo", PlayerProfile.NoAvatar, PlayerProfile.NoAvatar)]
    public void Saving_without_pressing_a_cell_keeps_what_the_panel_opened_on(int isFirstTime, string? name, int? avatar, int saved)
    {
        using var f = Menu(isFirstTime, name, avatar);
        f.Open();
        f.Save();

        Assert.Equal(saved, f.Prefs.GetInt(PrefKeys.Avatar));
        // The picture follows the saved index: 0 to 5 show their own, anything else the default,
        // which the fixture names -1.
        Assert.Same(ProfileFixture.Picture(saved is >= 0 and < 6 ? saved : -1), f.TopImage.Sprite);
    }

    [Fact]
    public void A_pressed_cell_shows_the_large_picture_and_after_a_save_the_panel_reopens_on_the_small_one()
    {
        using var f = Menu(0);
        // Distinct large paintings, so a mix-up between the two lists shows.
        var big = new Busway.Engine.Rendering.Image[f.Profile.avatars.Length];
        for (int i = 0; i < big.Length; i++) big[i] = new Busway.Engine.Rendering.Image("big-" + i, 2, 2);
        f.Profile.avatarsBig = big;
        f.Open();
        Assert.Empty(f.Lit());

        // Two presses in a row show that the second choice replaces the first, leaving one cell
        // lit.
        f.PressCell(4);
        f.PressCell(2);
        Assert.Equal([2], f.Lit());
        Assert.Same(big[2], f.Preview);
        f.Field.Text = "Kim";
        f.Save();
        Assert.Equal(("Kim", 2, 1), f.Stored());
        Assert.Same(f.Profile.avatars[2], f.TopImage.Sprite);

        f.Open();
        Assert.Equal("Kim", f.Field.Text);
        Assert.Equal([2], f.Lit());
        // A press shows the picture from avatarsBig, but opening on a stored choice shows the one
        // from avatars, so the preview changes between the two although the index is the same.
        Assert.Same(f.Profile.avatars[2], f.Preview);

        // The restart shows that the menu reads the profile from the store and doesn't rely on
        // what the previous menu held.
        f.Restart();
        Assert.Equal("Kim", f.TopName.Text);
        Assert.Same(f.Profile.avatars[2], f.TopImage.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_without_saving_keeps_the_store_and_the_menu_and_reopening_shows_the_stored_choice(bool byEscape)
    {
        using var f = Menu(1, "Anna", 3);
        f.Open();
        f.Field.Text = "Someone else";
        // Changes both the name and the avatar, so anything leaking out of a closed panel would be
        // seen in the store or the menu.
        f.PressCell(5);
        if (byEscape) f.Host.TapKey(Key.Escape);
        else f.Host.Press(ProfilePanelBuilder.CloseButtonName);
        f.Host.Step();

        Assert.False(f.Panel.ActiveSelf);
        Assert.Equal(("Anna", 3, 1), f.Stored());
        Assert.Equal("Anna", f.TopName.Text);
        Assert.Same(ProfileFixture.Picture(3), f.TopImage.Sprite);
        // Reopening reads the stored profile again, which drops the typed name and the pressed
        // cell 5.
        f.Open();
        Assert.Equal("Anna", f.Field.Text);
        Assert.Equal([3], f.Lit());
    }

    /// <summary>
    /// Unlike a stored profile, a fresh store gives the panel no choice to return to, so the
    /// pressed cell 1 and its large picture are still there. The store and the menu's own picture
    /// stay at their defaults.
    /// </summary>
    [Fact]
    public void Before_anything_is_stored_a_closed_panel_reopens_on_the_last_pressed_cell()
    {
        using var f = Menu(0);
        f.Open();
        f.PressCell(1);
        f.Host.Press(ProfilePanelBuilder.CloseButtonName);
        f.Open();

        Assert.Equal([1], f.Lit());
        Assert.Same(f.Profile.avatarsBig[1], f.Preview);
        Assert.Equal((PlayerProfile.DefaultName, PlayerProfile.NoAvatar, 0), f.Stored());
        Assert.Same(ProfileFixture.Picture(-1), f.TopImage.Sprite);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(PlayerProfile.NoAvatar)]
    public void A_stray_cell_index_lights_nothing_and_shows_the_default_avatar(int index)
    {
        using var f = Menu(1, "Anna", 3);
        f.Open();
        // Calls the handler directly, because no cell on the panel has such an index. Just past
        // the end, 6, matters as much as the far values.
        f.Profile.OnAvatarClick(index);

        Assert.Empty(f.Lit());
        Assert.Same(ProfileFixture.Picture(-1), f.Preview);
    }

    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNOP")]
    [InlineData("ÀÉÎÕÜàéîõüçñßøåæ!!", "ÀÉÎÕÜàéîõüçñßøåæ")]
    [InlineData("東京都渋谷区道玄坂一丁目二番三号です", "東京都渋谷区道玄坂一丁目二番三号")]
    public void The_name_field_holds_sixteen_characters(string typed, string kept)
    {
        using var f = Menu(0);
        f.Open();
        // The field opens with the default name in it, which would use up part of the sixteen
        // characters.
        f.Field.Text = "";
        f.Type(typed);
        Assert.Equal(kept, f.Field.Text);
        f.Save();
        Assert.Equal(kept, f.Prefs.GetString(PrefKeys.PlayerName));
    }

    /// <summary>
    /// The limit counts UTF-16 units. "Fifteen letters" takes 15 and the bus takes two, so the
    /// field keeps just the first half of it as its sixteenth. Half a pair is no valid character,
    /// and saving must leave it out of the name.
    /// </summary>
    [Fact]
    public void An_emoji_cut_in_half_by_the_limit_is_dropped_and_the_name_reaches_the_file()
    {
        using var folder = new TempFolder("busway-profile");
        string path = folder.File(JsonFilePreferenceStore.FileName);
        using (var f = new ProfileFixture(new JsonFilePreferenceStore(path, new Log())))
        {
            f.Open();
            f.Field.Text = "";
            f.Type("Fifteen letters🚌");
            Assert.Equal(PlayerProfile.NameCharacterLimit, f.Field.Text.Length);
            f.Save();
            f.Prefs.Save();
        }
        // A new store on the same path knows nothing but the file, so this reads what was written
        // and not what the first store held in memory.
        Assert.Equal("Fifteen letters", new JsonFilePreferenceStore(path, new Log()).GetString(PrefKeys.PlayerName));
    }

    [Fact]
    public void The_panel_is_worked_from_the_keyboard_alone()
    {
        using var f = Menu(0);
        f.Open();
        // Opening selects the name field: Enter starts the edit and ends it; Tab walks the grid and on to SAVE.
        f.Host.TapKey(Key.Enter);
        // Four backspaces take the end off the default name and leave "Player", which is why the
        // stored name becomes "PlayerKim".
        for (int i = 0; i < 4; i++) f.Host.TapKey(Key.Backspace);
        foreach (char c in "Kim") f.Host.Input.AddTypedChar(c);
        f.Host.Step();
        f.Host.TapKey(Key.Enter);
        // The first Tab goes from the name field to cell 0 and the second to cell 1, where Enter
        // presses it.
        f.Host.TapKey(Key.Tab);
        f.Host.TapKey(Key.Tab);
        f.Host.TapKey(Key.Enter);
        Assert.Equal([1], f.Lit());
        // Five Tabs pass cells 2, 3, 4 and 5 and stop on SAVE. A control added to the tab order in
        // between would need this count changed.
        for (int i = 0; i < 5; i++) f.Host.TapKey(Key.Tab);
        f.Host.TapKey(Key.Enter);

        Assert.Equal(("PlayerKim", 1, 1), f.Stored());
        Assert.False(f.Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_control_is_clear_of_the_others_on_screen_and_a_click_reaches_it(int width, int height)
    {
        using var f = Menu(0);
        // The size is set before the panel opens, so the rectangles below are measured at this
        // resolution.
        f.Host.Runtime.Screen.Width = width;
        f.Host.Runtime.Screen.Height = height;
        f.Open();
        // The order matters: the cells begin at index 4 and SAVE is the last but one, and the
        // clicks below find them by those positions.
        string[] parts =
        [
            "PreviewFrame", "NameCaption", ProfilePanelBuilder.NameFieldName, "AvatarCaption",
            .. Enumerable.Range(0, 6).Select(ProfilePanelBuilder.AvatarCellName),
            ProfilePanelBuilder.SaveButtonName, ProfilePanelBuilder.CloseButtonName,
        ];
        var rects = parts.Select(p => f.Host.Require(p).GetComponent<UiRect>()!.ScreenRect).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            Assert.True(rects[i] is { X: >= 0f, Y: >= 0f } && rects[i].Right <= width && rects[i].Bottom <= height, parts[i] + " is off screen");
            // Starting at i + 1 compares each pair once and never a part with itself.
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(Overlap(rects[i], rects[j]), parts[i] + " overlaps " + parts[j]);
        }

        // Goes backwards so that cell 0 is the last one pressed, which is the avatar the save
        // below must store.
        for (int i = 5; i >= 0; i--)
        {
            Click(f.Host, rects[4 + i].Center);
            Assert.Equal([i], f.Lit());
        }
        Click(f.Host, rects[^2].Center);
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Avatar));
        Assert.False(f.Panel.ActiveSelf);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge don't count as
    /// overlapping.
    /// </summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Press and release fall in separate frames, so the interface sees the button go down and then
    /// come up at the same point. It goes by position alone, so a control lying on top would take
    /// the click.
    /// </summary>
    private static void Click(HeadlessHost host, Vector2 at)
    {
        host.MovePointer(at, true);
        host.Step();
        host.MovePointer(at, false);
        host.Step();
    }
}
