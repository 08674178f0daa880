using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;

namespace Busway.World;

/// <summary>
/// Bobs an indicator arrow: every <see cref="wait"/> seconds it hops a quarter of
/// <see cref="treshold"/> up, then the same back down, for as long as its object is active.
/// </summary>
public sealed class MoveArrow : Component
{
    public Transform? arrow;
    public bool moved = true;
    public float treshold = 0.02f;
    public float wait = 0.25f;

    protected override void Start() => StartRoutine(MoveY());

    public IEnumerator<Wait> MoveY()
    {
        if (!moved || arrow == null) yield break;
        yield return Wait.Seconds(wait);
        while (true)
        {
            var p = arrow.Position;
            arrow.Position = Vector3.Lerp(p, p + new Vector3(0f, treshold, 0f), 0.25f);
            yield return Wait.Seconds(wait);
            p = arrow.Position;
            arrow.Position = Vector3.Lerp(p, p - new Vector3(0f, treshold, 0f), 0.25f);
            if (!moved) yield break;
            yield return Wait.Seconds(wait);
        }
    }
}
