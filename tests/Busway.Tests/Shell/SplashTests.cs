/*
 * Loads the splash scene in a headless host, feeds it one input or none, then runs until the
 * consent scene is current and checks the clock. F11 shares the six-second window with no input,
 * so it must not count as a skip.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Session;

namespace Busway.Tests.Shell;

public class SplashTests
{
    [Theory]
    [InlineData("nothing", 5.9f, 6.1f)]
    [InlineData("F11", 5.9f, 6.1f)]
    [InlineData("Space", 0f, 0.1f)]
    [InlineData("click", 0f, 0.1f)]
    public void The_splash_waits_six_seconds_unless_a_key_or_click_skips_it(string input, float minSeconds, float maxSeconds)
    {
        using var host = new HeadlessHost();
        host.Load(SceneIndex.Splash);
        switch (input)
        {
            case "F11": host.TapKey(Key.F11); break;
            case "Space": host.TapKey(Key.Space); break;
            case "click":
                host.MovePointer(new Vector2(400f, 300f), down: true);
                host.Step();
                host.MovePointer(new Vector2(400f, 300f), down: false);
                break;
        }
        // The cap of 480 frames makes a splash that never ends fail here, before its time is
        // judged.
        Assert.True(host.RunUntil(() => host.Scene.BuildIndex == SceneIndex.Consent, maxFrames: 60 * 8));
        Assert.InRange(host.Clock.Time, minSeconds, maxSeconds);
    }
}
