using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using Xunit;

namespace RoninRoad.Game.Tests.World;

public class BombTests
{
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_fuse_hisses_only_with_sound_on_even_for_bombs_the_pool_built_before_the_battle(bool soundOn, int hisses)
    {
        using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
        b.Run(2);
        GameSetting.isSound = soundOn;
        var spawn = SpawnManager.share!;
        // Two were built into the pool with sound on; the third is new.
        for (int i = 0; i < 3; i++) spawn.SpawnOne(spawn.bomb!, new Vector3(i, -1f, 0f), 0f);
        b.Run(2);
        Assert.Equal(hisses, b.Audio.Played.Count(c => c.Name == "Sound/bomb_fuse"));
    }
}
