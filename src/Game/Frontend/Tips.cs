using System.Numerics;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// Floating texts and pictures placed over a world point of the battle and animated away: damage numbers, "Miss",
/// potion gains and picked-up potions flying into the knapsack button. Each tip removes itself 0.8 s after it appears.
/// </summary>
public static class Tips
{
    public const string TextTemplate = "Prefabs/tips";
    public const string HeroTextTemplate = "Prefabs/tips_hero";
    public const string ImageTemplate = "Prefabs/tips_image";
    public const float LifeTime = 0.8f;
    /// <summary>A damage number appears this many times its size and shrinks to it.</summary>
    public const float DamagePop = 1.6f;

    // Tips that have gone, by template, ready to show again: a fight makes dozens a second.
    private static readonly Dictionary<string, Stack<TipsLife>> Waiting = new(StringComparer.Ordinal);
    private static Scene? _waitingScene;

    /// <summary>The scene tips go into; the battle camera's scene when unset or gone.</summary>
    public static Scene? Scene { get; set; }

    private static Scene? Resolve()
    {
        var s = Scene;
        if (s != null && !s.IsUnloaded) return s;
        var cam = Battle.MainCamera.share;
        return cam == null || cam.IsDestroyed ? null : cam.Scene;
    }

    public static void DrawText(string str, Vector2 pos, TweenType type)
    {
        var tip = Make(TextTemplate, pos);
        if (tip == null) return;
        var text = tip.GetComponent<Text>();
        if (text != null) text.text = str;
        ToTween(tip.GetComponent<RectTransform>()!, type);
    }

    /// <summary>The damage "-N" pops up over a world point and rises away to one side, fading at the end.</summary>
    public static void DrawDamage(int damage, Vector2 pos, float fontSize, Color color, float sideways)
    {
        var tip = Make(TextTemplate, pos);
        if (tip != null) ShowDamage(tip, damage, fontSize, color, sideways);
    }

    private static void ShowDamage(GameObject tip, int damage, float fontSize, Color color, float sideways)
    {
        var text = tip.GetComponent<Text>();
        if (text == null) return;
        // Written in place: numbers fly by the dozen a second.
        text.SetNumber(damage, "-");
        text.fontSize = fontSize;
        text.color = color;
        var rect = tip.GetComponent<RectTransform>()!;
        var t = rect.Transform;
        t.LocalScale = new Vector3(DamagePop, DamagePop, 1f);
        // A pooled number plays its kept rise, pop and fade again from where it now stands.
        var life = rect.GetComponent<TipsLife>();
        var offset = new Vector3(sideways, 70f, 0f);
        if (life != null && life.Replay(DamageKind, 0f, offset))
        {
            life.Begin(LifeTime);
            return;
        }
        var rise = t.TweenLocalMoveBy(offset, LifeTime).SetEasing(Easing.OutCubic).SetRealTime().SetKept();
        var pop = t.TweenScale(1f, 0.14f).SetEasing(Easing.OutBack).SetRealTime().SetKept();
        var fade = text.TweenAlpha(0f, 0.25f).SetStartDelay(LifeTime - 0.25f).SetRealTime().SetKept();
        Remove(rect, rise, pop, fade);
        life?.Keep(DamageKind, 0f);
    }

    public static void DrawTextForHero(string str, Vector2 pos, TweenType type) => DrawTextForHero(str, pos, type, Color.white);

    public static void DrawTextForHero(string str, Vector2 pos, TweenType type, Color color)
    {
        var tip = Make(HeroTextTemplate, pos);
        if (tip == null) return;
        var text = tip.GetComponent<Text>();
        if (text != null)
        {
            text.text = str;
            text.color = color;
        }
        ToTween(tip.GetComponent<RectTransform>()!, type);
    }

    /// <summary>A number over the hero (prefix and value, as "-12" or "+30"), written in place as blows come often.</summary>
    public static void DrawNumberForHero(string prefix, int value, Vector2 pos, TweenType type)
    {
        var tip = Make(HeroTextTemplate, pos);
        if (tip != null) ShowNumberForHero(tip, prefix, value, type);
    }

    private static void ShowNumberForHero(GameObject tip, string prefix, int value, TweenType type)
    {
        var text = tip.GetComponent<Text>();
        if (text != null)
        {
            text.SetNumber(value, prefix);
            text.color = Color.white;
        }
        ToTween(tip.GetComponent<RectTransform>()!, type);
    }

    public static void DrawImage(Sprite? sprite, Vector2 pos, TweenType type)
    {
        var tip = Make(ImageTemplate, pos);
        if (tip == null) return;
        var image = tip.GetComponent<Image>();
        if (image != null) image.sprite = sprite;
        ToTween(tip.GetComponent<RectTransform>()!, type);
    }

