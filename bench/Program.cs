using Busway.Bench;

// Each benchmark prints lines "name.metric: value unit".
var benches = new Dictionary<string, Action>(StringComparer.Ordinal)
{
    ["sounds"] = SoundBench.Run,
    ["audio"] = AudioFrameBench.Run,
};

if (args.Length == 0 || !benches.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine("usage: bench NAME   (" + string.Join(", ", benches.Keys) + ")");
    return 1;
}
run();
return 0;
