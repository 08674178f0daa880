/*
 * Builds the static showroom: lighting, shell, beams, turntable, props and a parked coach. Build
 * sets the scene's lighting, creates one hall object and hands it to a method for each group, and
 * nearly every piece ends in StaticProp.Place, often through Box. Positions are centres and scales
 * are full sizes, with the floor's top at y = 0 and the turntable at the origin. The half sizes
 * place the walls and whatever stands against them, so changing one moves these together.
 */
using System.Numerics;
using Busway.Content.Buses;
using Busway.Content.Scenery;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Garage;

/// <summary>
/// The depot's showroom hall round the turntable at the origin: concrete floor with painted bay
/// lines, block walls, a roof on steel beams with strip lights, a tool wall, a stack of tyres,
/// oil drums, and a second bus parked at the back.
/// </summary>
public static class GarageHall
{
    public const float HalfWidth = 21f;
    public const float HalfDepth = 24f;
    public const float Height = 9f;
    /// <summary>
    /// Height of the deck's upper face: its centre at 0.12 plus half of its 0.2 thickness.
    /// GarageSceneBuilder raises the bus stand and the camera poses by this much, so it must change
    /// along with the deck in TurntableDisc.
    /// </summary>
    public const float TurntableTop = 0.22f;
    public const string BackBusName = "ParkedBackBus";

    private static readonly Material Concrete = new(Color.FromHex(0x8D9096));
    private static readonly Material Wall = new(Color.FromHex(0xC9CCD1));
    private static readonly Material WallBand = new(Color.FromHex(0x2E5E8C));
    private static readonly Material Steel = new(Color.FromHex(0x3A3F47));
    private static readonly Material Roof = new(Color.FromHex(0x5A6069));
    private static readonly Material Paint = new(Color.FromHex(0xF5B700));
    private static readonly Material Glow = new(Color.FromHex(0xFFF4D6)) { Unlit = true };
    private static readonly Material Rubber = new(Color.FromHex(0x1F2023));
    private static readonly Material Board = new(Color.FromHex(0x7A5A3A));
    private static readonly Material Tool = new(Color.FromHex(0xB0B6BE));
    private static readonly Material Red = new(Color.FromHex(0xC8102E));
    private static readonly Material Turntable = new(Color.FromHex(0x4A4F57));
    private static readonly Material TurntableRim = new(Color.FromHex(0xE0A800));

    public static void Build(Scene scene)
    {
        Light(scene);
        var hall = scene.CreateObject("GarageHall");
        Shell(scene, hall);
        Beams(scene, hall);
        TurntableDisc(scene, hall);
        ToolWall(scene, hall);
        // Works out at (-18.8, 0, 18), near the side wall at x = -21. The drums go to (19, 0,
        // 20.5), in the opposite front corner.
        TyreStack(scene, hall, new Vector3(-HalfWidth + 2.2f, 0f, HalfDepth - 6f));
        Drums(scene, hall, new Vector3(HalfWidth - 2f, 0f, HalfDepth - 3.5f));
        // The coach waits at the back, so the bus on the turntable is never alone in the depot.
        var back = BusModel.Create(scene, hall, BackBusName, BusBody.Coach, new Vector3(-8.5f, 0f, -HalfDepth + 3.5f));
        // A quarter turn sets the coach across the hall, parallel to the back wall and to the bay
        // line painted for it at z = -18.3.
        back.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
    }

    // Indoors: a high sun stands in for the roof lights, with a warm ambient so no wall goes black.
    private static void Light(Scene scene)
    {
        var lighting = RenderWorld.Of(scene).Lighting;
        lighting.SunDirection = new Vector3(-0.25f, -1f, -0.35f);
        lighting.SunColor = new Color(0.95f, 0.92f, 0.85f);
        lighting.Ambient = new Color(0.55f, 0.55f, 0.6f);
        // The same colour as the cameras' background in GarageSceneBuilder.Indoors; change the two
        // together.
        lighting.SkyHorizon = Color.FromHex(0x2B2F36);
        lighting.FogStart = 60f;
        lighting.FogEnd = 160f;
    }

