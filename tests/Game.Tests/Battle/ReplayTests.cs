using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

public class ReplayTests
{
    private const string Version = "test build";

    /// <summary>What a run left behind: the world's hash after every step and the saved documents at the end.</summary>
    private sealed record Run(List<ulong> Hashes, Dictionary<string, string> Documents, byte[]? Replay);

    [Theory]
    [InlineData(11, 2400)] // the busiest street
    [InlineData(3, 2400)]  // a boss, with its challenge's opening
    public void A_recorded_bot_battle_replays_step_for_step_to_the_same_saved_documents(int level, int steps)
    {
        var recorded = Play(level, seed: 4242, steps, replay: null);
        var replayed = Play(level, seed: null, steps, replay: RoninRoad.Platform.Replay.FromBytes(recorded.Replay!, Version));

        Assert.Equal(steps, recorded.Hashes.Count);
        int parted = FirstDifference(recorded.Hashes, replayed.Hashes);
        Assert.True(parted < 0, "the replay parted from the recording after step " + parted);
        Assert.Equal(recorded.Documents, replayed.Documents);

        // The hash does tell fights apart: another seed plays another fight.
        var other = Play(level, seed: 99, steps, replay: null);
        Assert.True(FirstDifference(recorded.Hashes, other.Hashes) >= 0);
    }

    [Fact]
    public void A_replay_from_another_build_or_a_damaged_one_is_refused_with_a_reason()
    {
        var bytes = Play(1, seed: 1, steps: 30, replay: null).Replay!;
        var other = Assert.Throws<ReplayException>(() => RoninRoad.Platform.Replay.FromBytes(bytes, "another build"));
        Assert.Contains("recorded by version " + Version, other.Message);
        Assert.Contains("another build", other.Message);
        var cut = bytes.AsSpan(0, bytes.Length / 2).ToArray();
        Assert.Contains("damaged", Assert.Throws<ReplayException>(() => RoninRoad.Platform.Replay.FromBytes(cut, Version)).Message);
        Assert.Contains("not a Ronin Road replay", Assert.Throws<ReplayException>(() => RoninRoad.Platform.Replay.FromBytes(Gzip("hello"), Version)).Message);
    }

    /// <summary>
    /// One battle with the bot, stepped the way the program steps it. Recording: the host also walks, taps a skill and
    /// clicks the screen on a few steps, which only the replay file can give back. Replaying: no host input at all.
    /// </summary>
    private static Run Play(int level, int? seed, int steps, RoninRoad.Platform.Replay? replay)
    {
        using var data = new FreshData();
        var oldLog = Log.Output;
        Log.Output = TextWriter.Null;
        try
        {
            if (replay != null)
                foreach (var (name, text) in replay.Documents)
                    if (text != null) File.WriteAllText(data.CopyOf(name), text);
            var engine = GameApp.CreateEngine();
            BattleSeed.Start(replay != null ? int.Parse(replay.Setting("seed")!) : seed!.Value);
            ReplayRecorder? recorder = null;
            ReplayPlayer? player = null;
            if (replay != null)
            {
                player = new ReplayPlayer(engine, replay, () => GameApp.WorldHash(engine));
                engine.BeforeStep += player.OnBeforeStep;
            }
            else
            {
                var header = new RoninRoad.Platform.Replay(Version);
                header.Settings.Add(new("seed", seed!.Value.ToString()));
                recorder = new ReplayRecorder(engine, header, () => GameApp.WorldHash(engine));
                engine.BeforeStep += step => HostInput(engine, step);
                engine.BeforeStep += recorder.OnBeforeStep;
            }
            GameApp.Open(engine, GameApp.BattleScene, level);
            GameApp.EnableAutoplay(engine);
            var hashes = new List<ulong>(steps);
            for (int i = 0; i < steps; i++)
            {
                Assert.Equal(1, engine.Advance(Engine.StepSeconds, 1));
                hashes.Add(GameApp.WorldHash(engine));
            }
            recorder?.Finish();
            if (player != null) Assert.True(player.Finish());
            var docs = new Dictionary<string, string>();
            foreach (var file in Directory.GetFiles(data.Folder, "*.xml")) docs[Path.GetFileName(file)] = File.ReadAllText(file);
            return new Run(hashes, docs, recorder?.ToBytes());
        }
        finally { Log.Output = oldLog; }
    }

    private static void HostInput(Engine engine, int step)
    {
        var input = engine.Input;
        if (step == 100) input.SetKey(Key.D, true);
        if (step == 160) input.SetKey(Key.D, false);
        if (step == 300 || step == 900) input.TapKey(Key.U);
        if (step == 500) input.SetPointer(new Vector2(480f, 200f), true);
        if (step == 501) input.SetPointer(new Vector2(480f, 200f), false);
        // A pad is taken up and unplugged, which pauses the fight; Escape goes on with it.
        if (step == 1800) input.SetPadConnected(true);
        if (step == 1801) input.SetPad(PadButton.DPadUp, true);
        if (step == 1803) input.SetPad(PadButton.DPadUp, false);
        if (step == 1900) input.SetPadConnected(false);
        if (step == 2000) input.TapKey(Key.Escape);
        // The window losing focus pauses the fight: late, so the bot has fought most of the run first.
        if (step == 2300) engine.RequestedFocus = false;
    }

    private static byte[] Gzip(string text)
    {
        using var buffer = new MemoryStream();
        using (var zip = new System.IO.Compression.GZipStream(buffer, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        using (var w = new BinaryWriter(zip)) w.Write(text);
        return buffer.ToArray();
    }

    private static int FirstDifference(List<ulong> a, List<ulong> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return i;
        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }
}
