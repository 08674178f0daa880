using Busway.Engine.Input;

namespace Busway.Platform.Input;

/// <summary>
/// Every action of the game with its default bindings: the one table of controls. Keys by name,
/// the pad's buttons and axes as Pad.*; an axis's keys carry the end they push, a stick's the
/// part (x across, y ahead). The help texts, the README's controls and the controls screen
/// (<see cref="ControlsTable"/>) are written from it, and the player's own bindings
/// (<see cref="PlayerBindings"/>) replace a row's bindings, never its name. A toggleable row gets
/// the player's choice of holding it or toggling it.
/// </summary>
public static class GameActions
{
    private const float Stick = 0.15f;

    // Driving.
    public static readonly InputAction Accelerate = new("Accelerate", ActionKind.Axis, "+W +Up Pad.RightTrigger");
    public static readonly InputAction Brake = new("Brake", ActionKind.Axis, "+S +Down Pad.LeftTrigger");
    public static readonly InputAction Steer = new("Steer", ActionKind.Axis, "-A +D -Left +Right Pad.LeftX", Stick);
    public static readonly InputAction Handbrake = new("Handbrake", ActionKind.Button, "Space Pad.South", toggleable: true);
    /// <summary>Held with a pedal key, that pedal goes in only a gentle step; the pad's triggers need no help.</summary>
    public static readonly InputAction Gentle = new("Gentle", ActionKind.Button, "LeftShift RightShift");
    public static readonly InputAction Horn = new("Horn", ActionKind.Button, "H Pad.North");
    public static readonly InputAction Reverse = new("Reverse", ActionKind.Button, "R Pad.West");
    public static readonly InputAction Camera = new("Camera", ActionKind.Button, "C Pad.RightBumper");
    public static readonly InputAction Recover = new("Recover", ActionKind.Button, "T Pad.Back");
    public static readonly InputAction Map = new("Map", ActionKind.Button, "M");
    public static readonly InputAction Pause = new("Pause", ActionKind.Button, "Escape Pad.Start");

    // The bus's switches.
    public static readonly InputAction Engine = new("Engine", ActionKind.Button, "E Pad.DPadUp");
    public static readonly InputAction IndicatorLeft = new("IndicatorLeft", ActionKind.Button, "Comma Pad.DPadLeft");
    public static readonly InputAction IndicatorRight = new("IndicatorRight", ActionKind.Button, "Period Pad.DPadRight");
    public static readonly InputAction Hazards = new("Hazards", ActionKind.Button, "X Pad.DPadDown");
    public static readonly InputAction Headlights = new("Headlights", ActionKind.Button, "L Pad.LeftThumb");
    public static readonly InputAction Wipers = new("Wipers", ActionKind.Button, "K Pad.RightThumb");
    public static readonly InputAction Doors = new("Doors", ActionKind.Button, "O Pad.LeftBumper");

    // On foot. The pad's stick reads y down when pushed away, as the window's does.
    public static readonly InputAction Walk = new("Walk", ActionKind.Axis2D, "y+W x-A y-S x+D y+Up x-Left y-Down x+Right xPad.LeftX y-Pad.LeftY", Stick);
    public static readonly InputAction Look = new("Look", ActionKind.Axis2D, "xPad.RightX yPad.RightY", Stick);

    // Menus and dialogues.
    public static readonly InputAction MenuUp = new("MenuUp", ActionKind.Button, "Up Pad.DPadUp");
    public static readonly InputAction MenuDown = new("MenuDown", ActionKind.Button, "Down Pad.DPadDown");
    public static readonly InputAction MenuLeft = new("MenuLeft", ActionKind.Button, "Left Pad.DPadLeft");
    public static readonly InputAction MenuRight = new("MenuRight", ActionKind.Button, "Right Pad.DPadRight");
    public static readonly InputAction MenuNext = new("MenuNext", ActionKind.Button, "Tab");
    public static readonly InputAction MenuBackwards = new("MenuBackwards", ActionKind.Button, "LeftShift RightShift");
    public static readonly InputAction MenuSubmit = new("MenuSubmit", ActionKind.Button, "Enter Pad.South");
    public static readonly InputAction MenuBack = new("MenuBack", ActionKind.Button, "Escape Pad.East");
    public static readonly InputAction PreviousBus = new("PreviousBus", ActionKind.Button, "Left Pad.DPadLeft");
    public static readonly InputAction NextBus = new("NextBus", ActionKind.Button, "Right Pad.DPadRight");
    public static readonly InputAction SkipSplash = new("SkipSplash", ActionKind.Button, "Any");

    // Typing in a text field.
    public static readonly InputAction EndTyping = new("EndTyping", ActionKind.Button, "Enter Escape");
    public static readonly InputAction DeleteBack = new("DeleteBack", ActionKind.Button, "Backspace");
    public static readonly InputAction DeleteForward = new("DeleteForward", ActionKind.Button, "Delete");
    public static readonly InputAction CaretLeft = new("CaretLeft", ActionKind.Button, "Left");
    public static readonly InputAction CaretRight = new("CaretRight", ActionKind.Button, "Right");
    public static readonly InputAction CaretHome = new("CaretHome", ActionKind.Button, "Home");
    public static readonly InputAction CaretEnd = new("CaretEnd", ActionKind.Button, "End");

    // The window and the developers' tools.
    public static readonly InputAction FullScreen = new("FullScreen", ActionKind.Button, "F11");
    public static readonly InputAction DeveloperPanel = new("DeveloperPanel", ActionKind.Button, "F10");
    public static readonly InputAction Fly = new("Fly", ActionKind.Axis2D, "y+W x-A y-S x+D y+Up x-Left y-Down x+Right");
    public static readonly InputAction FlyRise = new("FlyRise", ActionKind.Axis, "+E -Q");
    public static readonly InputAction FlyFast = new("FlyFast", ActionKind.Button, "LeftShift");

    public static readonly IReadOnlyList<InputAction> All =
    [
        Accelerate, Brake, Steer, Handbrake, Gentle, Horn, Reverse, Camera, Recover, Map, Pause,
        Engine, IndicatorLeft, IndicatorRight, Hazards, Headlights, Wipers, Doors,
        Walk, Look,
        MenuUp, MenuDown, MenuLeft, MenuRight, MenuNext, MenuBackwards, MenuSubmit, MenuBack, PreviousBus, NextBus, SkipSplash,
        EndTyping, DeleteBack, DeleteForward, CaretLeft, CaretRight, CaretHome, CaretEnd,
        FullScreen, DeveloperPanel, Fly, FlyRise, FlyFast,
    ];

    public static readonly UiActions Ui = new()
    {
        Submit = MenuSubmit, Back = MenuBack, Up = MenuUp, Down = MenuDown, Left = MenuLeft, Right = MenuRight,
        NextControl = MenuNext, Backwards = MenuBackwards,
        EndTyping = EndTyping, DeleteBack = DeleteBack, DeleteForward = DeleteForward,
        CaretLeft = CaretLeft, CaretRight = CaretRight, CaretHome = CaretHome, CaretEnd = CaretEnd,
    };
}
