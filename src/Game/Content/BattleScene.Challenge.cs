/*
 * Builds, ahead of the fight, all that the intro needs and leaves it waiting out of sight.
 * BuildChallenge creates the manager, hands it to the GameManager2D and fills its list with
 * figures 1 to 4; each figure takes its art, its animator and its three speeches from that one
 * number. It then hangs a portrait in the chat window, which it looks up by path, so
 * BuildHeroControl, whose BuildTalkWindows creates that window, has to run first.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Enemies;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Content;

// The boss-challenge intro: the four figures that come to size up the hero before some levels, and the portrait
// that goes with their speech.
public static partial class BattleScene
{
    // Off the right edge of the first view, on the hero's line, facing him (the intro moves it to the view's edge).
    public static readonly Vector2 ChallengeStart = new(6.5f, -1.25f);

    // Kept short: the speaker's portrait takes the left of the chat window.
    internal static readonly string[][] ChallengeLines =
    {
        new[]
        {
            "Heh, heh... another young sword\nwalking the old road.",
            "This street has buried\nbraver boys than you.",
            "Walk it to the end, then.\nMy staff will be waiting.",
        },
        new[]
        {
            "HA! So you are the little ronin\nthey all talk about!",
            "I have broken gates, walls\nand a hundred heads.",
            "Eat well tonight.\nTomorrow my club eats you.",
        },
        new[]
        {
            "You hold that blade the way\na farmer holds a hoe.",
            "My riders cut down better men\nbefore breakfast.",
            "Cross the bridge if you dare.\nI will be on the other side.",
        },
        new[]
        {
            "So you are the one\nthe whole road whispers about.",
            "Two blades, one mask,\nand no mercy for either of us.",
            "Keep walking.\nWe will dance at the road's end.",
        },
    };

    private static void BuildChallenge(Scene scene, GameManager2D gm)
    {
        var res = scene.Engine.Resources;
        var manager = scene.CreateObject("BossChanllengeManager").AddComponent<BossChanllengeManager>();
        gm.bossChanllengeManager = manager;
        // The number counts from 1 while both lists count from 0: figure 3 stands at bosses[2] and
        // speaks ChallengeLines[2]. A fifth figure would need a fifth block of lines, or the
        // lookup throws.
        for (int n = 1; n <= 4; n++) manager.bosses.Add(BuildChallengeFigure(scene, res, n));

        // The speaker's portrait rides inside the chat window, on its left.
        var chat = scene.Find("DialogCanvas/ChatWindow");
        // By now the manager and its figures are in place, so a missing window costs only the
        // portrait.
        if (chat == null)
        {
            Log.Error("boss challenge: the scene has no chat window for the portrait");
            return;
        }
        var portrait = Ui.Image(scene, chat.Transform, "bossIcon", "ui/boss_portrait_2001", Ui.Left, new Vector2(62, 0));
        portrait.raycastTarget = false;
        var icon = portrait.GameObject.AddComponent<BossIcon>();
        icon.bossIcon = portrait;
        // An id without a picture adds nothing, so the list follows the order of BossIds but may
        // be shorter than it.
        foreach (var id in EnemyPrefabs.BossIds)
        {
            var picture = res.TryLoadSprite("ui/boss_portrait_" + id);
            if (picture != null) icon.bossIcons.Add(picture);
        }
    }

    /// <summary>
    /// Makes one figure, hidden, from its number: 2 gives the object "challenge2", the art folders
    /// under that name, the second block of lines and the stamping taunt.
    /// </summary>
    private static GameObject BuildChallengeFigure(Scene scene, ResourceManager res, int n)
    {
        var owner = "challenge" + n;
        var go = scene.CreateObject(owner);
        go.Transform.LocalPosition = new Vector3(ChallengeStart, 0f);
        // The art faces right; the figure comes from the right.
        go.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = res.TryLoadSprite(owner + "/idle/0");
        sr.sortingLayerName = SortingLayers.Default;
        var body = go.AddComponent<Rigidbody2D>();
        // Without this the body would fall from the hero's line as soon as physics moved it.
        body.gravityScale = 0f;

        WorldPrefabs.AddShadow(scene, go);

        go.AddComponent<Animator>().runtimeAnimatorController = ChallengeAnimator(res, owner, n);
        var figure = go.AddComponent<BossChallenge>();
        figure.chatContents.AddRange(ChallengeLines[n - 1]);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Idle and walk follow the "walk" flag both ways, and the "skill" trigger breaks into either.
    /// </summary>
    private static AnimatorController ChallengeAnimator(ResourceManager res, string owner, int n)
    {
        var c = new AnimatorController(owner);
        c.AddParameter("walk", AnimatorControllerParameterType.Bool);
        c.AddParameter("skill", AnimatorControllerParameterType.Trigger);
        var idle = c.AddState("idle", FigureClip(res, owner + "/idle", 8f), loop: true);
        var walk = c.AddState("walk", FigureClip(res, owner + "/walk", 12f), loop: true, tag: "walk");
        // Held in a variable so that the second figure's event can be added to the clip; nameof
        // keeps that event tied to Jump through a rename.
        var taunt = FigureClip(res, owner + "/taunt", 8f);
        // The giant stamps: a hop in the middle of his chest-beating.
        if (n == 2) taunt.AddEventAtFrame(3, nameof(BossChallenge.Jump));
        var skill = c.AddState("skill", taunt, tag: "skill");
        c.DefaultState = idle;
        idle.AddTransition(walk).AddCondition("walk", AnimatorConditionMode.If);
        walk.AddTransition(idle).AddCondition("walk", AnimatorConditionMode.IfNot);
        idle.AddTransition(skill).AddCondition("skill", AnimatorConditionMode.If);
        walk.AddTransition(skill).AddCondition("skill", AnimatorConditionMode.If);
        // Needs no condition: exit time 1 lets the taunt play to its end. A figure that taunted
        // while walking passes through idle, then walks on if the flag is still set.
        skill.AddTransition(idle, hasExitTime: true, exitTime: 1f);
        return c;
    }

    /// <summary>
    /// An empty folder is logged and yields a clip without pictures, so the state still gets a clip
    /// and the scene goes on building; fps is then unused.
    /// </summary>
    private static AnimationClip FigureClip(ResourceManager res, string folder, float fps)
    {
        var frames = res.LoadSprites(folder);
        if (frames.Count == 0) Log.Error($"boss challenge: no frames under '{folder}'");
        return frames.Count > 0 ? new AnimationClip(folder, frames, fps) : new AnimationClip(folder, 0.5f);
    }
}
