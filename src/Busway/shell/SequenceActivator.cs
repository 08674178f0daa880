using Busway.Engine.Audio;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;

namespace Busway.Shell;

/// <summary>
/// Reveals a panel's parts one after another each time it is enabled: everything hidden at once,
/// then each step after its delay, with its sound. The delays are real time, so the reveal runs on
/// the result panels, where the game stands still.
/// </summary>
public sealed class SequenceActivator : Component
{
    public sequence[] _sequence = Array.Empty<sequence>();
    private AudioSource? _ac;

    private Routine? _run;

    /// <summary>Some step of the current enabling is still to be revealed.</summary>
    public bool Revealing => _run is { IsRunning: true };

    protected override void OnEnable()
    {
        // Toggling the component alone does not end its routine; a second run would reveal twice.
        StopRoutine(_run);
        _run = StartRoutine(ActivateSequence());
        _ac = GetComponent<AudioSource>();
    }

    public IEnumerator<Wait> ActivateSequence()
    {
        for (int i = 0; i < _sequence.Length; i++) _sequence[i]._g?.SetActive(false);
        // Each step is due a fixed time after the enabling, so a long frame does not push back every later step.
        double due = Time.RealtimeSinceStartup;
        for (int i = 0; i < _sequence.Length; i++)
        {
            var step = _sequence[i];
            due += step._time;
            yield return Wait.RealSeconds((float)(due - Time.RealtimeSinceStartup));
            step._g?.SetActive(true);
            PlaySound(step._audio);
        }
    }

    public void PlaySound(AudioClip? clip)
    {
        if (clip != null && _ac != null) _ac.PlayOneShot(clip);
    }
}
