using Busway.Engine.Scenes;

namespace Busway.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private bool _static;

    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();

    /// <summary>
    /// Never moves: merged with its neighbours into one tile mesh when the scene's static batch
    /// is built, so moving it afterwards does not move what is drawn.
    /// </summary>
    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            if (IsActiveAndEnabled)
            {
                var world = RenderWorld.Of(Scene);
                world.Remove(this);
                _static = value;
                world.Add(this);
            }
            else _static = value;
        }
    }

    /// <summary>Drawn as part of the scene's static batch rather than on its own.</summary>
    public bool IsBatched { get; internal set; }

    public Bounds WorldBounds => Mesh == null ? Bounds.Empty : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    internal int DynamicSlot { get; set; } = -1;
    internal int StaticSlot { get; set; } = -1;

    protected override void OnEnable() => RenderWorld.Of(Scene).Add(this);
    protected override void OnDisable() => RenderWorld.Of(Scene).Remove(this);
}
