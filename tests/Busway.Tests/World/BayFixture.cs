using System.Numerics;
using Busway.Content;
using Busway.Content.Bays;
using Busway.Content.Buses;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Fader;
using Busway.Platform.Ui;
using Busway.Platform.Vehicle;
using Busway.Tests.Engine;
using Busway.World;

namespace Busway.Tests.World;

/// <summary>
/// Flat ground, a bus from <see cref="BusBuilder"/>, one bay from <see cref="BayBuilder"/> at the
/// origin heading +Z, the driving camera and canvases the bay switches, a screen fader, and a
/// stand-in mission controller. Stepped in frames of 1/64 s.
/// </summary>
internal sealed class BayFixture : IDisposable
{
    /// <summary>A frame length that adds up exactly in binary, so waits end on the frame they are due.</summary>
    public const float Frame = 1f / 64f;

    /// <summary>Stands in for the mission controller: carries the HUD, counts checks and, like it, hides the finished bay.</summary>
    internal sealed class Controller : Component, ILevelController
    {
        public bool TimerPaused { get; set; }
        public SceneObject? Hud { get; set; }
        public IReadOnlyList<SceneObject> Buses { get; set; } = [];
        public SceneObject? PlayerMain { get; set; }
        public SceneObject? OpenFinishPoint { get; set; }
        public readonly List<int> Checks = new();
        public SceneObject? FinishPoint;

        public void OnLevelCheck()
        {
            Checks.Add(GameManager.Of(Runtime).Objectives);
            FinishPoint?.SetActive(false);
        }
    }

    /// <summary>Holds the bus at a set ground speed along +Z at each physics step until told otherwise.</summary>
    internal sealed class Pusher : Component
    {
        public float Speed;
        public bool Pushing = true;
        private Rigidbody _body = null!;

        protected override void Awake() => _body = GetComponent<Rigidbody>()!;

        protected override void FixedUpdate()
        {
            if (Pushing && !_body.IsKinematic) _body.Velocity = new Vector3(0f, _body.Velocity.Y, Speed);
        }
    }

    public BayFixture(bool pickup = true, int passengers = 2, int objectives = 2, Vector3? busAt = null, float busSpeed = 0f, bool activateBay = true,
        Action<Scene>? more = null)
    {
        World = new TestWorld();
        Game = new GameManager(World.Runtime) { Objectives = objectives };
        World.Runtime.Services.Set(Game);
        World.With(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));

            Bus = BusBuilder.Create(s, "Bus", BusRoster.Load()[0].Physics, busAt ?? new Vector3(0f, 0f, -20f), Quaternion.Identity);
            Push = Bus.AddComponent<Pusher>(p => p.Speed = busSpeed);

            DaxCam = s.CreateObject("Dax_Cam");
            DaxCam.AddComponent<Camera>();
            DaxCanvas = UiFactory.Canvas(s, "DaxCanvas");
            DaxCanvas.SceneObject.Tag = SceneTags.DaxCanvas;
            var hudCanvas = UiFactory.Canvas(s, "HudCanvas");
            Hud = s.CreateObject("HUD", hudCanvas.SceneObject);
            ParkingImg = UiFactory.Image(Hud, "ParkingImg", Color.White);
            Fader = ScreenFader.Create(s);

            var controllerObject = s.CreateObject("Controller");
            controllerObject.Tag = GameManager.ControllerTag;
            Mission = controllerObject.AddComponent<Controller>(c => c.Hud = Hud);

            Bay = BayBuilder.Create(s, null, "Bay", new BayLayout(Vector3.Zero, 0f, pickup, passengers), DaxCam, ParkingImg);
            Mission.FinishPoint = Bay;
            Parking = Bay.GetComponent<Parking>()!;
            more?.Invoke(s);
        });
        if (activateBay) Bay.SetActive(true);
        World.Step(Frame);
    }

    public TestWorld World { get; }
    public GameManager Game { get; }
    public SceneObject Bus { get; private set; } = null!;
    public Pusher Push { get; private set; } = null!;
    public SceneObject DaxCam { get; private set; } = null!;
    public Canvas DaxCanvas { get; private set; } = null!;
    public SceneObject Hud { get; private set; } = null!;
    public UiImage ParkingImg { get; private set; } = null!;
    public ScreenFader Fader { get; private set; } = null!;
    public Controller Mission { get; private set; } = null!;
    public SceneObject Bay { get; private set; } = null!;
    public Parking Parking { get; private set; } = null!;

    public Rigidbody BusBody => Bus.GetComponent<Rigidbody>()!;
    public CarController Car => Bus.GetComponent<CarController>()!;
    public double Time => World.Runtime.Clock.Time;
    public SceneObject MainCam => Parking.MainCam!;

    /// <summary>Who has the bus: its frozen flag, then the driving controls, camera, canvas and HUD.</summary>
    public (bool Frozen, bool Car, bool DaxCam, bool DaxCanvas, bool Hud) Handover =>
        (BusBody.IsKinematic, Car.Enabled, DaxCam.ActiveSelf, DaxCanvas.Enabled, Hud.ActiveSelf);

    public void Step() => World.Step(Frame);

    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until game time reaches <paramref name="time"/>.</summary>
    public void RunUntil(double time)
    {
        while (Time < time - 1e-6) Step();
    }

    /// <summary>Steps until the bay's parked test passes and returns the game time it passed at.</summary>
    public double RunUntilParked(float maxSeconds = 20f)
    {
        for (int i = 0; i * Frame < maxSeconds; i++)
        {
            if (Parking.isParked) return Time;
            Step();
        }
        throw new Xunit.Sdk.XunitException("The bus never parked.");
    }

    /// <summary>The bus placed standing inside the bay so it parks at the next physics step.</summary>
    public static BayFixture Parked(bool pickup = true, int passengers = 2, int objectives = 2) =>
        new(pickup, passengers, objectives, busAt: new Vector3(0f, 0f, 0.5f));

    public void Dispose() => World.Errors.ThrowIfAnyLeft();
}