    /// <summary>
    /// Thin layers are stepped apart so that no two faces share a plane and flicker. The painted
    /// lines, for example, are centred at 0.005 and 0.02 thick, so they rise 0.015 above the floor.
    /// </summary>
    private static void Shell(Scene scene, SceneObject hall)
    {
        Box(scene, hall, "Floor", Concrete, new Vector3(0f, -0.05f, 0f), new Vector3(HalfWidth * 2f, 0.1f, HalfDepth * 2f));
        // Bay lines either side of the turntable and a parking box for the back bus.
        for (int side = -1; side <= 1; side += 2)
            Box(scene, hall, "BayLine", Paint, new Vector3(side * 9f, 0.005f, 4f), new Vector3(0.2f, 0.02f, 22f));
        Box(scene, hall, "BackBayLine", Paint, new Vector3(-8.5f, 0.005f, -HalfDepth + 5.7f), new Vector3(13f, 0.02f, 0.2f));

        Box(scene, hall, "BackWall", Wall, new Vector3(0f, Height * 0.5f, -HalfDepth), new Vector3(HalfWidth * 2f, Height, 0.4f));
        Box(scene, hall, "FrontWall", Wall, new Vector3(0f, Height * 0.5f, HalfDepth), new Vector3(HalfWidth * 2f, Height, 0.4f));
        for (int side = -1; side <= 1; side += 2)
        {
            Box(scene, hall, "SideWall", Wall, new Vector3(side * HalfWidth, Height * 0.5f, 0f), new Vector3(0.4f, Height, HalfDepth * 2f));
            // The wall's inner face is at 20.8 and the band spans 20.75 to 20.81, so it stands
            // 0.05 proud of the wall with its back sunk in. The back band uses the same 0.22
            // offset.
            Box(scene, hall, "SideBand", WallBand, new Vector3(side * (HalfWidth - 0.22f), 1.4f, 0f), new Vector3(0.06f, 0.5f, HalfDepth * 2f));
        }
        Box(scene, hall, "BackBand", WallBand, new Vector3(0f, 1.4f, -HalfDepth + 0.22f), new Vector3(HalfWidth * 2f, 0.5f, 0.06f));
        // The roller door the buses come in by, shut.
        Box(scene, hall, "RollerDoor", Steel, new Vector3(6f, 2.8f, -HalfDepth + 0.25f), new Vector3(7f, 5.6f, 0.1f));
        // Seven slats 0.8 apart run from y = 0.4 to 5.2, which spaces them evenly over the 5.6
        // high door. They sit just in front of its face at z = -23.7.
        for (int slat = 0; slat < 7; slat++)
            Box(scene, hall, "DoorSlat", Roof, new Vector3(6f, 0.4f + slat * 0.8f, -HalfDepth + 0.32f), new Vector3(7f, 0.06f, 0.04f));
        Box(scene, hall, "Roof", Roof, new Vector3(0f, Height, 0f), new Vector3(HalfWidth * 2f, 0.3f, HalfDepth * 2f));
    }

    private static void Beams(Scene scene, SceneObject hall)
    {
        // Beams stand at z = -20, -14 and so on up to 22, eight in all. The number follows from
        // HalfDepth, so a deeper hall gets more of them, each with a column at either end.
        for (float z = -HalfDepth + 4f; z < HalfDepth; z += 6f)
        {
            Box(scene, hall, "RoofBeam", Steel, new Vector3(0f, Height - 0.5f, z), new Vector3(HalfWidth * 2f, 0.5f, 0.3f));
            Box(scene, hall, "LightStrip", Glow, new Vector3(0f, Height - 0.8f, z + 3f), new Vector3(14f, 0.12f, 0.5f));
            for (int side = -1; side <= 1; side += 2)
                Box(scene, hall, "Column", Steel, new Vector3(side * (HalfWidth - 0.5f), Height * 0.5f, z), new Vector3(0.45f, Height, 0.45f));
        }
    }

