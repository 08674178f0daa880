/*
 * Checks that HeadlessHost turns logged errors into test failures. A component that throws during
 * a frame makes Step throw, while errors still unreported, or expected but never logged, make
 * Dispose throw. ExpectError announces an error beforehand by its text or the start of it. The
 * second test picks a short scenario from Runs by name, plays it and looks at how Dispose ends.
 */
using Busway.Engine.Scenes;
using Busway.Session;

namespace Busway.Tests.Session;

public class HeadlessHostErrorTests
{
    /// <summary>
    /// Throws from Update until Failing is cleared, so a test can stop the fault and go on with the
    /// same host.
    /// </summary>
    private sealed class Faulty : Component
    {
        public bool Failing = true;

        protected override void Update()
        {
            if (Failing) throw new InvalidOperationException("the wheel fell off");
        }
    }

    [Fact]
    public void A_component_failing_in_a_frame_fails_that_step_with_its_error_and_stack_once()
    {
        var host = new HeadlessHost();
        var faulty = host.Scene.CreateObject("Bus").AddComponent<Faulty>();

        var failure = Assert.Throws<LoggedErrorException>(() => host.Step());
        Assert.Contains("Faulty.Update on 'Bus' failed: System.InvalidOperationException: the wheel fell off", failure.Message);
        // Reflection joins a nested type's name with '+', but a stack trace prints a dot, hence
        // the replacement.
        Assert.Contains("at " + typeof(Faulty).FullName!.Replace('+', '.') + ".Update()", failure.Message);

        // With the fault gone, the next Step and Dispose must both pass, which shows that an error
        // already thrown is not reported a second time.
        faulty.Failing = false;
        host.Step();
        host.Dispose();
    }

    /// <summary>
    /// The scenarios are looked up by name because attribute arguments must be constants, and a
    /// delegate is not one.
    /// </summary>
    private static readonly Dictionary<string, Action<HeadlessHost>> Runs = new()
    {
        ["an error logged after the last step"] = h => { h.Step(); h.Runtime.Log.Error("kerb hit"); },
        ["an expected error that never came"] = h => { h.ExpectError("No rewards"); h.Step(); },
        ["an error logged before it was expected"] = h => { h.Runtime.Log.Error("early"); h.ExpectError("early"); },
        ["an error expected by a prefix, logged twice"] = h =>
        {
            // One expectation given as a prefix covers both errors, the one before the step and
            // the one after it.
            h.ExpectError("No rewards");
            h.Runtime.Log.Error("No rewards have been defined in the inspector !");
            h.Step();
            h.Runtime.Log.Error("No rewards have been defined in the inspector !");
        },
        ["an error expected by its exact text"] = h => { h.ExpectError("kerb hit"); h.Runtime.Log.Error("kerb hit"); },
        ["warnings"] = h => { h.Runtime.Log.Warning("kerb hit"); h.Step(); h.Runtime.Log.Warning("kerb hit"); },
    };

    [Theory]
    [InlineData("an error logged after the last step", "kerb hit")]
    [InlineData("an expected error that never came", "never logged (a failure earlier in the test may have stopped it): \"No rewards\"")]
    [InlineData("an error logged before it was expected", "did not expect")]
    [InlineData("an error expected by a prefix, logged twice", null)]
    [InlineData("an error expected by its exact text", null)]
    [InlineData("warnings", null)]
    public void A_run_ends_green_only_when_every_error_was_expected_and_came(string run, string? failure)
    {
        // The host is not in a using statement because Dispose is the call under test, and here it
        // may throw.
        var host = new HeadlessHost();
        Runs[run](host);
        if (failure == null)
        {
            host.Dispose();
            return;
        }
        var thrown = Assert.Throws<LoggedErrorException>(host.Dispose);
        Assert.Contains(failure, thrown.Message);
    }
}
