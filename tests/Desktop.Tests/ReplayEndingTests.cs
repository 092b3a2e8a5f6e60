using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Desktop.Tests;

[Collection(ProgramState.Name)]
public class ReplayEndingTests
{
    // The bot has picked up coins by then and the level is not won yet, so only a save on close keeps them.
    private const int Steps = 900;

    [Theory]
    [InlineData(true)]  // the window closed (or a signal came) mid-battle: the run saved on its way out
    [InlineData(false)] // the run used up its steps: nothing saved after the last step
    public void A_replay_played_to_its_end_leaves_the_documents_its_recording_left(bool closed)
    {
        var oldLog = Log.Output;
        var oldData = Storage.Override;
        var oldConfig = SettingsFile.Override;
        Log.Output = TextWriter.Null;
        var root = Path.Combine(Path.GetTempPath(), "roninroad-ending-" + Guid.NewGuid().ToString("N"));
        try
        {
            var record = Path.Combine(root, "run.replay");
            var recorded = Run(Path.Combine(root, "rec"), Path.Combine(root, "cfg"),
                new[] { "--headless", "--autoplay", "--level", "1", "--seed", "7", "--frames", Steps.ToString(), "--record", record },
                null, closed);

            var replay = StepFeed.Load(record);
            Assert.Equal(closed, replay.Setting(StepFeed.ClosedKey) != null);
            // The run started with the shipped 200 coins; only the close writes what the bot picked up.
            Assert.Equal(closed, Money(recorded) != 200);

            var again = Path.Combine(root, "again");
            StepFeed.PrepareData(replay, again);
            var options = ProgramOptions.Parse(new[] { "--headless", "--replay", record }, out _)!;
            options.ApplyReplay(replay);
            Log.ResetErrors();
            var replayed = Run(again, Path.Combine(root, "cfg2"), null, (options, replay), closed: false);
            Assert.True(Log.ErrorCount == 0, Log.LastError);
            Assert.Equal(recorded, replayed);
        }
        finally
        {
            Log.Output = oldLog;
            Storage.Override = oldData;
            SettingsFile.Override = oldConfig;
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    private static int Money(Dictionary<string, string> docs)
    {
        var doc = new System.Xml.XmlDocument();
        doc.LoadXml(docs["HeroInfo"]);
        return int.Parse(((System.Xml.XmlElement)doc.SelectSingleNode("/Infos/Info")!).GetAttribute("money"));
    }

    // One run stepped as the headless program steps it; closed: it is closed before its steps are used up.
    private static Dictionary<string, string> Run(string data, string config, string[]? args,
        (ProgramOptions options, RoninRoad.Platform.Replay replay)? replaying, bool closed)
    {
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(config);
        Storage.Override = data;
        SettingsFile.Override = config;
        var options = replaying?.options ?? ProgramOptions.Parse(args!, out _)!;
        var engine = GameApp.CreateEngine();
        var feed = Program.StartRun(engine, options, replaying?.replay);
        engine.Host = new RoninRoad.Host.StandInHost(engine);
        Assert.True(Program.OpenFirstScene(engine, options));
        int stop = closed ? Steps - 1 : int.MaxValue;
        while (feed.StepsLeft > 0 && engine.Time.frameCount < stop) engine.Advance(Engine.StepSeconds, 1);
        if (closed) feed.SaveOnClose();
        feed.Finish();
        var docs = new Dictionary<string, string>();
        foreach (var file in Directory.GetFiles(data, "*.xml")) docs[Path.GetFileNameWithoutExtension(file)] = File.ReadAllText(file);
        return docs;
    }
}
