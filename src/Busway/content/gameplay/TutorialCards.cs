/*
 * Builds the driving lesson's cards from one shared table of steps. Build makes the frame with its
 * header and one panel per step, while Actions lists the same steps' actions, so index i means the
 * same step in both results. Each panel's row of chips is made separately through FollowsBindings,
 * which passes in the action map: Hints turns the bindings into chips and Chips lays them out.
 * Frame and panels are returned inactive, so the caller's side has to show them.
 */
using System.Numerics;
using Busway.Engine.Input;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Input;
using Busway.Platform.Ui;
using Busway.World;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Gameplay;

/// <summary>
/// The driving lesson's card on the HUD: a frame on the left, between the speedometer and the
/// steering buttons and clear of the bus, holding one panel per step with its keys, pad and
/// on-screen controls.
/// </summary>
public static class TutorialCards
{
    public const string FrameName = "TutorialPanel";
    public const string StepName = "TutorialStep_";

    private static readonly Vector2 FrameSize = new(740f, 400f);
    private static readonly Color Raised = UiTheme.PanelRaised;
    private static readonly Color Go = Color.FromHex(0x3DBE6A);

    /// <summary>One chip of a step's control hints: a key, a pad control or the on-screen button.</summary>
    private readonly record struct Hint(string Label, Image? Icon, Color Back, Color Ink);

    private static Hint Key(string label) => new(label, null, Raised, UiTheme.Text);
    /// <summary>
    /// The label is empty rather than null because Chips picks the picture whenever Icon is set and
    /// reads the label only without one.
    /// </summary>
    private static Hint Key(Image icon) => new("", icon, Raised, UiTheme.Text);
    private static Hint Pad(string label) => new(label, null, UiTheme.Teal, Color.White);
    private static Hint Screen(string label, Color back) => new(label, null, back, Color.White);

    /// <summary>A lesson step; its chips show the keys of <paramref name="Keys"/>, then the pad control of <paramref name="Pad"/>, then the on-screen control.</summary>
    private sealed record Step(TutorialAction Action, Image Icon, Color Tint, string Title, string Body, InputAction[] Keys, InputAction? Pad, Hint? OnScreen);

    /// <summary>
    /// Both Actions and Build read this table, so adding or moving a step here keeps panels,
    /// numbering and actions in line. Lazy puts off reading the sprites and actions until first
    /// use, and later calls share the same array. FOLLOW THE ARROW has no keys, pad or on-screen
    /// control, so its panel shows no chips.
    /// </summary>
    private static readonly Lazy<Step[]> Lesson = new(() => new[]
    {
        new Step(TutorialAction.StartEngine, Sprites.Bus, UiTheme.Accent, "START THE ENGINE", "Press the START ENGINE button on the right.",
            [GameActions.Engine], GameActions.Engine, Screen("START ENGINE", UiTheme.Teal)),
        new Step(TutorialAction.Accelerate, Sprites.PedalTread, Go, "ACCELERATE", "Hold to pull away, gently.",
            [GameActions.Accelerate], GameActions.Accelerate, Screen("GAS", Go)),
        new Step(TutorialAction.Steer, Sprites.SteeringWheel, UiTheme.Text, "STEER", "Hold to turn the wheel, then let go.",
            [GameActions.Steer], GameActions.Steer, null),
        new Step(TutorialAction.Brake, Sprites.PedalTread, UiTheme.Danger, "BRAKE", "While rolling, brake down to walking pace.",
            [GameActions.Brake, GameActions.Handbrake], GameActions.Brake, Screen("BRAKE", UiTheme.Danger)),
        new Step(TutorialAction.Arrive, Sprites.ArrowDown, UiTheme.Accent, "FOLLOW THE ARROW", "Drive to the yellow arrow at the stop and halt under it.",
            [], null, null),
    });

    /// <summary>The steps' actions, in the order of the panels <see cref="Build"/> makes.</summary>
    public static List<TutorialAction> Actions()
    {
        // A new list on each call, so a caller that changes it leaves the shared table as it was.
        var actions = new List<TutorialAction>();
        foreach (var step in Lesson.Value) actions.Add(step.Action);
        return actions;
    }

    /// <summary>The hidden frame under <paramref name="hud"/> and its hidden step panels, in order.</summary>
    public static (SceneObject Frame, List<SceneObject> Panels) Build(SceneObject hud)
    {
        var frame = UiFactory.Panel(hud, FrameName, UiTheme.Header.WithAlpha(0.9f), corner: 32f).At(Left, new Vector2(60f, -40f), FrameSize);
        frame.RaycastTarget = false;
        var bar = UiFactory.Panel(frame.SceneObject, "Header", UiTheme.Accent, corner: 32f).At(Top, Vector2.Zero, new Vector2(FrameSize.X, 76f));
        bar.RaycastTarget = false;
        UiFactory.Text(bar.SceneObject, "Title", "DRIVING LESSON", 36f, UiTheme.AccentText, TextAnchor.MiddleLeft, bold: true).Fill(left: 30f, right: 200f);

        var steps = Lesson.Value;
        var panels = new List<SceneObject>();
        for (int i = 0; i < steps.Length; i++)
        {
            // Numbers shown to the player and used in object names start at 1, so panels[0] is
            // "TutorialStep_1".
            var panel = StepPanel(frame.SceneObject, i + 1, steps.Length, steps[i]);
            panel.SetActive(false);
            panels.Add(panel);
        }
        frame.SceneObject.SetActive(false);
        return (frame.SceneObject, panels);
    }

