using System.Globalization;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Platform;

namespace RoninRoad.Campaign;

/// <summary>
/// Plays the twelve levels in order from a fresh profile with the development bot, which spends its coins in the
/// knapsack before each battle: each level is played until it is won, at most --tries battles. Prints one line per
/// level (coins won, coins held, tries, time of the won battle, what the bot bought) for tuning the economy.
/// </summary>
public static class Program
{
    private const int BattleCap = 60 * 60 * 8;
    private const float Frame = 1f / 60f;

    public static int Main(string[] args)
    {
        int tries = 5, seed = 1;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--tries") tries = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        RandomSource.Reseed(seed);
        var oldLog = Log.Output;
        Log.Output = TextWriter.Null;
        string folder = Path.Combine(Path.GetTempPath(), "roninroad-campaign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Storage.Override = folder;
        var bought = new List<string>();
        Hero.AutoplayShopper.Report = bought.Add;
        int failed = 0;
        try
        {
            var engine = GameApp.CreateEngine();
            engine.Host = new Host.StandInHost(engine);
            GameApp.EnableAutoplay(engine);
            Console.WriteLine("level | tries | won in (s) | coins won | coins held after | bought before the won battle");
            for (int level = 0; level < 12; level++)
            {
                int attempt = 0, wonIn = -1, earned = 0, held = 0;
                var losses = new List<string>();
                while (attempt < tries && wonIn < 0)
                {
                    attempt++;
                    bought.Clear();
                    GameApp.Open(engine, GameApp.BattleScene, level);
                    var state = Play(engine, out float seconds);
                    var gm = GameManager2D.share!;
                    earned += gm.purse.Won;
                    held = gm.purse.Coins;
                    if (state == GameState.Wined) wonIn = (int)seconds;
                    else losses.Add(state == GameState.Failed ? $"lost at {seconds:0} s" : "stuck");
                }
                if (wonIn < 0) failed++;
                string buys = bought.Count == 0 ? "-" : string.Join("; ", bought);
                string lost = losses.Count == 0 ? "" : " (" + string.Join(", ", losses) + ")";
                Console.WriteLine($"{level} | {attempt}{lost} | {(wonIn < 0 ? "not won" : wonIn.ToString(CultureInfo.InvariantCulture))} | {earned} | {held} | {buys}");
            }
        }
        finally
        {
            Log.Output = oldLog;
            Storage.Override = null;
            Directory.Delete(folder, recursive: true);
        }
        return failed == 0 ? 0 : 1;
    }

    // Runs one battle until it is decided, then a few seconds more so the result screen pays its bonus.
    private static GameState Play(Engine engine, out float seconds)
    {
        seconds = 0f;
        for (int f = 0; f < BattleCap; f++)
        {
            engine.Step(Frame);
            var gm = GameManager2D.share;
            if (gm == null || gm.gameState == GameState.Gaming) continue;
            seconds = gm.timerTime;
            for (int k = 0; k < 60 * 6; k++) engine.Step(Frame);
            return gm.gameState;
        }
        seconds = GameManager2D.share?.timerTime ?? 0f;
        return GameState.Gaming;
    }
}
