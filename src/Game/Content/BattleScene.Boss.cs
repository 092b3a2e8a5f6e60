using System.Numerics;
using RoninRoad.Enemies;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Content;

// The boss bar: waits above the top edge and slides in when a boss takes the field; flames light when it is angry.
public static partial class BattleScene
{
    // Under the top row on the right, clear of the money, the toggles and the hit streak on the left.
    public static readonly Vector2 BossBarShown = new(255, -130);
    public static readonly Vector2 BossBarHidden = new(255, 80);
    private static readonly Vector2 BossBarSize = new(420, 56);

    private static void BuildBossBar(Scene scene, Transform ui)
    {
        var res = scene.Engine.Resources;
        var root = Ui.Node(scene, ui, "BossBar", Ui.Top, BossBarHidden, BossBarSize);
        var bar = root.AddComponent<mBossBar>();
        bar.coverLeft = BossBarShown.X - BossBarSize.X * 0.5f - 10f;
        bar.coverRight = BossBarShown.X + BossBarSize.X * 0.5f + 10f;
        bar.coverDepth = -BossBarShown.Y + BossBarSize.Y * 0.5f + 6f;

        // Flames behind the bar, licking a little above its top edge but never up into the top row.
        var flames = Ui.Node(scene, root.Transform, "flames", Ui.Center, new Vector2(24, 14), new Vector2(380, 60));
        var frames = res.LoadSprites("ui/boss_flame");
        for (int i = 0; i < 3; i++)
        {
            var flame = Ui.Image(scene, flames.Transform, "flame" + i, "ui/boss_flame/0", Ui.Center, new Vector2(-120 + i * 120, 0), new Vector2(80, 60));
            flame.raycastTarget = false;
            var anim = flame.GameObject.AddComponent<UITarnuAnimation>();
            anim.sprites = frames;
            anim.speed = 12f;
            anim.setNativeSize = false;
            anim.index = i * 2;
        }
        flames.SetActive(false);
        bar.flames = flames;

        Ui.Image(scene, root.Transform, "bg", "ui/boss_bar_bg", Ui.Center, Vector2.Zero, BossBarSize).raycastTarget = false;
        bar.hp1 = Ui.Bar(scene, root.Transform, "hp", "ui/boss_bar_fill", Ui.Center, new Vector2(29, -1), new Vector2(336, 20));
        bar._icon = Ui.Image(scene, root.Transform, "icon", "ui/boss_portrait_2001", Ui.Center, new Vector2(-177, 0), new Vector2(56, 56));
        bar._icon.raycastTarget = false;
        for (int id = Enemies.EnemyIds.FirstBoss; id <= Enemies.EnemyIds.LastBoss; id++)
        {
            var s = res.LoadSprite("ui/boss_portrait_" + id);
            if (s != null) bar.bossSprite.Add(s);
        }

        var slide = root.AddComponent<TweenAnimation>();
        slide.Kind = TweenKind.LocalMove;
        slide.To = new Vector3(BossBarShown, 0f);
        slide.Duration = 0.5f;
        slide.Easing = Easing.OutBack;
        slide.PlayOnStart = false;
        bar.tweenBoss = slide;
    }
}
