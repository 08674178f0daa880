using System.Numerics;
using Busway.Content.Gameplay;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Tests.Mission;

namespace Busway.Tests.UI;

/// <summary>Every screen the gameplay scene shows, laid out at a wide, a full-HD and a letterbox-low window: no text is crossed.</summary>
public class GameplayLayoutTests
{
    private static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1920, 1080), (1280, 400) };
    private static readonly string[] Views = { "driving", "seat view", "map", "mission", "help", "pause", "settings", "complete", "failed", "leave", "on foot", "lesson", "lesson map" };

    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Sizes)
            foreach (var view in Views) data.Add(w, h, view);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void No_text_is_crossed(int width, int height, string view)
    {
        using var f = new GameplayFixture(level: view is "on foot" or "lesson" or "lesson map" ? 1 : 2);
        f.Host.Runtime.Screen.Width = width;
        f.Host.Runtime.Screen.Height = height;
        Open(f, view);

        var faults = UiOverlaps.FindWithSystemFont(f.Host.Scene);

        Assert.True(faults.Count == 0, width + "x" + height + ", " + view + ":\n" + string.Join("\n", faults));
    }

    private static void Open(GameplayFixture f, string view)
    {
        var ui = f.Controller.Game_Elements;
        switch (view)
        {
            case "mission":
                f.Host.RunUntil(() => f.Controller.StartBtn!.ActiveSelf, maxFrames: 4000, dt: 0.05f);
                return;
            case "on foot":
            case "lesson":
            case "lesson map":
                // With the developer panel open: testers work it over the level-1 screens.
                f.Host.StepFrames(2);
                f.Controller.StartClick();
                if (view != "on foot") f.Game.TaskComplete();
                if (view == "lesson map") f.Controller.EngineStart();
                else f.Host.TapKey(Key.F10);
                // The map may be opened on foot, over the walking hint, and during the lesson.
                if (view != "lesson") f.Controller.mia();
                f.Host.StepFrames(2);
                return;
        }
        f.Host.StepFrames(2);
        f.Controller.StartClick();
        f.Controller.EngineStart();
        switch (view)
        {
            case "driving":
                // Rolling into the first bay too fast, with the developer panel open and the house banner up.
                var bay = f.Controller.Levels[f.Controller.Current - 1].Objectives[0].FinishPoint!;
                var bus = f.Controller.bus[Busway.Mission.Zell_GameController.index];
                bus.Transform.SetPositionAndRotation(bay.Transform.Position, bay.Transform.Rotation);
                bus.GetComponent<Rigidbody>()!.Velocity = Vector3.Transform(new Vector3(0f, 0f, 3f), bay.Transform.Rotation);
                f.Host.TapKey(Key.F10);
                f.Ads.ShowBanner(0);
                break;
            case "seat view": f.Controller.playerCamera!.CycleView(); break;
            case "map": f.Controller.mia(); break;
            case "help": ui.HelpScreen!.SetActive(true); break;
            case "pause": f.Host.TapKey(Key.Escape); break;
            case "settings":
                f.Host.TapKey(Key.Escape);
                f.Host.Press(GameplayPanelsBuilder.SettingsName);
                break;
            case "leave": ui.GameExit!.SetActive(true); break;
            case "complete": f.CompleteAll(); f.RunToResult(); break;
            case "failed": f.Game.GameLoose(); f.RunToResult(); break;
        }
        f.Host.StepFrames(2);
        // A house ad's card is read on its own and closed; the screen under it is what stays.
        if (f.Host.Scene.Find("AdInterstitial") is { ActiveInHierarchy: true }) f.Host.Press("AdClose");
        f.Host.StepFrames(2);
    }
}
