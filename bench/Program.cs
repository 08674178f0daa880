using Busway.Bench;

// Dev path: render a scene to a PNG without the game growing command-line options.
if (args.Length == 3 && args[0] == "--screenshot") return Screenshots.Take(args[1], args[2]);

var benches = new (string Name, Action Run)[]
{
    ("render", RenderBench.Run),
};

string wanted = args.Length > 0 ? args[0] : "all";
bool ran = false;
foreach (var (name, run) in benches)
{
    if (wanted != "all" && wanted != name) continue;
    run();
    ran = true;
}
if (!ran)
{
    Console.Error.WriteLine("Unknown benchmark '" + wanted + "'. Known: all, " + string.Join(", ", Array.ConvertAll(benches, b => b.Name)));
    return 1;
}
return 0;
