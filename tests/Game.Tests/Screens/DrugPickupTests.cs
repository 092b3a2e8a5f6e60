/*
 * Places potion prefabs in a battle without enemies and checks how they are picked up, drawn and
 * listed as drops. A pick-up is followed through three signs: the dropped object is destroyed, the
 * first pack slot fills, and a picture flies to the knapsack button. The tests open the battle
 * with empty slots, so grid 0 is where a taken potion must appear.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Platform;
using RoninRoad.World;
using Xunit;
using static RoninRoad.Game.Tests.Screens.PackKit;

namespace RoninRoad.Game.Tests.Screens;

public class DrugPickupTests
{
    // The picture flies into the knapsack button, under which it ends its flight.
    private static int FlyingPictures(Support.BattleFixture b) =>
        b.Scene.Find("Canvas/UI/btn_Shop")!.Transform.Children.Count(c => c.Name == "tips_image" && c.GameObject.ActiveSelf);

    [Fact]
    public void A_potion_dropped_under_the_hero_is_taken_only_after_a_fifth_of_a_second_and_flies_to_the_knapsack_button()
    {
        using var b = Open("");
        var hero = GameManager2D.currentHeroMove!.Transform.Position;
        var holder = b.Scene.Instantiate(b.Engine.Resources.LoadPrefab(ItemPrefabs.PotionPrefix + "3004")!, hero);
        // Nine frames end before the pick-up delay does, so the potion must still lie there; the
        // 0.2 seconds that follow take it past the limit.
        b.Run(9);
        Assert.False(holder.IsDestroyed);
        Assert.True(Pack.grids[0].isNull);
        Assert.Equal(0, FlyingPictures(b));

        b.RunSeconds(0.2f);
        Assert.True(holder.IsDestroyed);
        Assert.Equal("3004x1", Held(Pack.grids[0]));
        Assert.Equal(1, FlyingPictures(b));
    }

    [Fact]
    public void Only_the_heros_pick_up_collider_takes_a_potion()
    {
        using var b = Open("");
        var at = new Vector3(6f, -1.2f, 0f);
        var holder = b.Scene.Instantiate(b.Engine.Resources.LoadPrefab(ItemPrefabs.PotionPrefix + "3001")!, at);
        var other = b.Scene.CreateObject("passer-by");
        // The passer-by shares the tag "Hero" and overlaps the potion with a trigger, so neither
        // of these alone may be enough to take it. Half a second is well beyond the delay that the
        // hero's own pick-up needs.
        other.Tag = "Hero";
        other.AddComponent<BoxCollider2D>().isTrigger = true;
        other.Transform.Position = at;
        b.RunSeconds(0.5f);
        Assert.False(holder.IsDestroyed);
        Assert.True(Pack.grids[0].isNull);
    }

    [Fact]
    public void Broken_casks_can_drop_each_of_the_six_potions()
    {
        using var b = Open("");
        var drops = ItemManager.share!.items.Select(p => p.Name).ToList();
        // The comparison is ordered, from potion_3001 to potion_3006, which is why index 5 below
        // must give a Drug with id 3006.
        Assert.Equal(Enumerable.Range(3001, 6).Select(id => "potion_" + id), drops);
        var potion = b.Scene.Instantiate(ItemManager.share.items[5]).GetComponentInChildren<Drug>()!;
        Assert.Equal(3006, potion.id);
    }

    /// <summary>
    /// The two heights sit on either side of the limit: -0.6 itself still counts as behind, and
    /// -0.61 is already in front. The order within the layer is 3 in both cases.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, "BackGround")]
    [InlineData(-0.61f, "ForeGround")]
    public void A_potion_lies_behind_or_in_front_of_the_fighters_by_its_depth(float y, string layer)
    {
        using var b = Open("");
        var holder = b.Scene.Instantiate(b.Engine.Resources.LoadPrefab(ItemPrefabs.PotionPrefix + "3002")!, new Vector3(7f, y, 0f));
        b.Run(2);
        var sr = holder.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal((layer, 3), (sr.sortingLayerName, sr.sortingOrder));
    }
}
