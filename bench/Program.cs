/*
 * Dispatches on the command line: two picture modes return early with their own exit code, and
 * otherwise the first argument, or "all" when there is none, selects from one table of names and
 * methods. Selected benchmarks run one after another in table order.
 */
using Busway.Bench;

// Dev path: render a scene to a PNG without the game growing command-line options.
if (args.Length == 3 && args[0] == "--screenshot") return Screenshots.Take(args[1], args[2]);
if (args.Length == 2 && args[0] == "--town-views") return TownViews.Take(args[1]);

// Names match exactly, and RenderBench starts its child process with "render", so that entry must
// keep its name.
var benchmarks = new (string Name, Action Run)[]
{
    ("frameloop", FrameLoopBench.Run),
    ("ui", UiBench.Run),
    ("physics", PhysicsBench.Run),
    ("handling", HandlingBench.Run),
    ("traffic", TrafficBench.Run),
    ("controls", ControlsBench.Run),
    ("render", RenderBench.Run),
    ("sounds", SoundBench.Run),
    ("audio", AudioFrameBench.Run),
    ("gameplay", GameplayBench.Run),
    ("gameplay_town", GameplayTownBench.Run),
    ("bays", BayBench.Run),
    ("walkers", WalkersBench.Run),
    ("menu", MenuBench.Run),
    ("memory", MemoryBench.Run),
    ("startup", StartupBench.Run),
    ("loading", LoadingBench.Run),
    ("fuzz_prefs", PrefsFuzzBench.Run),
    ("fuzz_data", FuzzDataBench.Run),
};

string wanted = args.Length > 0 ? args[0] : "all";
bool any = false;
foreach (var (name, run) in benchmarks)
{
    if (wanted != "all" && wanted != name) continue;
    any = true;
    run();
}
// Without this check an unmatched name would run nothing and still return 0.
if (!any)
{
    Console.Error.WriteLine("Unknown benchmark '" + wanted + "'. Known: all, " + string.Join(", ", Array.ConvertAll(benchmarks, b => b.Name)));
    return 2;
}
return 0;
