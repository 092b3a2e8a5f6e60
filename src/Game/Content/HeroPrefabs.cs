/*
 * Builds the hero, his skill effects, the floating tips and the skills-tab entry in code, as
 * functions that take a scene and return the root of a finished object tree. Register wraps each
 * builder in a prefab and files it with the resource manager under a path. SkillEffects later
 * loads the skill objects back by those paths, so it depends on Register having run on the same
 * manager. Two parallel arrays tie each effect's name to its builder, and their order is the order
 * the spawner counts in. Flip-book effects share two helpers: one animates a single renderer, the
 * other makes a child object per picture.
 */
using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Hero;
using RoninRoad.Platform;
using RoninRoad.Screens;
using RoninRoad.World;

namespace RoninRoad.Content;

/// <summary>
/// The hero's templates: the hero himself, the objects of his three skills (entries 1 to 5 of the spawner's hero
/// effects, after the blow spark), the floating tips and the skills-tab entry.
/// </summary>
public static class HeroPrefabs
{
    /// <summary>Font size of the numbers and words over the hero.</summary>
    public const float HeroTipSize = 28f;

    public const string SkillItem = "Prefabs/skillItem";

    /// <summary>Skill objects in spawner order from entry 1: flying blade, sweep, smoke puff, fog, strike.</summary>
    public static readonly string[] EffectNames = { "heroEffect1", "heroEffect2", "heroEffect3", "heroEffect4", "heroEffect5" };

    /// <summary>
    /// Runs parallel to EffectNames: entry i builds the object that name i stands for. Index 3, for
    /// instance, pairs "heroEffect4" with BuildFog. Add, remove or reorder entries in both arrays
    /// together; a builder list shorter than the names would throw in Register.
    /// </summary>
    private static readonly Func<Scene, GameObject>[] EffectBuilders = { BuildBlade, BuildSweep, BuildSmoke, BuildFog, BuildStrike };

    public static void Register(ResourceManager res)
    {
        res.RegisterPrefab(Prefabs.Hero, new Prefab("Hero", BuildHero));
        // The path is put together here and again in SkillEffects, so the prefix has to stay the
        // same in both.
        for (int i = 0; i < EffectNames.Length; i++)
            res.RegisterPrefab("Prefabs/Effects/" + EffectNames[i], new Prefab(EffectNames[i], EffectBuilders[i]));
        // All text tips come from one builder; each lambda fixes the name, colour and font size,
        // since a prefab's builder takes only the scene.
        res.RegisterPrefab(Tips.TextTemplate, new Prefab("tips", s => BuildTip(s, "tips", Color.FromBytes(255, 226, 120), 30f)));
        res.RegisterPrefab(Tips.HeroTextTemplate, new Prefab("tips_hero", s => BuildTip(s, "tips_hero", Color.white, HeroTipSize)));
        res.RegisterPrefab(Tips.ImageTemplate, new Prefab("tips_image", BuildTipImage));
        res.RegisterPrefab(SkillItem, new Prefab("skillItem", BuildSkillItem));
    }

    /// <summary>The skill objects in order, to follow the blow spark in the spawning service's hero list.</summary>
    public static List<Prefab> SkillEffects(ResourceManager res)
    {
        var list = new List<Prefab>();
        foreach (var name in EffectNames)
        {
            // A template that fails to load is skipped and leaves no gap, so later effects would
            // move down a place: without "heroEffect2", "heroEffect3" would sit at index 1. The
            // order matches EffectNames only when every one loads.
            var p = res.LoadPrefab("Prefabs/Effects/" + name);
            if (p != null) list.Add(p);
        }
        return list;
    }