    private static void TurntableDisc(Scene scene, SceneObject hall)
    {
        var table = scene.CreateObject("Turntable", hall);
        // One unit across and one high, so the scales below read directly as diameter and
        // thickness. Rim and deck share this mesh.
        var disc = new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 1f, 64).Build("TurntableDisc");
        StaticProp.Place(scene, table, "Rim", disc, TurntableRim, new Vector3(0f, 0.1f, 0f), new Vector3(15.2f, 0.2f, 15.2f));
        // The deck is 0.6 narrower than the rim and its top 0.02 higher, which leaves a ring 0.3
        // wide showing and keeps the two upper faces from coinciding.
        StaticProp.Place(scene, table, "Deck", disc, Turntable, new Vector3(0f, 0.12f, 0f), new Vector3(14.6f, 0.2f, 14.6f));
    }

    private static void ToolWall(Scene scene, SceneObject hall)
    {
        var wall = scene.CreateObject("ToolWall", hall);
        // The pieces below are placed relative to this point by the side wall, so a negative x
        // reaches into the room.
        wall.Transform.LocalPosition = new Vector3(HalfWidth - 0.3f, 0f, -6f);
        Box(scene, wall, "Pegboard", Board, new Vector3(0f, 2.4f, 0f), new Vector3(0.1f, 2.2f, 6f));
        for (int i = 0; i < 7; i++)
        {
            float z = -2.5f + i * 0.83f;
            // Height alternates between 2.4 and 2.8 while length cycles through 0.9, 0.75 and 0.6.
            // The highest tip is at 2.8 + 0.45 = 3.25, still under the board's top edge at 3.5.
            Box(scene, wall, "Spanner", Tool, new Vector3(-0.1f, 2.4f + (i % 2) * 0.4f, z), new Vector3(0.06f, 0.9f - (i % 3) * 0.15f, 0.12f));
        }
        Box(scene, wall, "Workbench", Steel, new Vector3(-0.6f, 0.9f, 0f), new Vector3(1.2f, 0.1f, 5.6f));
        // Its underside, 1.2 - 0.25, meets the bench top at 0.95. Changing the bench height means
        // moving this and the legs too.
        Box(scene, wall, "Toolbox", Red, new Vector3(-0.6f, 1.2f, 1.6f), new Vector3(0.7f, 0.5f, 1.1f));
        for (int leg = -1; leg <= 1; leg += 2)
            Box(scene, wall, "BenchLeg", Steel, new Vector3(-0.6f, 0.45f, leg * 2.6f), new Vector3(0.1f, 0.9f, 0.1f));
    }

    /// <summary>
    /// Makes a pile of four and a pile of three. Tyres 0.4 thick are set 0.42 apart, so a thin gap
    /// separates them, and the first starts just above the floor.
    /// </summary>
    private static void TyreStack(Scene scene, SceneObject hall, Vector3 at)
    {
        var stack = scene.CreateObject("TyreStack", hall);
        stack.Transform.LocalPosition = at;
        for (int pile = 0; pile < 2; pile++)
        for (int i = 0; i < 4 - pile; i++)
            StaticProp.Place(scene, stack, "Tyre", Meshes.Cylinder, Rubber, new Vector3(0f, 0.21f + i * 0.42f, pile * 1.3f), new Vector3(1.1f, 0.4f, 1.1f));
    }

    private static void Drums(Scene scene, SceneObject hall, Vector3 at)
    {
        var drums = scene.CreateObject("OilDrums", hall);
        drums.Transform.LocalPosition = at;
        // The odd drum is pushed 0.7 sideways and takes the wall band's colour, giving a staggered
        // group instead of a straight line.
        for (int i = 0; i < 3; i++)
            StaticProp.Place(scene, drums, "Drum", Meshes.Cylinder, i == 1 ? WallBand : Red, new Vector3((i % 2) * 0.7f, 0.45f, i * 0.75f), new Vector3(0.6f, 0.9f, 0.6f));
    }

    private static void Box(Scene scene, SceneObject parent, string name, Material material, Vector3 position, Vector3 scale) =>
        StaticProp.Place(scene, parent, name, Meshes.Cube, material, position, scale);
}
