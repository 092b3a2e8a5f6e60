/*
 * Describes enemies, bosses and boss effects as named templates whose builder functions assemble a
 * game object from components when given a scene. Register puts the builders under resource paths,
 * and All and FillBossEffects call it first, then load them back for the spawner. Street enemies
 * share one builder driven by the Street table, while bosses share one that branches on the id for
 * pace, attack component and skill timing. Both start from Body and get their animator controller
 * from EnemyAnimators, whose clip events are bound by name. The flying and slamming effects start
 * from Effect and end by returning to the pool.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Platform;
using RoninRoad.World;
using static RoninRoad.Content.EnemyAnimators;

namespace RoninRoad.Content;

/// <summary>
/// The enemy and boss templates (named by their enemy id, so a level's "1001" finds its template), their effect
/// templates. Register once per engine; the battle scene hands the lists to the spawner.
/// </summary>
public static class EnemyPrefabs
{
    /// <summary>
    /// The id completes the path, so 1001 is registered as "Prefabs/Enemy/1001" while the prefab
    /// itself is named just "1001".
    /// </summary>
    public const string Folder = "Prefabs/Enemy/";
    public const string Boss2001Effect = "Prefabs/Effects/boss_2001_Effects_0";
    public const string Boss2002Effect = "Prefabs/Effects/boss_2002_Effects_0";
    public const string Boss2002Skill1 = "Prefabs/Effects/boss_2002_Effects_skill1";

    /// <summary>What makes each street enemy its own: voice, pace, reach, and how its blow lands.</summary>
    public sealed record StreetKind(int Id, Enemy.Sex Sex, float WalkSpeed, float Reach, float AtkFps, Strike[] Strikes);

    /// <summary>
    /// Strike frames turn into seconds through AtkFps: 1003 hits at frame 3 of 10 per second, about
    /// 0.3 s in, and its true flag selects Event_BigAttack_0. List strikes in ascending frame
    /// order, because the swing sound is set one frame before the first entry; 1004 gets one whoosh
    /// at frame 1 for its cuts at 2 and 3. A new row also needs art under "enemy" plus its id.
    /// </summary>
    public static readonly StreetKind[] Street =
    {
        // A thug with a club: the plain one.
        new(1001, Enemy.Sex.Man, 2.0f, 1.5f, 12f, new[] { new Strike(3, false) }),
        // A knife woman: quick on her feet, short reach.
        new(1002, Enemy.Sex.Woman, 2.6f, 1.2f, 14f, new[] { new Strike(2, false) }),
        // A spearman: slow, long reach, and his thrust knocks the hero down.
        new(1003, Enemy.Sex.Man, 1.6f, 2.0f, 10f, new[] { new Strike(3, true) }),
        // A fan dancer: fan, then a hidden dagger, two cuts in one move.
        new(1004, Enemy.Sex.Woman, 2.2f, 1.6f, 12f, new[] { new Strike(2, false), new Strike(3, false) }),
    };

    /// <summary>
    /// An id added here is registered and listed at once, but without its own case in BuildBoss it
    /// takes the default branch, with the pace and skills of 2004.
    /// </summary>
    public static readonly int[] BossIds = { 2001, 2002, 2003, 2004 };

    /// <summary>Registers every template of this file; a second call on the same resources does nothing.</summary>
    public static void Register(ResourceManager res)
    {
        // One path stands for the whole set, so this key must not be registered from anywhere else
        // beforehand, or none of the templates below would be added.
        if (res.HasPrefab(Boss2001Effect)) return;
        foreach (var kind in Street)
        {
            // Only the builder is stored, bound to this kind. Sprites and sounds are loaded when
            // it runs with a scene, not during registration.
            var k = kind;
            res.RegisterPrefab(Folder + k.Id, new Prefab(k.Id.ToString(), s => BuildStreet(s, k)));
        }
        foreach (var id in BossIds)
        {
            int b = id;
            res.RegisterPrefab(Folder + b, new Prefab(b.ToString(), s => BuildBoss(s, b)));
        }
        res.RegisterPrefab(Boss2001Effect, new Prefab("boss_2001_Effects_0", BuildBoss2001Blast));
        res.RegisterPrefab(Boss2002Effect, new Prefab("boss_2002_Effects_0", BuildBoss2002Rock));
        res.RegisterPrefab(Boss2002Skill1, new Prefab("boss_2002_Effects_skill1", BuildBoss2002Quake));
    }

    /// <summary>Every enemy template, street enemies then bosses, in id order.</summary>
    public static List<Prefab> All(ResourceManager res)
    {
        // Registering here lets a caller ask for the list without any earlier setup. Each call
        // returns a new list, so changing one does not affect another.
        Register(res);
        var list = new List<Prefab>();
        foreach (var k in Street) Add(list, res, Folder + k.Id);
        foreach (var id in BossIds) Add(list, res, Folder + id);
        return list;
    }

    /// <summary>Hands the spawner the bosses' effect templates.</summary>
    public static void FillBossEffects(SpawnManager spawn, ResourceManager res)
    {
        Register(res);
        // Filled lists and a set field are left alone, so a second call adds no duplicates and a
        // template chosen beforehand stays.
        if (spawn.boss_2001_Effects.Count == 0) Add(spawn.boss_2001_Effects, res, Boss2001Effect);
        if (spawn.boss_2002_Effects.Count == 0) Add(spawn.boss_2002_Effects, res, Boss2002Effect);
        spawn.boss_2002_Effects_skill1 ??= res.LoadPrefab(Boss2002Skill1);
    }

    private static void Add(List<Prefab> list, ResourceManager res, string path)
    {
        // A path that yields no template is skipped, which keeps nulls out of the spawner's lists.
        var p = res.LoadPrefab(path);
        if (p != null) list.Add(p);
    }

    // ---- street enemies ----

    private static GameObject BuildStreet(Scene scene, StreetKind k)
    {
        var res = scene.Engine.Resources;
        // The prefix picks the art folder: 1001 reads "enemy1001/idle", "enemy1001/atk" and so on.
        // EnemyAnimators uses the same string, so renaming a folder affects both.
        var owner = "enemy" + k.Id;
        var go = Body(scene, k.Id.ToString(), res, owner + "/idle/0", new Vector2(0.8f, 1.6f));
        go.AddComponent<Animator>().runtimeAnimatorController = EnemyAnimators.Street(res, owner, k.AtkFps, k.Strikes);
        var enemy = go.AddComponent<Enemy>();
        enemy._sex = k.Sex;
        enemy.walkSpeed = k.WalkSpeed;
        enemy.dis_atk_min = k.Reach;
        enemy.enemyId = k.Id;
        enemy.sprite_bigDmg_fly = res.TryLoadSprite(owner + "/air/0");
        enemy.sprite_biDmg_ground = res.TryLoadSprite(owner + "/lie/0");
        go.AddComponent<EnemyAttack>();
        go.AddComponent<EnemyDamage>();
        go.AddComponent<EnemyCues>().sound_swings = res.LoadClips("Sound/enemy/attack");
        var bar = go.AddComponent<BarFollow>();
        // The bar's anchor is a child, so it moves with the enemy. At 2.0 it sits 0.4 above the
        // top of the 1.6 high hit box.
        bar.target = scene.CreateObject("barPos", go).Transform;
        bar.target.LocalPosition = new Vector3(0f, 2.0f, 0f);
        go.AddComponent<CheckOrder>();
        return go;
    }

    // ---- bosses ----

    private static GameObject BuildBoss(Scene scene, int id)
    {
        var res = scene.Engine.Resources;
        var owner = "boss" + id;
        var go = Body(scene, id.ToString(), res, owner + "/idle/0", new Vector2(1.0f, 2.0f));
        var boss = go.AddComponent<EnemyBoss>();
        boss.enemyId = id;
        boss._sex = id == 2004 ? Enemy.Sex.Woman : Enemy.Sex.Man;
        boss.sound_idle = res.LoadClip("Sound/boss/laugh");
        // Must match the number of skill clips passed below. The clip at index i becomes the state
        // entered when "skill" equals i + 1, so the array's order is the numbering, and call,
        // placed last, is skill 3.
        boss.skillCount = 3;
        boss.sprite_bigDmg_fly = res.TryLoadSprite(owner + "/air/0");
        boss.sprite_biDmg_ground = res.TryLoadSprite(owner + "/lie/0");
        go.AddComponent<EnemyDamage>();
        var cues = go.AddComponent<BossCues>();
        cues.sound_call = res.LoadClip("Sound/boss/call");
        var call = new SkillClip("call", 0.14f).At(1, "Event_PlayCallSound").At(2, "CallEnemy", 2);
        // Left unassigned so that the compiler demands a controller from every branch before it is
        // handed to the Animator after the switch.
        AnimatorController controller;
        switch (id)
        {
            case 2001:
            {
                boss.walkSpeed = 1.6f;
                boss.dis_atk_min = 1.8f;
                var atk = go.AddComponent<BossAttack_LaoTou>();
                atk.sound_shu = res.LoadClip("Sound/insect");
                atk.sound_bomb = res.LoadClip("Sound/boss/skill1");
                var bug = BuildInsects(scene, go);
                // The attack, its effect reference and the cues all point at this one child, so
                // showing or hiding it through one is seen by the others.
                atk.bug = bug;
                atk._effect = bug.GetComponent<BossEffect>();
                cues.skillObject = bug;
                // The holds stretch skill2: frames 0 to 2 take 0.36 s and frames 3 and 4 take 0.6
                // s, so the swarm's show event fires at 0.24 s and its reset event at frame 6,
                // 1.08 s. Changing a hold moves every later event with it.
                controller = EnemyAnimators.Boss(res, owner, 11f, new[] { (3, "Event_Attack_0") }, new[]
                {
                    new SkillClip("skill1", 0.1f).At(2, "Event_PlayBombSound").At(4, "Event_Skill1_0"),
                    new SkillClip("skill2", 0.12f).Hold(3, 0.3f).Hold(4, 0.3f).At(2, "Event_ShowSkillObject").At(2, "Event_PlayShuSound").At(6, "Event_ResetBug"),
                    call,
                });
                break;
            }
            // In skill1 frame 2 starts at 0.2 s and the two holds add 0.3 and 0.22 s, so the slam
            // events of frame 4 come at 0.72 s, 0.52 s after the leap event. Change the holds and
            // the leap's length changes too.
            case 2002:
            {
                boss.walkSpeed = 1.8f;
                boss.dis_atk_min = 1.9f;
                var atk = go.AddComponent<EnemyBossAttack>();
                atk.sound_backleg = res.LoadClip("Sound/boss/kick");
                atk.sound_bomb = res.LoadClip("Sound/boss/skill2");
                // The leap is timed by its frames: the body is in the air from frame 2 until the slam of frame 4.
                controller = EnemyAnimators.Boss(res, owner, 10f, new[] { (2, "Boss_2002_BackLegSound"), (3, "Event_BigAttack_0") }, new[]
                {
                    new SkillClip("skill1", 0.1f).Hold(2, 0.3f).Hold(3, 0.22f).At(2, "Boss_2002_Skill1").At(4, "Boss_2002_BombSound").At(4, "Boss_2002_Skill1_B"),
                    new SkillClip("skill2", 0.11f).At(3, "Boss_2002_Skill2"),
                    call,
                });
                break;
            }
            case 2003:
            {
                boss.walkSpeed = 2.0f;
                boss.dis_atk_min = 2.2f;
                var atk = go.AddComponent<EnemyBossAttack>();
                atk.sound_boss_2003_skill = res.LoadClip("Sound/boss/skill1");
                // The first skill strikes twice using the ordinary attack events: a light blow at
                // frame 3 (0.27 s) and a heavy one at frame 6 (0.54 s).
                controller = EnemyAnimators.Boss(res, owner, 11f, new[] { (3, "Event_Attack_0") }, new[]
                {
                    new SkillClip("skill1", 0.09f).At(1, "Play_Boss_2003_SkillSound").At(3, "Event_Attack_0").At(6, "Event_BigAttack_0"),
                    new SkillClip("skill2", 0.1f).At(3, "Event_BigAttack_0"),
                    call,
                });
                break;
            }
            default:
            {
                boss.walkSpeed = 2.6f;
                boss.dis_atk_min = 1.7f;
                var atk = go.AddComponent<EnemyBossAttack>();
                atk.sound_2004_atk_0 = res.LoadClip("Sound/enemy/attack/swing_0");
                atk.sound_2004_skill_0 = res.LoadClip("Sound/boss/skill1");
                // The normal attack lands two light blows one frame apart, at about 0.15 s and
                // 0.23 s for 13 frames per second.
                controller = EnemyAnimators.Boss(res, owner, 13f, new[] { (1, "Event_PlayAtkSound"), (2, "Event_Attack_0"), (3, "Event_Attack_0") }, new[]
                {
                    new SkillClip("skill1", 0.1f).At(1, "Event_PlaySkillSound").At(3, "Boss_2004_Skill_A"),
                    new SkillClip("skill2", 0.1f).At(1, "Event_PlaySkillSound").At(4, "Boss_2004_Skill_B"),
                    call,
                });
                break;
            }
        }
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        go.AddComponent<CheckOrder>();
        return go;
    }

    /// <summary>The hermit's swarm: shown by his second skill in front of him, it knocks down the hero it touches.</summary>
    private static GameObject BuildInsects(Scene scene, GameObject boss)
    {
        var res = scene.Engine.Resources;
        var bug = scene.CreateObject("insect", boss);
        bug.Transform.LocalPosition = new Vector3(1.3f, 0.9f, 0f);
        var sr = bug.AddComponent<SpriteRenderer>();
        sr.sprite = res.TryLoadSprite("fx/insect/0");
        sr.sortingOrder = 40;
        var anim = bug.AddComponent<TarnuAnimation>();
        anim.sprites = res.LoadSprites("fx/insect");
        anim.speed = 12f;
        anim.useDestroy = false;
        var box = bug.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1.6f, 1.2f);
        var effect = bug.AddComponent<BossEffect>();
        effect.isAttackOne = false;
        effect.atkType = BossEffect.AtkObject.HeroPick;
        // Starts hidden, since the swarm belongs to the second skill alone; that clip's
        // Event_ShowSkillObject is its cue to appear.
        bug.SetActive(false);
        return bug;
    }

    // ---- shared pieces ----

    /// <summary>Root with art, voice, body, hit box and the children "shadow" and "atkPos".</summary>
    private static GameObject Body(Scene scene, string name, ResourceManager res, string firstFrame, Vector2 hitBox)
    {
        var go = scene.CreateObject(name);
        go.Tag = Tags.Enemy;
        // BattleScene switches off collision tests between two objects on this layer, so a crowd
        // of enemies costs no pair checks among themselves.
        go.Layer = LayerMask.Enemy;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = res.TryLoadSprite(firstFrame);
        sr.sortingLayerName = SortingLayers.Default;
        go.AddComponent<AudioSource>();
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity the body does not sink down the screen; height in this view is position
        // on the street.
        body.gravityScale = 0f;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = hitBox;
        // Raising the box by half its height puts its bottom edge at the root, the feet: a 1.6
        // high box is centred at 0.8 and spans 0 to 1.6.
        box.offset = new Vector2(0f, hitBox.Y * 0.5f);
        go.AddComponent<HitFlash>();

        WorldPrefabs.AddShadow(scene, go);

        scene.CreateObject("atkPos", go).Transform.LocalPosition = new Vector3(0.8f, 0.9f, 0f);
        return go;
    }

    /// <summary>
    /// A flipbook with a trigger box. With loop false the animation ends the object after its last
    /// picture; with loop true it keeps playing, so the caller must add another end, as the blast
    /// and the rock do with AutoDestroy.
    /// </summary>
    private static GameObject Effect(Scene scene, string name, string folder, float fps, bool loop, Vector2 hitBox, Vector2 offset)
    {
        var go = WorldPrefabs.Flipbook(scene, name, folder, fps);
        go.GetComponent<TarnuAnimation>()!.useDestroy = !loop;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = hitBox;
        box.offset = offset;
        return go;
    }

    private static GameObject BuildBoss2001Blast(Scene scene)
    {
        var go = Effect(scene, "boss_2001_Effects_0", "fx/boss2001", 12f, true, new Vector2(1.2f, 0.7f), Vector2.Zero);
        var e = go.AddComponent<BossEffect>();
        e.isMove = true;
        e.isLeft = true;
        e.moveSpeed = 5f;
        // The looping pictures never end the blast, so this timer does after 3 seconds, returning
        // it to the pool for reuse.
        var expiry = go.AddComponent<AutoDestroy>();
        expiry.time = 3f;
        expiry.returnsToPool = true;
        return go;
    }

    /// <summary>
    /// Relative to the rock's own position the box spans 0.5 to 1.3 below it, so moving the offset
    /// changes which street line it hits, not where the picture flies.
    /// </summary>
    private static GameObject BuildBoss2002Rock(Scene scene)
    {
        // Thrown from the hand, it hits what stands on the thrower's line: the hit box sits at the feet under it.
        var go = Effect(scene, "boss_2002_Effects_0", "fx/boss2002", 12f, true, new Vector2(0.8f, 0.8f), new Vector2(0f, -0.9f));
        var e = go.AddComponent<BossEffect>();
        e.isMove = true;
        e.moveSpeed = 6f;
        var expiry = go.AddComponent<AutoDestroy>();
        expiry.time = 3f;
        expiry.returnsToPool = true;
        return go;
    }

    /// <summary>
    /// Stays where it is spawned, as isMove is not set here, and covers 1.6 to either side. It
    /// plays once, so it needs no timer.
    /// </summary>
    private static GameObject BuildBoss2002Quake(Scene scene)
    {
        var go = Effect(scene, "boss_2002_Effects_skill1", "fx/boss2002_skill1", 12f, false, new Vector2(3.2f, 1.0f), new Vector2(0f, 0.4f));
        // At the slam's last picture it goes back to the pool for the next one.
        go.GetComponent<TarnuAnimation>()!.returnsToPool = true;
        var e = go.AddComponent<BossEffect>();
        // The slam's own weight: the spawner does not set it.
        e.atkPoint = 10f;
        return go;
    }
}