    private static GameObject BuildHero(Scene scene)
    {
        var res = scene.Engine.Resources;
        var hero = scene.CreateObject("Hero");
        hero.Tag = Tags.Hero;
        hero.Layer = LayerMask.Hero;
        var sr = hero.AddComponent<SpriteRenderer>();
        hero.AddComponent<HitFlash>();
        sr.sprite = res.TryLoadSprite("hero/idle/0");
        sr.sortingLayerName = SortingLayers.Default;
        // Impulses are velocity changes; no gravity while walking, the jump code switches it on.
        var body = hero.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.mass = 1f;
        var box = hero.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // The offset is half the height, so the box stands on the hero's origin, from y 0 to 1.5.
        // His origin is therefore at his feet; change height and offset together.
        box.size = new Vector2(0.6f, 1.5f);
        box.offset = new Vector2(0f, 0.75f);
        var animator = hero.AddComponent<Animator>();
        // Build makes a new controller on every call, so each hero built gets his own.
        animator.runtimeAnimatorController = HeroAnimator.Build(res);
        hero.AddComponent<AudioSource>();
        // The art faces right, so he starts facing right.
        hero.AddComponent<HeroMove>().isRight = true;
        hero.AddComponent<HeroDate>();
        hero.AddComponent<HeroAttack>();
        hero.AddComponent<HeroDamage>();
        hero.AddComponent<CheckOrder>();

        // Coins, potions and blasts look for this one; it stays on while the hero lies dead.
        var pick = scene.CreateObject("HeroPick", hero);
        // An object has one tag, so the pick-up zone needs a child of its own to be found apart
        // from the hero. Its box is low and slightly wider than the body: 0.7 across and from y 0
        // to 0.5.
        pick.Tag = Tags.HeroPick;
        pick.Layer = LayerMask.Hero;
        var pickBox = pick.AddComponent<BoxCollider2D>();
        pickBox.isTrigger = true;
        pickBox.size = new Vector2(0.7f, 0.5f);
        pickBox.offset = new Vector2(0f, 0.25f);

        var hitPos = scene.CreateObject("hitPos", hero);
        // A bare marker at half the body's height and 0.7 to the right, which is 0.4 beyond the
        // edge of the hero's box.
        hitPos.Transform.LocalPosition = new Vector3(0.7f, 0.75f, 0f);

        WorldPrefabs.AddShadow(scene, hero);
        return hero;
    }

    // ---- effects ----

    private static GameObject Flipbook(Scene scene, string name, string frames, float fps, bool destroyAtEnd, string layer, int order)
    {
        var go = scene.CreateObject(name);
        go.Layer = LayerMask.Effect;
        var sr = go.AddComponent<SpriteRenderer>();
        var sprites = scene.Engine.Resources.LoadSprites(frames);
        // With no frames found the renderer simply keeps no picture; indexing an empty list would
        // throw.
        if (sprites.Count > 0) sr.sprite = sprites[0];
        sr.sortingLayerName = layer;
        sr.sortingOrder = order;
        var anim = go.AddComponent<TarnuAnimation>();
        anim.sprites = sprites;
        anim.speed = fps;
        anim.useDestroy = destroyAtEnd;
        return go;
    }

