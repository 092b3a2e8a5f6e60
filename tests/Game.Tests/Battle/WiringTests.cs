/*
 * Checks that a missing child node is logged once per scene for each node, not once per object:
 * two broken chat windows lack two children each, yet the error count is 2 and not 4, with both
 * messages naming brokenChat0.
 */
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using RoninRoad.Tutorial;
using Xunit;

namespace RoninRoad.Game.Tests.Battle;

public class WiringTests
{
    [Fact]
    public void A_node_the_scene_must_have_and_lacks_is_reported_once_per_scene()
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(1);
        Assert.Equal(0, Log.ErrorCount);
        // Two chat windows built without their text and picture children (as after a rename).
        for (int i = 0; i < 2; i++) b.Scene.CreateObject("brokenChat" + i).AddComponent<ChatSystem>();
        b.Run(1);
        Assert.Equal(2, Log.ErrorCount);
        var log = b.LogText.ToString();
        Assert.Contains("'brokenChat0' needs a 'content' text", log);
        Assert.Contains("'brokenChat0' needs an 'icon' picture", log);
    }
}
