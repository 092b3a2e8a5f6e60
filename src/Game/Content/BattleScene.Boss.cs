using System.Numerics;
using RoninRoad.Enemies;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Content;

// The boss bar: waits above the top edge and slides in when a boss takes the field; flames light when it is angry.
public static partial class BattleScene
{
    public static readonly Vector2 BossBarShown = new(90, -100);
    public static readonly Vector2 BossBarHidden = new(90, 80);

    private static void BuildBossBar(Scene scene, Transform ui)
    {
        var res = scene.Engine.Resources;
        var root = Ui.Node(scene, ui, "BossBar", Ui.Top, BossBarHidden, new Vector2(460, 70));
        var bar = root.AddComponent<mBossBar>();

        // Flames behind the bar, along its top edge.
        var flames = Ui.Node(scene, root.Transform, "flames", Ui.Center, new Vector2(30, 30), new Vector2(400, 90));
        var frames = res.LoadSprites("ui/boss_flame");
        for (int i = 0; i < 3; i++)
        {
            var flame = Ui.Image(scene, flames.Transform, "flame" + i, "ui/boss_flame/0", Ui.Center, new Vector2(-130 + i * 130, 0), new Vector2(120, 90));
            flame.raycastTarget = false;
            var anim = flame.GameObject.AddComponent<UITarnuAnimation>();
            anim.sprites = frames;
            anim.speed = 12f;
            anim.setNativeSize = false;
            anim.index = i * 2;
        }
        flames.SetActive(false);
        bar.flames = flames;

        Ui.Image(scene, root.Transform, "bg", "ui/boss_bar_bg", Ui.Center, Vector2.Zero, new Vector2(460, 70)).raycastTarget = false;
        bar.hp1 = Ui.Bar(scene, root.Transform, "hp", "ui/boss_bar_fill", Ui.Center, new Vector2(32, -1), new Vector2(368, 24));
        bar._icon = Ui.Image(scene, root.Transform, "icon", "ui/boss_portrait_2001", Ui.Center, new Vector2(-194, 0), new Vector2(68, 68));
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
