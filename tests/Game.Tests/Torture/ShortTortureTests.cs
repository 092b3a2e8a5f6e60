using RoninRoad.Torture;
using Xunit;

namespace RoninRoad.Game.Tests.Torture;

/// <summary>Short runs of the fuzz and soak drivers; the long ones are commands (README, "Crash, fuzz and soak runs").</summary>
public class ShortTortureTests
{
    [Fact]
    public void Hostile_copies_of_every_document_end_sound_or_logged_without_touching_the_others()
    {
        var output = new StringWriter();
        var r = FuzzRun.Run(perKind: 12, seed: 20261223, output);
        Assert.True(r.Faults == 0, output.ToString());
        Assert.Equal(FuzzRun.Kinds.Length, r.PerKind.Count);
        Assert.All(r.PerKind.Values, c => Assert.Equal(12, c[0]));
        // The run must have met broken copies, or it proves nothing.
        Assert.True(r.PerKind.Values.Sum(c => c[2]) > 0);
    }

    [Fact]
    public void Every_level_in_turn_in_one_engine_ends_in_a_result()
    {
        var r = SoakRun.Run(frames: 12 * 2500, TextWriter.Null);
        Assert.Equal(0, r.Stuck);
        Assert.True(r.Battles >= 3, r.Battles + " battles");
    }
}
