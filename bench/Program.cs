using Busway.Bench;

// Each benchmark prints lines "name.metric: value unit".
var benchmarks = new (string Name, Action Run)[]
{
    ("physics", PhysicsBench.Run),
};

string wanted = args.Length > 0 ? args[0] : "all";
bool ran = false;
foreach (var (name, run) in benchmarks)
{
    if (wanted != "all" && wanted != name) continue;
    run();
    ran = true;
}
if (!ran)
{
    Console.Error.WriteLine("Unknown benchmark '" + wanted + "'. Choose one of: all, " + string.Join(", ", Array.ConvertAll(benchmarks, b => b.Name)));
    return 1;
}
return 0;
