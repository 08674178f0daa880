using Busway.Engine.Scenes;

namespace Busway.Engine.Rendering;

/// <summary>
/// What a scene has to draw: its cameras, lighting, the renderers drawn one by one, blob
/// shadows, particle bursts and the static batch. Components sign in while enabled, so the host
/// never walks the whole scene to find them.
/// </summary>
public sealed class RenderWorld : SceneSystem
{
    public const float DefaultTileSize = 100f;

    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _dynamic = new();
    private readonly List<MeshRenderer> _static = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly List<ParticleBurst> _particles = new();
    private readonly List<LightGlow> _glows = new();

    public static RenderWorld Of(Scene scene) => scene.GetSystem<RenderWorld>();

    public SceneLighting Lighting { get; } = new();
    public float StaticTileSize { get; set; } = DefaultTileSize;
    public StaticBatch StaticBatch { get; private set; } = StaticBatch.Empty;

    /// <summary>A batched renderer was switched off, so the batch still shows it.</summary>
    public bool StaticBatchStale { get; private set; }

    /// <summary>Enabled renderers not in the static batch.</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;
    public IReadOnlyList<BlobShadow> Shadows => _shadows;
    public IReadOnlyList<ParticleBurst> Particles => _particles;
    public IReadOnlyList<LightGlow> Glows => _glows;
    /// <summary>The rain falling round the cameras, if any.</summary>
    public Rainfall? Rain { get; internal set; }

    /// <summary>The enabled cameras, lowest depth first; equal depths keep the order they were enabled in.</summary>
    public void CollectCameras(List<Camera> into)
    {
        into.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            int at = into.Count;
            while (at > 0 && into[at - 1].Depth > cam.Depth) at--;
            into.Insert(at, cam);
        }
    }

    /// <summary>
    /// Merges every enabled static renderer into tile meshes. The host calls it when the scene
    /// goes live; call it again after switching on a large static group (a level's layout).
    /// </summary>
    public void BuildStaticBatch()
    {
        StaticBatch = StaticBatch.Build(_static, StaticTileSize);
        for (int i = 0; i < _static.Count; i++)
        {
            var r = _static[i];
            if (r.Mesh == null) continue;
            r.IsBatched = true;
            RemoveAt(_dynamic, r.DynamicSlot, static (m, slot) => m.DynamicSlot = slot);
            r.DynamicSlot = -1;
        }
        StaticBatchStale = false;
    }

    /// <summary>Rebuilds the batch if a batched renderer has gone since; cheap when nothing has.</summary>
    public void RefreshStaticBatch()
    {
        if (StaticBatchStale) BuildStaticBatch();
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(BlobShadow s) => _shadows.Add(s);
    internal void Remove(BlobShadow s) => _shadows.Remove(s);
    internal void Add(ParticleBurst p) => _particles.Add(p);
    internal void Remove(ParticleBurst p) => _particles.Remove(p);
    internal void Add(LightGlow g) => _glows.Add(g);
    internal void Remove(LightGlow g) => _glows.Remove(g);

    internal void Add(MeshRenderer r)
    {
        if (r.Static)
        {
            r.StaticSlot = _static.Count;
            _static.Add(r);
        }
        r.DynamicSlot = _dynamic.Count;
        _dynamic.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.StaticSlot >= 0) RemoveAt(_static, r.StaticSlot, static (m, slot) => m.StaticSlot = slot);
        if (r.DynamicSlot >= 0) RemoveAt(_dynamic, r.DynamicSlot, static (m, slot) => m.DynamicSlot = slot);
        r.StaticSlot = -1;
        r.DynamicSlot = -1;
        if (r.IsBatched)
        {
            r.IsBatched = false;
            StaticBatchStale = true;
        }
    }

    protected internal override void Unload()
    {
        StaticBatch = StaticBatch.Empty;
        StaticBatchStale = false;
    }

    // Swap-remove so thousands of renderers switching off at once stays linear.
    private static void RemoveAt(List<MeshRenderer> list, int slot, Action<MeshRenderer, int> setSlot)
    {
        if (slot < 0) return;
        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }
        list.RemoveAt(last);
    }
}
