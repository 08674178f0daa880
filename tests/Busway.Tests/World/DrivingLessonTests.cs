using System.Numerics;
using Busway.Content.Gameplay;
using Busway.Engine.Physics;
using Busway.Engine.Input;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;
using Busway.Tests.Mission;
using Busway.World;

namespace Busway.Tests.World;

/// <summary>The first level's driving lesson in the real gameplay scene, driven through the keyboard.</summary>
public class DrivingLessonTests
{
    private sealed class Level1 : IDisposable
    {
        public readonly GameplayFixture F = new(level: 1);

        public Level1()
        {
            Lesson = Objective(1).GetComponent<GameTutorial>()!;
            // Board as walking there would, then start the engine: the lesson comes up behind boarding.
            int open = F.Game.Objectives;
            var door = F.Host.Require(OnFootBuilder.Name).GetComponent<BoxCollider>()!.WorldCenter;
            F.Host.RunFor(3f);
            F.Host.Require(OnFootBuilder.DriverName).Transform.Position = new Vector3(door.X, 0.05f, door.Z);
            Assert.True(F.Host.RunUntil(() => F.Game.Objectives < open, maxFrames: 4 * 60), "the driver never boarded");
            F.Host.Press(GameplayHudBuilder.EngineButtonName);
            F.Host.Step();
        }

        public GameTutorial Lesson { get; }
        public CarController Bus => F.Controller.PlayerMain!.GetComponent<CarController>()!;
        public SceneObject Objective(int i) => F.Controller.Levels[0].Objectives[i].FinishPoint!;
        public SceneObject Card => F.Host.Require(TutorialCards.FrameName);

        /// <summary>The step on show, or 0 between steps.</summary>
        public int Showing => Lesson.nextMsg && Card.ActiveSelf && Lesson.Instruction[Lesson.x - 1].ActiveSelf ? Lesson.x : 0;

        /// <summary>Holds a key until the lesson leaves step <paramref name="step"/> (or the time runs out), then lets go.</summary>
        public bool DoStep(int step, Key key, float maxSeconds = 6f)
        {
            F.Host.HoldKey(key);
            bool done = F.Host.RunUntil(() => Lesson.x > step, maxFrames: (int)(maxSeconds * 60));
            F.Host.HoldKey(key, false);
            return done;
        }

        public void WaitForStep(int step) =>
            Assert.True(F.Host.RunUntil(() => Showing == step, maxFrames: 5 * 60), "step " + step + " never came up");

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_lesson_moves_on_only_as_each_action_is_done_in_order_then_hands_over_to_the_first_stop()
    {
        using var l = new Level1();
        var game = l.F.Game;
        Assert.Equal((3, 1), (game.Objectives, l.Showing));
        Assert.True(l.Objective(1).ActiveSelf);
        Assert.False(l.Objective(2).ActiveSelf);
        Assert.Equal(l.F.Controller.Levels[0].Objectives[1].Instruction, l.F.Controller.Game_Elements.InstructionText!.Text);

        // The engine is running already, but the first card stays up long enough to read.
        l.F.Host.RunFor(TutorialWatcher.ReadSeconds * 0.5f);
        Assert.Equal(1, l.Showing);
        l.WaitForStep(2);

        // Steering and braking at a standstill do not count for pulling away.
        Assert.False(l.DoStep(2, Key.D, maxSeconds: 1.5f), "steering passed for accelerating");
        Assert.False(l.DoStep(2, Key.S, maxSeconds: 1.5f), "braking passed for accelerating");
        l.F.Host.HoldKey(Key.W);
        Assert.True(l.F.Host.RunUntil(() => l.Lesson.x > 2, maxFrames: 300), "accelerating was not acknowledged");
        Assert.True(l.Bus.SpeedKmh > TutorialWatcher.MovingKmh);

        l.WaitForStep(3);
        float heading = l.Bus.Transform.EulerAngles.Y;
        Assert.True(l.DoStep(3, Key.A), "steering was not acknowledged");
        // Straightened up again, as a learner would, so the bus is still on the street when the brake card comes.
        l.F.Host.HoldKey(Key.D);
        Assert.True(l.F.Host.RunUntil(() => (l.Bus.Transform.EulerAngles.Y - heading + 540f) % 360f - 180f >= 0f, maxFrames: 3 * 60), "never straightened up");
        l.F.Host.HoldKey(Key.D, false);
        l.WaitForStep(4);
        l.F.Host.HoldKey(Key.W, false);
        Assert.True(l.DoStep(4, Key.S), "braking from speed was not acknowledged");
        l.F.Host.HoldKey(Key.Space);
        l.WaitForStep(5);
        Assert.Equal(3, game.Objectives);

        // Stood under the arrow at the first stop.
        var stop = l.F.Controller.Levels[0].Objectives[2].FinishPoint!;
        var bus = l.F.Controller.PlayerMain!;
        bus.Transform.SetPositionAndRotation(stop.Transform.Position, stop.Transform.Rotation);
        bus.GetComponent<Busway.Engine.Physics.Rigidbody>()!.Velocity = System.Numerics.Vector3.Zero;
        Assert.True(l.F.Host.RunUntil(() => l.Lesson.x > 5, maxFrames: 180), "arriving under the arrow was not acknowledged");
        Assert.False(l.Card.ActiveSelf);
        Assert.True(l.F.Host.RunUntil(() => game.Objectives == 2, maxFrames: (int)((GameTutorial.GapSeconds + 0.2f) * 60)), "the lesson never reported");
        Assert.False(l.Objective(1).ActiveSelf);
        Assert.True(l.Objective(2).ActiveSelf);
        Assert.Equal(l.F.Controller.Levels[0].Objectives[2].Instruction, l.F.Controller.Game_Elements.InstructionText!.Text);
        Assert.True(l.F.Host.RunUntil(() => stop.GetComponent<Parking>()!.isParked, maxFrames: 120), "the first stop did not take the bus standing in it");
    }

    [Fact]
    public void A_step_acknowledged_while_the_level_is_paused_leaves_it_paused_until_resumed()
    {
        using var l = new Level1();
        l.F.Host.Press(GameplayHudBuilder.PauseButtonName);
        Assert.Equal(0f, l.F.Host.Clock.TimeScale);

        l.Lesson.ShowInstruction(1);
        l.F.Host.StepFrames(5 * 60);
        Assert.Equal(0f, l.F.Host.Clock.TimeScale);
        Assert.True(l.F.Host.Runtime.Audio.Paused);
        Assert.True(l.F.Controller.Game_Elements.PauseMenu!.ActiveSelf);
        // The gap waits on game time, so the next card does not come up behind the pause panel.
        Assert.Equal(0, l.Showing);

        l.F.Host.Press(GameplayPanelsBuilder.ResumeName);
        Assert.Equal(1f, l.F.Host.Clock.TimeScale);
        l.WaitForStep(2);
    }
}