    /// <summary>
    /// The flip-book is told not to end the object, because the blade's life is set by the
    /// AutoDestroy timer and not by its number of frames.
    /// </summary>
    private static GameObject BuildBlade(Scene scene)
    {
        var go = Flipbook(scene, "heroEffect1", "fx/skill1_blade", 16f, false, SortingLayers.Default, 40);
        go.Tag = Tags.HeroEffect;
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.9f, 1.3f);
        var blade = go.AddComponent<SkillEffect01>();
        blade.speed = 6f;
        var expiry = go.AddComponent<AutoDestroy>();
        expiry.time = 1.4f;
        expiry.returnsToPool = true;
        return go;
    }

    /// <summary>
    /// Picture only: unlike the blade it gets no collider and no hero-effect tag here.
    /// </summary>
    private static GameObject BuildSweep(Scene scene)
    {
        var go = Flipbook(scene, "heroEffect2", "fx/skill2_sweep", 14f, true, SortingLayers.Default, 40);
        // A plain flip-book: at its end it goes back to the pool for the next cast.
        go.GetComponent<TarnuAnimation>()!.returnsToPool = true;
        return go;
    }

    // A flip-book of child pictures, one every 0.1 s.
    private static GameObject Pages(Scene scene, string name, string frames, string layer, int order, float alpha = 1f)
    {
        var root = scene.CreateObject(name);
        root.Layer = LayerMask.Effect;
        var book = root.AddComponent<SkillEffect03>();
        var sprites = scene.Engine.Resources.LoadSprites(frames);
        for (int i = 0; i < sprites.Count; i++)
        {
            var page = scene.CreateObject(name + "_" + i, root);
            var sr = page.AddComponent<SpriteRenderer>();
            sr.sprite = sprites[i];
            sr.sortingLayerName = layer;
            sr.sortingOrder = order;
            sr.color = new Color(1f, 1f, 1f, alpha);
            // Pages are added in sprite order, so the list order is the playing order. They share
            // one place and sorting order, and no sprites means an empty book.
            book.effects.Add(page);
        }
        return root;
    }

    /// <summary>
    /// Scaling the root shrinks all pages to nine tenths at once. Order 60 draws the smoke over the
    /// blade and sweep, which use 40 in the same layer.
    /// </summary>
    private static GameObject BuildSmoke(Scene scene)
    {
        var go = Pages(scene, "heroEffect3", "fx/flipbook", SortingLayers.Default, 60);
        go.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        return go;
    }

    /// <summary>
    /// Order 20 in the foreground puts the strike above the fog banks, which count up from 10, as
    /// long as there are no more than ten.
    /// </summary>
    private static GameObject BuildStrike(Scene scene) => Pages(scene, "heroEffect5", "fx/skill3_strike", SortingLayers.ForeGround, 20);

    private static GameObject BuildFog(Scene scene)
    {
        var root = scene.CreateObject("heroEffect4");
        root.Layer = LayerMask.Effect;
        var fog = root.AddComponent<SkillEffect02>();
        var sprites = scene.Engine.Resources.LoadSprites("fx/skill3_fog");
        // The banks thicken in over the whole view and thin out again: only their alpha moves, so no edge ever shows.
        for (int i = 0; i < sprites.Count; i++)
        {
            var part = scene.CreateObject("fog" + i, root);
            var sr = part.AddComponent<SpriteRenderer>();
            sr.sprite = sprites[i];
            sr.sortingLayerName = SortingLayers.ForeGround;
            sr.sortingOrder = 10 + i;
            sr.color = new Color(1f, 1f, 1f, 0f);
            // The renderer and tween lists grow together, so the same index means the same bank in
            // both.
            fog.srs.Add(sr);
            var tween = part.AddComponent<TweenAnimation>();
            tween.PlayOnStart = false;
            tween.Kind = TweenKind.Fade;
            tween.ToAlpha = 0.8f;
            // Each bank takes 0.05 longer than the one before: 0.25, 0.30, 0.35 and so on. The
            // tweens do not start by themselves, so a bank stays at alpha 0 until its tween is
            // played.
            tween.Duration = 0.25f + 0.05f * i;
            fog._tweens.Add(tween);
        }
        return root;
    }

    // ---- tips ----

    private static GameObject BuildTip(Scene scene, string name, Color color, float size)
    {
        var go = scene.CreateObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(180f, 44f);
        var text = go.AddComponent<Text>();
        text.fontSize = size;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.outline = true;
        // Tips float over other controls, so they must not catch clicks meant for what lies
        // beneath.
        text.raycastTarget = false;
        return go;
    }

    private static GameObject BuildTipImage(Scene scene)
    {
        var go = scene.CreateObject("tips_image");
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(64f, 64f);
        go.AddComponent<Image>().raycastTarget = false;
        return go;
    }

    // ---- skills tab entry ----

    private static GameObject BuildSkillItem(Scene scene)
    {
        var root = scene.CreateObject("skillItem");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(220f, 300f);
        var frame = root.AddComponent<Image>();
        frame.sprite = scene.Engine.Resources.TryLoadSprite("ui/skill_entry");
        // Slicing keeps the frame's borders at their own width while the middle stretches to the
        // entry's size.
        frame.type = ImageType.Sliced;
        var item = root.AddComponent<SkillItem2D>();
        item._icon = Ui.Image(scene, root.Transform, "icon", "button/null", Ui.Top, new Vector2(0, -70), new Vector2(96, 96));
        item._icon.raycastTarget = false;
        item._name = Ui.OnCream(Ui.Label(scene, root.Transform, "name", "", ItemPrefabs.NameSize, Ui.Top, new Vector2(0, -140), new Vector2(200, 30)), Ui.Ink);
        item._point = Ui.OnCream(Ui.Label(scene, root.Transform, "point", "", ItemPrefabs.FigureSize, Ui.Top, new Vector2(0, -172), new Vector2(200, 26)), Ui.InkRed);
        // The caption never changes, so its label is not stored on the item. Right-aligned, it
        // ends at x 30 and the left-aligned figure starts at x 40, so the two read as one line
        // whatever the number's length.
        Ui.OnCream(Ui.Label(scene, root.Transform, "cdLabel", ItemPrefabs.CooldownCaption, ItemPrefabs.CooldownSize, Ui.Top, new Vector2(-25, -200), new Vector2(110, 24),
            TextAnchor.MiddleRight), Ui.Ink);
        item._coolTime = Ui.OnCream(Ui.Label(scene, root.Transform, "coolTime", "", ItemPrefabs.FigureSize, Ui.Top, new Vector2(70, -200), new Vector2(60, 24),
            TextAnchor.MiddleLeft), Ui.Ink);
        // The click handler is bound to this entry's own SkillItem2D, so that component has to
        // exist before the button is made.
        var button = Ui.TextButton(scene, root.Transform, "btn_load", Screens.SkillItem2D.LoadCaption, Ui.Bottom, new Vector2(0, 40), item.OnLockClick, new Vector2(160, 48));
        button.GameObject.AddComponent<PlayButtonSound>();
        // The caption is found by the child name "Text"; if there is no such child, btn_text is
        // left null.
        item.btn_text = button.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        return root;
    }
}
