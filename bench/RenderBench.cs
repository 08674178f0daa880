namespace Busway.Bench;

internal static class RenderBench
{
    public static void Run() { }
}
