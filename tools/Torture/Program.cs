using System.Globalization;

namespace RoninRoad.Torture;

/// <summary>
/// Crash, fuzz and soak drivers for the saves and the engine: each prints its figures and exits non-zero when it
/// found a fault. `dotnet test` runs short versions of all three; the long runs are commands (see the README).
/// </summary>
public static class Program
{
    private const string Usage =
        "usage: Torture kill [--runs N] [--random N] [--parallel N] [--game PATH]\n" +
        "       Torture fuzz [--per-kind N] [--seed N]\n" +
        "       Torture soak [--frames N]";

    public static int Main(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine(Usage); return 2; }
        var opts = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 1; i + 1 < args.Length; i += 2) opts[args[i]] = args[i + 1];
        int Int(string name, int fallback) => opts.TryGetValue(name, out var v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
        switch (args[0])
        {
            case "kill":
            {
                var r = KillRun.Run(Int("--runs", 1000), Int("--random", 500), Int("--parallel", 6),
                    opts.TryGetValue("--game", out var g) ? g : KillRun.FindGame(), Console.Out);
                return r.Faults == 0 ? 0 : 1;
            }
            case "fuzz":
            {
                var r = FuzzRun.Run(Int("--per-kind", 10_000), Int("--seed", 1), Console.Out);
                return r.Faults == 0 ? 0 : 1;
            }
            case "soak":
            {
                var r = SoakRun.Run(Int("--frames", 10_000_000), Console.Out);
                return r.Stuck == 0 ? 0 : 1;
            }
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
