using Busway.Engine;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;

namespace Busway.Shell;

/// <summary>
/// Tells the player, once a run, that progress can't be saved and where. The notice belongs to
/// the run, not a scene: every scene gets a card that shows it, so a scene change in the middle
/// neither cuts it short nor shows it twice.
/// </summary>
public sealed class UserDataNotice
{
    public const float ShowSeconds = 8f;

    private readonly UserDataProblems _problems;
    private double _shownUntil;

    public UserDataNotice(GameRuntime runtime, UserDataProblems problems)
    {
        _problems = problems;
        runtime.SceneActivated += UserDataNoticeCard.AddTo;
    }

    /// <summary>The notice's text once a write has failed; null before.</summary>
    public string? Text { get; private set; }

    /// <summary>How long the card has left on screen, in real seconds; 0 once it is done or before there is one.</summary>
    public float SecondsLeft(double unscaledNow)
    {
        if (Text == null)
        {
            Text = _problems.TakeNotice();
            if (Text == null) return 0f;
            _shownUntil = unscaledNow + ShowSeconds;
        }
        return (float)Math.Max(0.0, _shownUntil - unscaledNow);
    }
}
