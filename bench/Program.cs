using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace RoninRoad.Bench;

public static class Program
{
    // `dotnet run -c Release --project bench -- --filter '*'` runs everything; `--filter '*Stress*'` one class.
    // A short job keeps the whole suite to minutes; pass `--job default` for BenchmarkDotNet's own longer runs.
    public static void Main(string[] args)
    {
        var config = DefaultConfig.Instance;
        if (Array.IndexOf(args, "--job") < 0)
            config = config.AddJob(Job.ShortRun.WithWarmupCount(2).WithIterationCount(5).WithId("short"));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
