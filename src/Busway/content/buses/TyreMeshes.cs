using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Buses;

/// <summary>
/// The tyre types a bus can wear, each one wheel centred on its hub with the axle along X and the
/// hub cap on the +X side: standard steel, sport rims, chunky all-terrain.
/// </summary>
public static class TyreMeshes
{
    public const int Count = 3;
    public const int Standard = 0, Sport = 1, AllTerrain = 2;

    private static readonly Color Rubber = Color.FromHex(0x1B1C1F);
    private static readonly Matrix4x4 OnSide = Matrix4x4.CreateRotationZ(MathF.PI / 2); // local +Y ends up along -X

    private static readonly Lazy<Mesh>[] Cache =
    {
        new(() => Build(Standard)),
        new(() => Build(Sport)),
        new(() => Build(AllTerrain)),
    };

    public static Mesh For(int type) => Cache[type].Value;

    private static Mesh Build(int type)
    {
        var b = new MeshBuilder { Transform = OnSide };
        float r = BusBody.WheelRadius;
        switch (type)
        {
            case Sport:
                b.Color = Rubber;
                b.AddCylinder(Vector3.Zero, r, 0.4f, 16);
                b.Color = Color.FromHex(0xD9DDE2);
                b.AddCylinder(new Vector3(0f, -0.205f, 0f), r * 0.78f, 0.02f, 16);
                b.Color = Color.FromHex(0x2B2E33);
                for (int i = 0; i < 5; i++)
                {
                    b.Transform = Matrix4x4.CreateRotationY(MathF.Tau * i / 5f) * OnSide;
                    b.AddBox(new Vector3(0f, -0.22f, r * 0.38f), new Vector3(0.09f, 0.01f, r * 0.62f));
                }
                break;
            case AllTerrain:
                b.Color = Rubber;
                b.AddCylinder(Vector3.Zero, r * 0.94f, 0.5f, 12);
                // Tread blocks standing out of the tyre's face.
                for (int i = 0; i < 12; i++)
                {
                    b.Transform = Matrix4x4.CreateRotationY(MathF.Tau * i / 12f) * OnSide;
                    b.AddBox(new Vector3(0f, (i % 2 == 0 ? 0.08f : -0.08f), r * 0.95f), new Vector3(0.2f, 0.3f, 0.1f));
                }
                b.Transform = OnSide;
                b.Color = Color.FromHex(0xE0A526);
                b.AddCylinder(new Vector3(0f, -0.255f, 0f), r * 0.5f, 0.02f, 8);
                b.Color = Rubber;
                b.AddBox(new Vector3(0f, -0.265f, 0f), new Vector3(r * 0.8f, 0.01f, 0.1f));
                break;
            default:
                b.Color = Rubber;
                b.AddCylinder(Vector3.Zero, r, 0.42f, 14);
                b.Color = Color.FromHex(0xB9BDC2);
                b.AddCylinder(new Vector3(0f, -0.215f, 0f), r * 0.55f, 0.02f, 14);
                // A spoke so the eye can see the wheel turn.
                b.Color = Color.FromHex(0x6F747A);
                b.AddBox(new Vector3(0f, -0.225f, 0f), new Vector3(r * 0.9f, 0.01f, 0.08f));
                break;
        }
        return b.Build("Tyre" + type);
    }
}
