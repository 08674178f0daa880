using Busway.Engine;
using Busway.Platform.Analytics;

namespace Busway.Shell;

/// <summary>What every menu screen does as it opens: says so to analytics, and undoes what a level may have left.</summary>
public static class MenuScreen
{
    public static void Report(GameRuntime runtime, string screen)
    {
        if (runtime.Services.TryGet(out AnalyticsService analytics)) analytics.NewProgressionEvent(ProgressionStatus.Start, screen);
    }

    /// <summary>
    /// A level may have been left with time stopped, audio paused and sound effects silenced: time
    /// runs again, the stored sound levels go back on the mixer, and the pause is lifted if asked.
    /// </summary>
    public static void ResumeTimeAndSound(GameRuntime runtime, bool liftAudioPause = true)
    {
        runtime.Clock.TimeScale = 1f;
        if (liftAudioPause) runtime.Audio.Paused = false;
        SoundLevels.Apply(runtime.Prefs, runtime.Audio.Mixer);
    }
}
