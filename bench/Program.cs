using Busway.Bench;

var benchmarks = new (string Name, Action Run)[]
{
    ("frameloop", FrameLoopBench.Run),
    ("ui", UiBench.Run),
    ("physics", PhysicsBench.Run),
    ("controls", ControlsBench.Run),
};

string wanted = args.Length > 0 ? args[0] : "all";
bool any = false;
foreach (var (name, run) in benchmarks)
{
    if (wanted != "all" && wanted != name) continue;
    any = true;
    run();
}
if (!any)
{
    Console.Error.WriteLine("Unknown benchmark '" + wanted + "'. Known: all, " + string.Join(", ", Array.ConvertAll(benchmarks, b => b.Name)));
    return 2;
}
return 0;
