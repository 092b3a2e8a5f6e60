/*
 * Kills the game through KillRun, 10 times at aimed moments and 4 times at random, and expects no
 * faults over the 14 runs.
 */
using RoninRoad.Torture;
using Xunit;

namespace RoninRoad.Desktop.Tests;

public class ShortKillTests
{
    [Fact]
    public void Killing_the_game_at_its_save_moments_and_at_random_never_leaves_a_half_saved_win()
    {
        var output = new StringWriter();
        var r = KillRun.Run(aimed: 10, random: 4, parallel: 4, Path.Combine(AppContext.BaseDirectory, "RoninRoad.dll"), output);
        Assert.True(r.Faults == 0, output.ToString());
        // At least one kill must land during a write, or a run without faults would prove little.
        Assert.True(r.MidWrite > 0, output.ToString());
        Assert.Equal(14, r.Runs);
    }
}