    public static void DrawImage(Sprite? sprite, Vector2 pos, TweenType type, Transform? target)
    {
        var tip = Make(ImageTemplate, pos);
        if (tip == null) return;
        var image = tip.GetComponent<Image>();
        if (image != null) image.sprite = sprite;
        ToTween(tip.GetComponent<RectTransform>()!, type, target);
    }

    // Steps 1 to 4: a copy of the template as the first child of "Canvas/UI", at the world point's place on the canvas.
    private static GameObject? Make(string templatePath, Vector2 pos)
    {
        var scene = Resolve();
        if (scene == null) return null;
        var ui = scene.Find("Canvas/UI");
        var canvas = scene.Find("Canvas")?.GetComponent<Canvas>();
        var camera = scene.MainCamera;
        var template = scene.Engine.Resources.LoadPrefab(templatePath);
        if (ui == null || canvas == null || camera == null || template == null) return null;
        var tip = Take(scene, templatePath, template, ui.Transform);
        tip.Transform.SetAsFirstSibling();
        tip.Transform.LocalScale = Vector3.One;
        var world = new Vector3(pos, 0f);
        var battleCamera = Battle.MainCamera.share;
        var at = battleCamera != null && battleCamera.Scene == scene && battleCamera.MainCanvas != null
            ? battleCamera.WorldToUIPoint2(world)
            : canvas.WorldToCanvasPoint(camera, world);
        var rt = tip.GetComponent<RectTransform>();
        if (rt != null && ui.GetComponent<RectTransform>() is { } uiRect && uiRect.CanvasToLocal(at, out var local))
            tip.Transform.LocalPosition = new Vector3(local, 0f);
        else tip.Transform.LocalPosition = new Vector3(at, 0f);
        return tip;
    }

    private static GameObject Take(Scene scene, string templatePath, Prefab template, Transform ui)
    {
        if (_waitingScene != scene)
        {
            Waiting.Clear();
            _waitingScene = scene;
        }
        if (Waiting.TryGetValue(templatePath, out var stack))
        {
            while (stack.Count > 0)
            {
                var life = stack.Pop();
                if (life.IsDestroyed) continue;
                Wake(life, ui);
                return life.GameObject;
            }
        }
        return Fresh(scene, templatePath, template, ui);
    }