    // From the game's bindings, so a key the player chose is the key the card shows.
    private static List<Hint> Hints(ActionMap map, Step step)
    {
        // The order of adding is the order on the card, left to right. An action bound to several
        // keys gets a chip for each, but the pad gets one at the most, from the first control
        // found, and none when nothing on the pad is bound.
        var hints = new List<Hint>();
        foreach (var action in step.Keys)
            foreach (var b in map.BindingsOf(action))
                if (b.Source == BindingSource.Key) hints.Add(KeyHint(b.Key));
        if (step.Pad != null && ControlNames.FirstPad(map, step.Pad) is { } pad) hints.Add(Pad(ControlNames.Short(pad)));
        if (step.OnScreen is { } onScreen) hints.Add(onScreen);
        return hints;
    }

    /// <summary>
    /// Arrow keys become pictures, and other keys their name in capitals; the invariant form gives
    /// the same letters whatever the system language.
    /// </summary>
    private static Hint KeyHint(Engine.Input.Key key) => key switch
    {
        Engine.Input.Key.Up => Key(Sprites.ArrowUp),
        Engine.Input.Key.Down => Key(Sprites.ArrowDown),
        Engine.Input.Key.Left => Key(Sprites.ArrowLeft),
        Engine.Input.Key.Right => Key(Sprites.ArrowRight),
        _ => Key(ControlNames.Of(key).ToUpperInvariant()),
    };

    private static SceneObject StepPanel(SceneObject frame, int number, int count, Step step)
    {
        var panel = UiFactory.Element(frame, StepName + number);
        panel.Stretch();
        var p = panel.SceneObject;
        // The count belongs to the step's panel but lies over the frame's header bar, with the
        // bar's height of 76 and its AccentText colour, so it changes with the panel shown. The
        // header's title leaves 200 free on the right for it.
        UiFactory.Text(p, "Count", "STEP " + number + " OF " + count, 30f, UiTheme.AccentText, TextAnchor.MiddleRight, bold: true)
            .At(TopRight, new Vector2(-30f, 0f), new Vector2(220f, 76f));
        UiFactory.Image(p, "Icon", step.Tint, step.Icon).At(TopLeft, new Vector2(30f, -110f), new Vector2(130f, 130f)).RaycastTarget = false;
        // Title and body start at 190, which is the icon's left margin of 30, its width of 130 and
        // a gap of 30.
        var title = UiFactory.Text(p, "Title", step.Title, 48f, UiTheme.Text, TextAnchor.MiddleLeft, bold: true).At(TopLeft, new Vector2(190f, -100f), new Vector2(530f, 70f));
        title.Wrap = false;
        var body = UiFactory.Text(p, "Body", step.Body, 34f, UiTheme.TextDim, TextAnchor.UpperLeft).At(TopLeft, new Vector2(190f, -180f), new Vector2(520f, 100f));
        body.LineSpacing = 1.1f;

        var chips = UiFactory.Element(p, "Hints");
        chips.Stretch();
        // Old chips are removed before new ones are laid out, or a second run would stack both
        // sets. The loop takes child 0 until none is left, so it relies on DestroyImmediate
        // lowering ChildCount at once; a delayed removal would never let it end. Only the chips
        // sit under this element, which keeps the title, body and icon out of the clearing.
        FollowsBindings.Show(chips.SceneObject, map =>
        {
            while (chips.SceneObject.ChildCount > 0) p.Scene.DestroyImmediate(chips.SceneObject.GetChild(0));
            Chips(chips.SceneObject, Hints(map, step));
        });
        return p;
    }

    private static void Chips(SceneObject p, List<Hint> hints)
    {
        float x = 30f;
        foreach (var hint in hints)
        {
            // Width is estimated from the letter count, not measured: "GAS" gets 36 + 3 * 26 = 114
            // and "START ENGINE" 348. A single letter would come to 62, so it is raised to 84, a
            // square like the picture chips.
            float width = hint.Icon != null ? 84f : MathF.Max(84f, 36f + 26f * hint.Label.Length);
            var chip = UiFactory.Panel(p, "Hint", hint.Back, corner: 16f).At(BottomLeft, new Vector2(x, 30f), new Vector2(width, 84f));
            chip.RaycastTarget = false;
            if (hint.Icon != null) UiFactory.Image(chip.SceneObject, "Icon", hint.Ink, hint.Icon).Fill(14f, 14f, 14f, 14f).RaycastTarget = false;
            else UiFactory.Text(chip.SceneObject, "Label", hint.Label, 36f, hint.Ink, bold: true).Fill();
            // Chips stand in one row with 14 between them and no wrapping: after a one-letter key
            // at 30 the next starts at 128. Longer labels or more bindings must still fit the
            // frame's width of 740.
            x += width + 14f;
        }
    }
}
