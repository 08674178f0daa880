/*
 * Models the driver as three meshes (trunk, leg, arm) and hands them to PassengerFigure.AddFigure,
 * which hangs them from named joints and adds the capsule, rigid body, shadow and the passengers'
 * animator. Each mesh is built on first use and then shared by every driver, so changing one
 * changes them all. Coordinates are relative to the joint a mesh hangs from: the hips for the
 * trunk, the top of the limb for a leg or arm.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.People;

/// <summary>The bus driver: a passenger-style figure in the company's navy uniform and peaked cap.</summary>
public static class DriverFigure
{
    private static readonly Color Navy = Color.FromHex(0x1E3160);
    private static readonly Color Shirt = Color.FromHex(0xDCE6F2);
    private static readonly Color Tie = Color.FromHex(0xC8102E);
    private static readonly Color Gold = Color.FromHex(0xF5B700);
    private static readonly Color Skin = Color.FromHex(0xE0AC85);
    private static readonly Color Shoes = Color.FromHex(0x1A1714);

    // Shared by every scene built, on whichever thread asks first.
    private static readonly Lazy<Mesh> TrunkMesh = new(BuildTrunk);
    private static readonly Lazy<Mesh> LegMesh = new(BuildLeg);
    private static readonly Lazy<Mesh> ArmMesh = new(BuildArm);

    /// <summary>The driver standing at <paramref name="position"/> (local to <paramref name="parent"/>), facing <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Create(Scene scene, SceneObject parent, string name, string tag, Vector3 position, float yaw)
    {
        var driver = scene.CreateObject(name, parent);
        driver.Tag = tag;
        driver.Transform.LocalPosition = position;
        driver.Transform.LocalRotation = QuaternionX.Euler(0f, yaw, 0f);
        // The leg and arm meshes each serve both sides. Unlike PassengerFigure.Create, this adds
        // no navigation agent or passenger behaviours, so nothing here sends the driver walking.
        PassengerFigure.AddFigure(driver, TrunkMesh.Value, LegMesh.Value, ArmMesh.Value);
        return driver;
    }

    private static Mesh BuildTrunk()
    {
        var b = new MeshBuilder { Color = Navy };
        b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.36f, 0.14f, 0.2f));
        b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.42f, 0.52f, 0.24f));
        // Shirt front, tie and a badge on the jacket, all facing +Z.
        b.Color = Shirt;
        // The jacket's front is at z = 0.24 / 2 = 0.12. The shirt reaches 0.126 and the tie 0.133,
        // so each layer shows in front of the one beneath instead of sharing its plane.
        b.AddBox(new Vector3(0f, 0.52f, 0.121f), new Vector3(0.12f, 0.18f, 0.01f));
        b.Color = Tie;
        b.AddBox(new Vector3(0f, 0.46f, 0.128f), new Vector3(0.04f, 0.2f, 0.01f));
        b.Color = Gold;
        b.AddBox(new Vector3(-0.12f, 0.5f, 0.125f), new Vector3(0.06f, 0.04f, 0.01f));
        b.Color = Skin;
        b.AddBox(new Vector3(0f, 0.66f, 0f), new Vector3(0.1f, 0.08f, 0.1f));
        b.AddSphere(new Vector3(0f, 0.8f, 0f), 0.13f, 10, 6);
        // The peaked cap: crown, band, visor and badge.
        b.Color = Navy;
        b.AddBox(new Vector3(0f, 0.93f, -0.01f), new Vector3(0.3f, 0.09f, 0.3f));
        b.Color = Color.FromHex(0x10182E);
        b.AddBox(new Vector3(0f, 0.885f, 0f), new Vector3(0.28f, 0.03f, 0.28f));
        b.AddBox(new Vector3(0f, 0.88f, 0.19f), new Vector3(0.24f, 0.02f, 0.1f));
        b.Color = Gold;
        // The crown is set back 0.01, which puts its front at z = 0.14; the badge reaches 0.146 to
        // stay visible.
        b.AddBox(new Vector3(0f, 0.935f, 0.141f), new Vector3(0.07f, 0.05f, 0.01f));
        return b.Build("DriverTrunk");
    }

    private static Mesh BuildLeg()
    {
        var b = new MeshBuilder { Color = Navy };
        b.AddBox(new Vector3(0f, -0.42f, 0f), new Vector3(0.15f, 0.84f, 0.17f));
        b.Color = Shoes;
        // The sole ends at -0.86 - 0.04 = -0.9, which meets the ground because the hips stand at
        // PassengerAnimations.HipHeight, 0.9. Change the two together.
        b.AddBox(new Vector3(0f, -0.86f, 0.04f), new Vector3(0.16f, 0.08f, 0.26f));
        return b.Build("DriverLeg");
    }

    private static Mesh BuildArm()
    {
        var b = new MeshBuilder { Color = Navy };
        b.AddBox(new Vector3(0f, -0.24f, 0f), new Vector3(0.12f, 0.5f, 0.13f));
        b.Color = Gold;
        // Slightly wider and deeper than the sleeve, so the gold cuff shows all the way round.
        b.AddBox(new Vector3(0f, -0.45f, 0f), new Vector3(0.125f, 0.03f, 0.135f));
        b.Color = Skin;
        b.AddBox(new Vector3(0f, -0.54f, 0f), new Vector3(0.09f, 0.12f, 0.1f));
        return b.Build("DriverArm");
    }
}
