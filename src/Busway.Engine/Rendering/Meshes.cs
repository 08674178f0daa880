using System.Numerics;

namespace Busway.Engine.Rendering;

/// <summary>
/// The procedural mesh library. The unit shapes are shared instances, so every renderer that
/// uses one shares one GPU copy; scale them with the object's transform.
/// </summary>
public static class Meshes
{
    private static Mesh? _cube, _cylinder, _cone, _sphere, _capsule, _quad;

    /// <summary>A 1 m cube centred on the origin.</summary>
    public static Mesh Cube => _cube ??= Box(Vector3.One, "Cube");
    /// <summary>1 m across and 1 m tall, centred on the origin.</summary>
    public static Mesh Cylinder => _cylinder ??= new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 1f).Build("Cylinder");
    /// <summary>1 m across the base, 1 m tall, base at the origin.</summary>
    public static Mesh Cone => _cone ??= new MeshBuilder().AddCone(Vector3.Zero, 0.5f, 1f).Build("Cone");
    /// <summary>1 m across.</summary>
    public static Mesh Sphere => _sphere ??= new MeshBuilder().AddSphere(Vector3.Zero, 0.5f).Build("Sphere");
    /// <summary>1 m across and 2 m tall.</summary>
    public static Mesh Capsule => _capsule ??= new MeshBuilder().AddCapsule(Vector3.Zero, 0.5f, 2f).Build("Capsule");
    /// <summary>A 1 m square facing up.</summary>
    public static Mesh Quad => _quad ??= Plane(1f, 1f, "Quad");

    /// <summary>A box of its own size, so its faces' uv stay in metres (textured walls).</summary>
    public static Mesh Box(Vector3 size, string name = "Box") => new MeshBuilder().AddBox(Vector3.Zero, size).Build(name);

    public static Mesh Plane(float width, float depth, string name = "Plane") =>
        new MeshBuilder().AddPlane(Vector3.Zero, width, depth).Build(name);
}
