using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;

namespace Busway.World;

/// <summary>
/// A step-by-step lesson whose end counts as an objective: shows one instruction panel at a time
/// and moves on when the scene acknowledges the step on show, 3 s after it; the last step's
/// acknowledgement reports the objective 3 s later.
/// </summary>
public sealed class GameTutorial : Component
{
    public const float GapSeconds = 3f;

    public List<SceneObject> Instruction = new();
    public SceneObject? MsgPanel;
    /// <summary>An instruction is showing and can be acknowledged.</summary>
    public bool nextMsg;
    /// <summary>The step number the next acknowledgement must carry.</summary>
    public int x;

    protected override void Start()
    {
        MsgPanel?.SetActive(true);
        if (Instruction.Count > 0) Instruction[0].SetActive(true);
        nextMsg = true;
        x += 1;
    }

    public void ShowInstruction(int count)
    {
        if (!nextMsg || count != x) return;
        x = count + 1;
        // A stopped clock is the pause panel or a result panel: the lesson must not set it going again.
        if (Time.TimeScale != 0f) Time.TimeScale = 1f;
        MsgPanel?.SetActive(false);
        Instruction[count - 1].SetActive(false);
        nextMsg = false;
        StartRoutine(ShowNextMsg(count));
    }

    public IEnumerator<Wait> ShowNextMsg(int n)
    {
        yield return Wait.Seconds(GapSeconds);
        if (n == Instruction.Count)
        {
            GameManager.Of(Runtime).TaskComplete();
            yield break;
        }
        MsgPanel?.SetActive(true);
        Instruction[n].SetActive(true);
        nextMsg = true;
    }
}
