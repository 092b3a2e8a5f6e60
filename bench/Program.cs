using BenchmarkDotNet.Running;

namespace RoninRoad.Bench;

public static class Program
{
    // `dotnet run -c Release --project bench -- --filter '*'` runs everything; pass a class name to run one.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
