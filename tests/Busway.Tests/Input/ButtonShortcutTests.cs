/*
 * Drives key presses through a headless host to see when a shortcut acts as its button. The first
 * test builds a bare canvas and counts clicks while the button is covered and then hidden. The
 * second uses the real gameplay scene, where M shows the map briefly and is ignored under the
 * pause menu.
 */
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Platform.Input;
using Busway.Platform.Ui;
using Busway.Tests.Mission;
using Busway.Tests.UI;

namespace Busway.Tests.Input;

/// <summary>A button's key does what the button does, and only where a click on that button would land.</summary>
public class ButtonShortcutTests
{
    [Fact]
    public void The_key_clicks_its_button_unless_something_lies_over_it_or_the_button_is_hidden()
    {
        using var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.Canvas("Hud").SceneObject;
        var button = ui.Button(canvas, "MapButton", 300f, 300f, clicks);
        button.SceneObject.AddComponent<ButtonShortcut>(k => k.Action = GameActions.Map);
        ui.Host.Step();

        ui.Host.TapKey(Key.M);
        Assert.Equal(["MapButton"], clicks);

        // The backdrop fills the 1920 by 1080 canvas on a higher sort order, so a click at the
        // button's place would land on it. The count staying at one shows that the key is blocked
        // too.
        var cover = ui.Canvas("Dialogue", sortOrder: 10).SceneObject;
        var backdrop = ui.Box(cover, "Backdrop", 960f, 540f, 1920f, 1080f);
        ui.Host.TapKey(Key.M);
        Assert.Single(clicks);

        // The backdrop goes first, so that the hidden button is the only reason left for the key
        // to do nothing.
        backdrop.SceneObject.SetActive(false);
        button.SceneObject.SetActive(false);
        ui.Host.TapKey(Key.M);
        Assert.Single(clicks);
    }

    [Fact]
    public void M_shows_the_map_for_a_moment_while_driving_and_not_while_paused()
    {
        using var f = new GameplayFixture(level: 2);
        var map = f.Controller.MapImg!;
        f.Host.TapKey(Key.Escape); // the mission box
        Assert.False(map.ActiveSelf);

        f.Host.TapKey(Key.M);
        Assert.True(map.ActiveSelf);
        // The map closes without a second press, within 1.2 seconds.
        f.Host.RunFor(1.2f);
        Assert.False(map.ActiveSelf);

        f.Host.TapKey(Key.Escape); // pause
        f.Host.TapKey(Key.Escape); // the pause's house ad
        Assert.True(f.Controller.Game_Elements.PauseMenu!.ActiveSelf);
        f.Host.TapKey(Key.M);
        // The extra frames give a map that opened late the chance to show before the check.
        f.Host.StepFrames(3);
        Assert.False(map.ActiveSelf);
    }
}
