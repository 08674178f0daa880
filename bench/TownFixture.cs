/*
 * Fills a scene with 3000 static boxes and 20 circling ones, and gives the camera pose for each
 * frame of a drive along x = 0. Build places what Boxes generates, then adds the Mover objects,
 * which update themselves from the scene's time. CameraAt depends only on the frame number, so a
 * caller can jump to a frame without playing the earlier ones.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Bench;

/// <summary>A town-like grid of boxes, the same every run, and the street a camera drives down.</summary>
internal static class TownFixture
{
    public const int BoxCount = 3000;
    public const int MoverCount = 20;
    public const float Block = 40f;
    public const int BlocksPerSide = 30;
    public const float StreetX = 0f;
    public const float DriveStartZ = -300f;
    public const float MetresPerFrame = 0.25f;

    private readonly record struct Box(Vector3 Center, Vector3 Size, Color Color);

    private static Box[] Boxes()
    {
        // The fixed seed makes the layout repeat, and so does the order of the draws below:
        // adding, removing or swapping a call changes the boxes that follow.
        var random = new Random(42);
        var boxes = new Box[BoxCount];
        // 40 * 30 / 2 = 600, so the blocks span -600 to 600 on both axes and a block edge falls on
        // x = 0, where the camera drives.
        float half = Block * BlocksPerSide * 0.5f;
        for (int i = 0; i < BoxCount; i++)
        {
            // Pick a block, then a spot inside it clear of the streets between blocks.
            int bx = random.Next(BlocksPerSide), bz = random.Next(BlocksPerSide);
            var size = new Vector3(4f + (float)random.NextDouble() * 10f, 4f + (float)random.NextDouble() * 36f, 4f + (float)random.NextDouble() * 10f);
            // Centres keep 7 from the block's edges. Block 15 starts at -600 + 15 * 40 = 0, so its
            // centres lie between 7 and 33; a box is at most 14 wide, so it reaches the block's
            // edge at most.
            float x = -half + bx * Block + 7f + (float)random.NextDouble() * (Block - 14f);
            float z = -half + bz * Block + 7f + (float)random.NextDouble() * (Block - 14f);
            var color = new Color(0.45f + 0.5f * (float)random.NextDouble(), 0.45f + 0.5f * (float)random.NextDouble(), 0.45f + 0.5f * (float)random.NextDouble());
            boxes[i] = new Box(new Vector3(x, size.Y * 0.5f, z), size, color);
        }
        return boxes;
    }

    /// <summary>The camera on frame <paramref name="frame"/> of the drive: eye height, looking down the street.</summary>
    public static (Vector3 Position, Quaternion Rotation) CameraAt(int frame)
    {
        var pos = new Vector3(StreetX, 2.5f, DriveStartZ + frame * MetresPerFrame);
        float yaw = 0.15f * MathF.Sin(frame * 0.01f);
        return (pos, Quaternion.CreateFromYawPitchRoll(yaw, 0.05f, 0f));
    }

    public static void Build(Scene scene)
    {
        var boxes = Boxes();
        var shared = Meshes.Cube;
        for (int i = 0; i < boxes.Length; i++)
        {
            var o = scene.CreateObject("Box");
            o.Transform.LocalPosition = boxes[i].Center;
            o.Transform.LocalScale = boxes[i].Size;
            var color = boxes[i].Color;
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = shared;
                r.Material = new Material(color);
                r.Static = true;
            });
        }
        for (int i = 0; i < MoverCount; i++)
        {
            var o = scene.CreateObject("Mover");
            // A copy for each pass, because a lambda capturing i would share the one loop
            // variable.
            int index = i;
            o.AddComponent<Mover>(m => m.Phase = index * 0.7f);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = shared;
                r.Material = new Material(Color.FromHex(0xF4B400));
            });
            o.AddComponent<BlobShadow>(s => s.Size = new Vector2(2.5f, 5f));
            o.Transform.LocalScale = new Vector3(2.5f, 3f, 8f);
        }
    }

    /// <summary>Circles near the street ahead of the drive, so it is in view for much of it.</summary>
    private sealed class Mover : Component
    {
        public float Phase { get; set; }

        protected override void Update()
        {
            float t = (float)Time.Time * 0.5f + Phase;
            // Phase also spreads the circles along the street: mover 0 is centred at z = -260,
            // mover 19 (phase 13.3) at about -100.
            var centre = new Vector3(StreetX, 1.5f, DriveStartZ + 40f + Phase * 12f);
            Transform.Position = centre + new Vector3(MathF.Sin(t) * 6f, 0f, MathF.Cos(t) * 6f);
            // The offset (sin t, cos t) moves towards (cos t, -sin t), which is +Z turned by t +
            // 90 degrees, so the mover's long side follows its path.
            Transform.Rotation = Quaternion.CreateFromYawPitchRoll(t + MathF.PI / 2, 0f, 0f);
        }
    }
}
