/*
 * Checks the step-by-step lesson: which calls move it on, the gap between panels, the final report
 * and its effect on the clock. Lesson builds hidden panels, a tutorial using them and a mission
 * controller that records each check, then steps once so the first panel comes up. Tests
 * acknowledge a step through ShowInstruction and run game time in frames of 1/64 s. Reading
 * Showing also asserts that frame, panels and nextMsg agree.
 */
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Tests.Engine;
using Busway.World;

namespace Busway.Tests.World;

public class GameTutorialTests
{
    private const float Frame = 1f / 64f;

    /// <summary>A lesson of <paramref name="steps"/> panels inside a frame, one open objective and a stand-in mission controller.</summary>
    private sealed class Lesson
    {
        public readonly TestWorld World = new();
        public readonly GameManager Game;
        public BayFixture.Controller Mission = null!;
        public GameTutorial Tutorial = null!;
        public SceneObject Frame = null!;
        public readonly List<SceneObject> Panels = new();

        public Lesson(int steps)
        {
            Game = new GameManager(World.Runtime) { Objectives = 1 };
            // Registered before the scene is built, so components can already find the game
            // manager when they are created.
            World.Runtime.Services.Set(Game);
            World.With(s =>
            {
                var controller = s.CreateObject("Controller");
                controller.Tag = GameManager.ControllerTag;
                Mission = controller.AddComponent<BayFixture.Controller>();
                Frame = s.CreateObject("MsgPanel");
                for (int i = 0; i < steps; i++) Panels.Add(s.CreateObject("Step_" + (i + 1), Frame));
                foreach (var p in Panels) p.SetActive(false);
                Frame.SetActive(false);
                Tutorial = s.CreateObject("Tutorial").AddComponent<GameTutorial>(t => { t.Instruction = Panels; t.MsgPanel = Frame; });
            });
            Step();
        }

        public void Step() => World.Step(GameTutorialTests.Frame);

        /// <summary>
        /// Rounds to whole frames, so 1.9 s runs 122 frames, slightly more than asked.
        /// </summary>
        public void RunFor(float seconds)
        {
            for (int i = 0; i < (int)MathF.Round(seconds / GameTutorialTests.Frame); i++) Step();
        }

        /// <summary>The panel showing (1-based), 0 for none; fails when the frame and panels disagree.</summary>
        public int Showing
        {
            get
            {
                int shown = 0, count = 0;
                for (int i = 0; i < Panels.Count; i++)
                    if (Panels[i].ActiveSelf) { shown = i + 1; count++; }
                Assert.True(count <= 1, count + " panels showing at once");
                Assert.Equal(shown > 0, Frame.ActiveSelf);
                Assert.Equal(shown > 0, Tutorial.nextMsg);
                return shown;
            }
        }
    }

    [Fact]
    public void Only_the_step_showing_moves_the_lesson_on_and_nothing_does_in_the_gap()
    {
        var l = new Lesson(3);
        Assert.Equal((1, 1), (l.Showing, l.Tutorial.x));

        // Neither a later nor an earlier number than the step on show has any effect.
        l.Tutorial.ShowInstruction(2);
        l.Tutorial.ShowInstruction(0);
        Assert.Equal((1, 1), (l.Showing, l.Tutorial.x));

        // The step number moves to 2 at once, although its panel stays hidden until the gap is
        // over.
        l.Tutorial.ShowInstruction(1);
        Assert.Equal((0, 2), (l.Showing, l.Tutorial.x));
        // The next step's number during the gap is still early.
        l.RunFor(1f);
        l.Tutorial.ShowInstruction(2);
        l.RunFor(1.9f);
        Assert.Equal((0, 2), (l.Showing, l.Tutorial.x));
        // The waits add up to 186 frames (2.91 s) before this line, with the panel still hidden,
        // and 193 (3.02 s) after it, just past the three-second gap.
        l.RunFor(0.1f + Frame);
        Assert.Equal((2, 2), (l.Showing, l.Tutorial.x));
        Assert.Equal(1, l.Game.Objectives);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_lesson_of_n_steps_reports_its_objective_once_three_seconds_after_the_last(int steps)
    {
        var l = new Lesson(steps);
        for (int n = 1; n < steps; n++)
        {
            l.Tutorial.ShowInstruction(n);
            l.RunFor(GameTutorial.GapSeconds + Frame);
            Assert.Equal(n + 1, l.Showing);
        }
        l.Tutorial.ShowInstruction(steps);
        l.RunFor(GameTutorial.GapSeconds - 0.05f);
        Assert.Equal((0, 1), (l.Showing, l.Game.Objectives));
        Assert.Empty(l.Mission.Checks);

        l.RunFor(0.05f + Frame);
        // A call after the lesson has ended must not report again or bring up a panel.
        l.Tutorial.ShowInstruction(steps + 1);
        l.RunFor(5f);
        Assert.Equal((0, 0), (l.Showing, l.Game.Objectives));
        // A single entry shows one report, and its value of 0 shows the objective was already
        // taken off when the controller was called.
        Assert.Equal(new[] { 0 }, l.Mission.Checks);
    }

    /// <summary>
    /// Slow motion at 0.5 goes back to 1, but a scale of 0 stays 0, so a paused game is not
    /// resumed. The step is acknowledged in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)]
    public void Acknowledging_a_step_sets_normal_speed_but_never_restarts_a_stopped_clock(float before, float after)
    {
        var l = new Lesson(2);
        l.World.Runtime.Clock.TimeScale = before;
        l.Tutorial.ShowInstruction(1);
        Assert.Equal(after, l.World.Runtime.Clock.TimeScale);
        Assert.Equal(0, l.Showing);
    }
}
