using System.Numerics;

namespace Busway.Engine.Rendering;

/// <summary>
/// The procedural mesh library. The unit shapes are shared instances, so every renderer that
/// uses one shares one GPU copy; scale them with the object's transform.
/// </summary>
public static class Meshes
{
    // Lazy: tests build scenes on several threads at once, and each shape must stay one instance.
    private static readonly Lazy<Mesh> CubeMesh = new(() => Box(Vector3.One, "Cube"));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 1f).Build("Cylinder"));
    private static readonly Lazy<Mesh> ConeMesh = new(() => new MeshBuilder().AddCone(Vector3.Zero, 0.5f, 1f).Build("Cone"));
    private static readonly Lazy<Mesh> SphereMesh = new(() => new MeshBuilder().AddSphere(Vector3.Zero, 0.5f).Build("Sphere"));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => new MeshBuilder().AddCapsule(Vector3.Zero, 0.5f, 2f).Build("Capsule"));
    private static readonly Lazy<Mesh> QuadMesh = new(() => Plane(1f, 1f, "Quad"));

    /// <summary>A 1 m cube centred on the origin.</summary>
    public static Mesh Cube => CubeMesh.Value;
    /// <summary>1 m across and 1 m tall, centred on the origin.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;
    /// <summary>1 m across the base, 1 m tall, base at the origin.</summary>
    public static Mesh Cone => ConeMesh.Value;
    /// <summary>1 m across.</summary>
    public static Mesh Sphere => SphereMesh.Value;
    /// <summary>1 m across and 2 m tall.</summary>
    public static Mesh Capsule => CapsuleMesh.Value;
    /// <summary>A 1 m square facing up.</summary>
    public static Mesh Quad => QuadMesh.Value;

    /// <summary>A box of its own size, so its faces' uv stay in metres (textured walls).</summary>
    public static Mesh Box(Vector3 size, string name = "Box") => new MeshBuilder().AddBox(Vector3.Zero, size).Build(name);

    public static Mesh Plane(float width, float depth, string name = "Plane") =>
        new MeshBuilder().AddPlane(Vector3.Zero, width, depth).Build(name);
}
