namespace Vantaris.Benchmarks;

public static class DrawBenchmark
{
    public static int Run(string[] args) => 1;
}