    private static void Wake(TipsLife life, Transform ui)
    {
        var go = life.GameObject;
        go.Transform.SetParent(ui, worldPositionStays: false);
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null) graphic.color = life.BaseColor;
        go.SetActive(true);
    }

    private static GameObject Fresh(Scene scene, string templatePath, Prefab template, Transform ui)
    {
        var tip = scene.Instantiate(template, ui);
        var fresh = tip.AddComponent<TipsLife>();
        fresh.TemplatePath = templatePath;
        fresh.BaseColor = tip.GetComponent<Graphic>()?.color ?? Color.white;
        return tip;
    }

    /// <summary>
    /// Makes sure that many damage numbers and hero numbers wait ready, each run once through every motion it plays
    /// (the hero's hop and his rise), so a crowded fight finds its tips and their kept tweens made. Nothing shows.
    /// </summary>
    public static void Prewarm(int damageNumbers, int heroNumbers)
    {
        var scene = Resolve();
        var ui = scene?.Find("Canvas/UI");
        if (scene == null || ui == null) return;
        // The widest number a blow writes, so no text buffer grows later.
        const int widest = 999_999;
        foreach (var tip in Hold(scene, TextTemplate, damageNumbers, ui.Transform))
            ShowDamage(tip.GameObject, widest, DamageNumbers.MaxSize, Color.white, 0f);
        PutAway();
        var heroTips = Hold(scene, HeroTextTemplate, heroNumbers, ui.Transform);
        foreach (var tip in heroTips) ShowNumberForHero(tip.GameObject, "-", widest, TweenType.ToJump);
        foreach (var tip in heroTips)
        {
            // Put away and taken straight back, as its next use would.
            tip.Retire();
            Waiting[HeroTextTemplate].Pop();
            Wake(tip, ui.Transform);
            ShowNumberForHero(tip.GameObject, "+", widest, TweenType.ToUp);
        }
        PutAway();
    }

    // The prewarm's tips in hand, all at once: those waiting first, then new ones up to the count.
    private static readonly List<TipsLife> Held = new();

    private static List<TipsLife> Hold(Scene scene, string templatePath, int count, Transform ui)
    {
        Held.Clear();
        var template = scene.Engine.Resources.LoadPrefab(templatePath);
        if (template == null) return Held;
        for (int i = 0; i < count; i++)
        {
            var life = Take(scene, templatePath, template, ui).GetComponent<TipsLife>();
            if (life != null) Held.Add(life);
        }
        return Held;
    }

    private static void PutAway()
    {
        foreach (var life in Held)
            if (!life.IsWaiting) life.Retire();
        Held.Clear();
    }

    internal static void Return(TipsLife life)
    {
        if (life.Scene != _waitingScene) return;
        if (!Waiting.TryGetValue(life.TemplatePath, out var stack)) Waiting[life.TemplatePath] = stack = new Stack<TipsLife>();
        stack.Push(life);
    }

    // A tip of ours goes back to its pool when its time is up; any other object is simply destroyed.
    private static void Remove(RectTransform rect, Tween? a = null, Tween? b = null, Tween? c = null)
    {
        var life = rect.GetComponent<TipsLife>();
        if (life == null)
        {
            rect.Scene.Destroy(rect.GameObject, LifeTime);
            return;
        }
        life.DropTweens();
        if (a != null) life.Track(a);
        if (b != null) life.Track(b);
        if (c != null) life.Track(c);
        life.Begin(LifeTime);
    }

    /// <summary>The animations of tips that have no target; ToTarget leaves the tip where it is.</summary>
    public static void ToTween(RectTransform rect, TweenType type)
    {
        var t = rect.Transform;
        switch (type)
        {
            case TweenType.ToJump:
            {
                // The hero's numbers: a pooled tip plays its kept hop again.
                var life = rect.GetComponent<TipsLife>();
                if (Replayed(life, type, 0f)) return;
                Remove(rect, t.TweenLocalJumpBy(new Vector3(0f, -160f, 0f), 5f, 1, 1f)
                    .SetEasing(Easing.Linear).SetSnap().SetRealTime().SetKept());
                life?.Keep((int)type, 0f);
                return;
            }
            case TweenType.ToTarget:
                return;
            default:
                Common(rect, type);
                return;
        }
    }

    // Kinds of kept tip motion: the tween types, and the damage number's own.
    private const int DamageKind = -1;

    private static bool Replayed(TipsLife? life, TweenType type, float end) => Replayed(life, (int)type, end);

    private static bool Replayed(TipsLife? life, int kind, float end)
    {
        if (life == null || !life.Replay(kind, end)) return false;
        life.Begin(LifeTime);
        return true;
    }

    public static void ToTween(RectTransform rect, TweenType type, Transform? target)
    {
        var t = rect.Transform;
        var scene = rect.Scene;
        switch (type)
        {
            case TweenType.ToJump:
            {
                float r = RandomSource.Shared.Range(0.8f, 1.2f);
                // The hop is sized in world units and drawn on the canvas at the camera's scale.
                float unit = CanvasUnitsPerWorldUnit(scene);
                Remove(rect, t.TweenLocalJump(t.LocalPosition + new Vector3(0f, r * unit, 0f), 0.5f * unit, 1, 0.8f)
                    .SetEasing(Easing.Linear).SetSnap().SetRealTime());
                return;
            }
            case TweenType.ToTarget:
                if (target == null)
                {
                    Remove(rect);
                    return;
                }
                t.SetParent(target, worldPositionStays: true);
                // A pooled picture flies into its button again on its kept flight, from where it now stands.
                var flier = rect.GetComponent<TipsLife>();
                if (Replayed(flier, type, 0f)) return;
                Remove(rect, t.TweenLocalMove(Vector3.Zero, 0.5f).SetKept(), t.TweenScale(0.8f, 0.5f).SetRealTime().SetKept());
                flier?.Keep((int)type, 0f);
                return;
            default:
                Common(rect, type);
                return;
        }
    }

    private static void Common(RectTransform rect, TweenType type)
    {
        var t = rect.Transform;
        var scene = rect.Scene;
        if (type == TweenType.ToScale)
        {
            t.LocalScale = Vector3.Zero;
            Remove(rect, t.TweenScale(1.1f, 0.3f).SetRealTime());
        }
        else if (type == TweenType.ToUp)
        {
            // Damage numbers rise by the dozen a second: a pooled tip plays its kept rise again.
            float endY = scene.Engine.Screen.height - 50f;
            var life = rect.GetComponent<TipsLife>();
            if (Replayed(life, type, endY)) return;
            var move = t.TweenLocalMoveY(endY, 2f).SetRealTime().SetKept();
            var text = rect.GetComponent<Text>();
            var fade = text != null ? text.TweenAlpha(0f, 1f).SetRealTime().SetKept() : rect.GetComponent<Image>()?.TweenAlpha(0f, 1f).SetRealTime().SetKept();
            Remove(rect, move, fade);
            life?.Keep((int)type, endY);
        }
        else Remove(rect);
    }

    private static float CanvasUnitsPerWorldUnit(Scene scene)
    {
        var cam = scene.MainCamera;
        return cam == null || cam.orthographicSize <= 0f ? 100f : Canvas.ReferenceHeight / (2f * cam.orthographicSize);
    }
}
