/*
 * Checks bombs and their blasts inside a running battle. Each test opens a battle, puts objects
 * into it, advances it with Run, then reads the outcome from the recorded sounds or from the state
 * of the fighters. The battle's objects are reached through statics such as SpawnManager.share and
 * GameManager2D, so they are read after the battle is opened.
 */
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
        // Changed only after two frames, when pooled bombs already exist, so a bomb that kept the
        // setting from its construction would hiss in the silent case.
        GameSetting.isSound = soundOn;
        var spawn = SpawnManager.share!;
        // Two were built into the pool with sound on; the third is new.
        for (int i = 0; i < 3; i++) spawn.SpawnOne(spawn.bomb!, new Vector3(i, -1f, 0f), 0f);
        b.Run(2);
        Assert.Equal(hisses, b.Audio.Played.Count(c => c.Name == "Sound/bomb_fuse"));
    }

    [Fact]
    public void A_blast_knocks_down_the_hero_and_the_enemies_it_touches_and_no_one_further()
    {
        using var b = RoninRoad.Game.Tests.Hero.HeroKit.OpenBattle();
        RoninRoad.Game.Tests.Hero.HeroKit.PlaceHero(new Vector2(2f, -1.5f), faceRight: true);
        var near = RoninRoad.Game.Tests.Hero.HeroKit.AddEnemy(b, new Vector2(2.4f, -1.5f), pinned: true);
        var far = RoninRoad.Game.Tests.Hero.HeroKit.AddEnemy(b, new Vector2(6f, -1.5f), pinned: true);
        var hero = GameManager2D.currentHeroDate!;
        float hp = hero._hp;
        var blast = b.Engine.Resources.LoadPrefab(RoninRoad.Content.WorldPrefabs.Explosion)!;
        // The blast is 0.2 from the hero and the near enemy but 3.8 from the far one; the expected
        // damage is read from the blast itself.
        int atk = b.Scene.Instantiate(blast, new Vector3(2.2f, -1.5f, 0f)).GetComponent<RoninRoad.World.Explosion>()!.atkPoint;
        b.Run(3);
        Assert.Equal(atk, (int)(hp - hero._hp));
        Assert.True(GameManager2D.currentHeroMove!.isBigDamage);
        Assert.Equal((atk, true), (near.Lost, near.Thrown));
        Assert.Equal((0, false), (far.Lost, far.Thrown));
    }
}
