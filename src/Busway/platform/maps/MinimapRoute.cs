using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Platform.Maps;

/// <summary>
/// A thick line over the ground that only the minimap shows, below its icons: flat bars between
/// the points with a disc at each joint, so bends stay round. The bars are kept and reused, so a
/// new line allocates only when it has more points than any before it.
/// </summary>
public sealed class MinimapRoute : Component
{
    /// <summary>The route guide's colour, on this map and the full one alike.</summary>
    public static readonly Color GuideColor = Color.FromHex(0x7B2FF7);

    public Minimap? Map;
    public Color Color = GuideColor;
    public float Width = 6f;

    /// <summary>Below the icons (40 m and more), above every roof.</summary>
    public float Lift = 34f;

    private const float Thickness = 0.4f;

    private readonly List<SceneObject> _bars = new();
    private readonly List<SceneObject> _joints = new();
    private SceneObject _root = null!;
    private Material _material = null!;
    private int _shown;
    private Vector2 _second;

    /// <summary>How many points the line shows; 0 when hidden.</summary>
    public int PointCount => _shown;

    protected override void Awake()
    {
        _root = Scene.CreateObject(SceneObject.Name + "Line");
        _root.Layer = GameLayers.Minimap;
        _material = new Material(Color) { Unlit = true };
    }

    protected override void OnEnable() => _root?.SetActive(true);

    protected override void OnDisable()
    {
        if (_root != null && !_root.IsDestroyed) _root.SetActive(false);
    }

    public void Show(IReadOnlyList<Vector2> points)
    {
        _shown = points.Count;
        for (int i = 0; i < points.Count; i++)
        {
            Joint(i, points[i]);
            if (i > 0) Bar(i - 1, points[i - 1], points[i]);
        }
        _second = points.Count > 1 ? points[1] : Vector2.Zero;
        HideFrom(_joints, points.Count);
        HideFrom(_bars, Math.Max(0, points.Count - 1));
        Place();
    }

    /// <summary>Moves the line's first point (the bus's end) and nothing else.</summary>
    public void MoveStart(Vector2 at)
    {
        if (_shown == 0) return;
        Joint(0, at);
        if (_shown > 1) Bar(0, at, _second);
    }

    public void Hide()
    {
        _shown = 0;
        HideFrom(_joints, 0);
        HideFrom(_bars, 0);
    }

    /// <summary>The ground point the line shows at a point's index; for checking where it runs.</summary>
    public Vector2 PointAt(int index)
    {
        var p = _joints[index].Transform.LocalPosition;
        return new Vector2(p.X, p.Z);
    }

    protected override void LateUpdate() => Place();

    // The line is drawn in ground coordinates inside one lifted, shrunk root, so the camera sees it
    // over the streets however it moves; only the root moves each frame.
    private void Place()
    {
        if (Map == null || _shown == 0) return;
        var origin = Map.OverGround(Vector3.Zero, Lift);
        float k = Map.Target == null ? 1f : Minimap.Shrink(Map.Target.Transform.Position.Y + Map.Height, Lift);
        _root.Transform.Position = origin;
        _root.Transform.LocalScale = new Vector3(k, 1f, k);
    }

    private void Joint(int index, Vector2 p)
    {
        var joint = Piece(_joints, index, Meshes.Cylinder, "Joint");
        joint.Transform.LocalPosition = new Vector3(p.X, 0f, p.Y);
        joint.Transform.LocalScale = new Vector3(Width, Thickness, Width);
    }

    private void Bar(int index, Vector2 a, Vector2 b)
    {
        var bar = Piece(_bars, index, Meshes.Cube, "Bar");
        var d = b - a;
        bar.Transform.LocalPosition = new Vector3(a.X + d.X * 0.5f, 0f, a.Y + d.Y * 0.5f);
        bar.Transform.LocalEulerAngles = new Vector3(0f, MathF.Atan2(d.X, d.Y) * (180f / MathF.PI), 0f);
        bar.Transform.LocalScale = new Vector3(Width, Thickness, d.Length());
    }

    private SceneObject Piece(List<SceneObject> pool, int index, Mesh mesh, string kind)
    {
        if (index < pool.Count)
        {
            var kept = pool[index];
            if (!kept.ActiveSelf) kept.SetActive(true);
            return kept;
        }
        var piece = NewPiece(mesh, kind);
        pool.Add(piece);
        return piece;
    }

    // Apart from Piece: a lambda capturing its parameter would cost an allocation on every call, reused piece or not.
    private SceneObject NewPiece(Mesh mesh, string kind)
    {
        var piece = Scene.CreateObject(_root.Name + kind, _root);
        piece.Layer = GameLayers.Minimap;
        piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = _material;
        });
        return piece;
    }

    private static void HideFrom(List<SceneObject> pool, int start)
    {
        for (int i = start; i < pool.Count; i++)
            if (pool[i].ActiveSelf) pool[i].SetActive(false);
    }
}
