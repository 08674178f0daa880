using Busway.Bench;

var benches = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["ui"] = UiBench.Run,
};

if (args.Length == 0 || !benches.TryGetValue(args[0], out var bench))
{
    Console.Error.WriteLine("usage: dotnet run -c Release --project bench -- NAME   (NAME: " + string.Join(", ", benches.Keys) + ")");
    return 2;
}
bench();
return 0;
