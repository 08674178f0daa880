using System.Numerics;
using Busway.Content.Buses;
using Busway.Content.Gameplay;
using Busway.Content.Levels;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine.Rendering;
using Busway.Mission;
using Busway.Platform.Vehicle;
using Busway.Roads;
using Busway.Session;
using Busway.Shell;
using Busway.Tests.Content;
using Busway.Tests.Engine;
using Camera = Busway.Engine.Rendering.Camera;

namespace Busway.Tests.Window;

[Collection(WindowCollection.Name)]
public class NightWindowTests
{
    /// <summary>A clear night on the test levels' street.</summary>
    private static IReadOnlyList<LevelDefinition> Night() =>
        LevelFile.Parse("test-levels.json", TestLevels.Json(1, 1, 30, TestLevels.OneBracket).Replace("\"giveReward\": true,", "\"giveReward\": true, \"time\": \"night\","));

    private static (int X, int Y) ToScreen(Camera camera, Vector3 world, WindowFrame frame)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjection((float)frame.Width / frame.Height));
        if (clip.W <= 0.1f) return (-1, -1);
        return ((int)((clip.X / clip.W * 0.5f + 0.5f) * frame.Width), (int)((0.5f - clip.Y / clip.W * 0.5f) * frame.Height));
    }

    [WindowFact]
    public void A_night_frame_has_lamp_pools_on_the_street_and_some_lit_windows_that_the_same_frame_without_the_nights_lights_lacks()
    {
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        using var folder = new TempFolder("busway-night-");
        var errors = new ErrorWatch();
        using var host = new DesktopHost(folder.Root);
        host.Runtime.Log.AddSink(errors);
        host.Runtime.Prefs.SetInt(PrefKeys.Traffic, (int)TrafficSetting.Off);
        host.Runtime.Registry.Replace(SceneIndex.GamePlay, GamePlaySceneBuilder.With(Night(), BusRoster.Shipped));
        GameManager.Of(host.Runtime).CurrentLevel = 1;
        host.OpenWindow();
        host.Run(SceneIndex.GamePlay, maxFrames: 20);
        // The dispatch closed as a player closes it, and the HUD out of the way of the street.
        Zell_GameController.instance!.StartClick();
        Zell_GameController.instance!.hud!.SetActive(false);
        var scene = host.Runtime.ActiveScene;
        scene.FindObjectOfType<DrivingCamera>()!.Enabled = false;
        var camera = scene.FindObjectOfType<DrivingCamera>()!.GetComponent<Camera>()!;
        var lighting = RenderWorld.Of(scene).Lighting;
        Assert.Equal(1f, lighting.Glow);

        // Down one street, away from the level's bus and stops, from just past a lamp, with the lamps ahead and the buildings beside.
        var (at, towards) = TownLayout.Shared.Lamps.First(l => l.At.Y > -110f && l.At.Y < -60f && MathF.Abs(l.TowardsRoad.X) > 0.5f && MathF.Abs(l.At.X - 53f) > 30f);
        var along = new Vector3(0f, 0f, 1f);
        var head = new Vector3(at.X + towards.X * 2.1f, 0f, at.Y);
        camera.Transform.SetPositionAndRotation(head - along * 14f + new Vector3(towards.X * 2f, 3f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f));
        WindowFrame Draw(float glow)
        {
            lighting.Glow = glow;
            var frame = WindowFrame.Empty;
            host.BeforePresent = () => frame = WindowFrame.Read();
            host.Frame();
            host.BeforePresent = null;
            return frame;
        }
        var lit = Draw(1f);
        var dark = Draw(0f);
        errors.ThrowIfAnyLeft();

        // Every lamp ahead on that pavement lights the ground under its head.
        int pools = 0, seen = 0;
        foreach (var (lampAt, lampTowards) in TownLayout.Shared.Lamps)
        {
            if (MathF.Abs(lampAt.X - at.X) > 0.5f) continue;
            var ground = new Vector3(lampAt.X + lampTowards.X * 2.1f, 0.05f, lampAt.Y + lampTowards.Y * 2.1f);
            float ahead = Vector3.Dot(ground - camera.Transform.Position, camera.Transform.Forward);
            if (ahead < 6f || ahead > 45f) continue;
            var (x, y) = ToScreen(camera, ground, lit);
            if (x < 20 || y < 20 || x >= lit.Width - 20 || y >= lit.Height - 20) continue;
            seen++;
            if (lit.Brightness(x - 3, y - 3, 7, 7) > dark.Brightness(x - 3, y - 3, 7, 7) + 25f) pools++;
        }
        Assert.True(seen >= 2, "no lamp's pool in view");
        Assert.True(pools == seen, pools + " of " + seen + " lamps in view light the ground");

        // Windows: the same night frame with the facades' panes left dark differs by warm light in a
        // share of the panes, and no more than a share of the picture.
        var facades = RenderWorld.Of(scene).StaticBatch.Chunks.Where(c => c.Material.LitWindows).ToList();
        Assert.NotEmpty(facades);
        foreach (var c in facades) c.Material.LitWindows = false;
        var unlit = Draw(1f);
        int panes = lit.WarmerThan(unlit, 0, 0, lit.Width, lit.Height);
        // The other way round is only what moved between the two frames (a walker's step).
        int moved = unlit.WarmerThan(lit, 0, 0, lit.Width, lit.Height);
        Assert.True(panes > 3 * moved + 1000 && panes < lit.Width * lit.Height / 10, panes + " pixels lit by the windows, " + moved + " by what moved");
    }
}
