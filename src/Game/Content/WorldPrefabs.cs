/*
 * Pairs each prefab path with a builder that assembles the object from components when it is
 * handed a scene. Register must run before a path is loaded, and that includes BuildBomb, which
 * itself loads Explosion by path. The one-shot effects start from Flipbook, and callers then
 * change how they end: PooledFlipbook returns the object to the pool, while BuildDrugEffect turns
 * the self-removal off. The bomb and the cask work differently: an Animator clip raises an event
 * on its last frame, which calls a method of their own component by name.
 */
using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;
using RoninRoad.World;

namespace RoninRoad.Content;

/// <summary>Templates of the street's props, pickups, puffs and sparks, and the floating enemy bar.</summary>
public static class WorldPrefabs
{
    /// <summary>Backdrop pictures "map/0" .. "map/N-1", one per kind of place.</summary>
    public const int BackdropCount = 8;
    public const string Coin = "Prefabs/coin";
    public const string Bomb = "Prefabs/bomb";
    public const string Explosion = "Prefabs/explosion";
    public const string Cask = "Prefabs/cask";
    public const string DeathFog = "Prefabs/enemy_fog";
    public const string SpawnFog = "Prefabs/enemySpawnFog";
    public const string EnemyHit = "Prefabs/enemy_hit";
    public const string HeroHit = "Prefabs/heroEffects0";
    public const string DrugEffectPath = "Prefabs/drugEffect";

    public static void Register(ResourceManager res)
    {
        // Builders are passed as delegates that take the scene, so the paths and the object names
        // stay separate: the name given here labels the prefab, the constant is the key it is
        // loaded by.
        res.RegisterPrefab(Coin, new Prefab("coin", BuildCoin));
        res.RegisterPrefab(Bomb, new Prefab("bomb", BuildBomb));
        res.RegisterPrefab(Explosion, new Prefab("explosion", BuildExplosion));
        res.RegisterPrefab(Cask, new Prefab("cask", BuildCask));
        // These four need no collider or behaviour of their own, so a lambda with a frame folder
        // and a speed is enough; 14 frames at 14 a second would last one second.
        res.RegisterPrefab(DeathFog, new Prefab("enemy_fog", s => PooledFlipbook(s, "enemy_fog", "fx/death", 14f)));
        res.RegisterPrefab(SpawnFog, new Prefab("enemySpawnFog", s => PooledFlipbook(s, "enemySpawnFog", "fx/appear", 14f)));
        res.RegisterPrefab(EnemyHit, new Prefab("enemy_hit", s => PooledFlipbook(s, "enemy_hit", "fx/hit_enemy", 20f)));
        res.RegisterPrefab(HeroHit, new Prefab("heroEffects0", s => PooledFlipbook(s, "heroEffects0", "fx/hit_hero", 20f)));
        res.RegisterPrefab(DrugEffectPath, new Prefab("drugEffect", BuildDrugEffect));
        // The key belongs to BarFollow, so changing the path there moves both sides together.
        res.RegisterPrefab(BarFollow.BarPath, new Prefab("enemyBar", BuildEnemyBar));
    }

    /// <summary>The soft ground shadow child "shadow" every actor and prop stands on; actors' shadows follow their jumps.</summary>
    public static GameObject AddShadow(Scene scene, GameObject owner, float scale = 1f, bool followsJumps = true)
    {
        var shadow = scene.CreateObject("shadow", owner);
        var ssr = shadow.AddComponent<SpriteRenderer>();
        ssr.sprite = scene.Engine.Resources.TryLoadSprite("props/shadow");
        // The background layer keeps the shadow under sprites on the layers in front, whatever
        // their order within those layers.
        ssr.sortingLayerName = SortingLayers.BackGround;
        ssr.sortingOrder = 10;
        // A shadow that does not follow jumps gets no MyShadow and keeps the default tint and the
        // owner's origin as its place.
        if (followsJumps)
        {
            ssr.color = new Color(1f, 1f, 1f, 0.8f);
            shadow.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            shadow.AddComponent<MyShadow>();
        }
        // The scale is local, so it multiplies the owner's; z stays 1 because only the flat
        // picture shrinks.
        if (scale != 1f) shadow.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return shadow;
    }

    /// <summary>A one-shot effect: plays its frames once on the front layer, then removes itself.</summary>
    public static GameObject Flipbook(Scene scene, string name, string frames, float fps)
    {
        var go = scene.CreateObject(name);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingLayerName = SortingLayers.ForeGround;
        sr.sortingOrder = 50;
        var anim = go.AddComponent<TarnuAnimation>();
        anim.sprites = scene.Engine.Resources.LoadSprites(frames);
        anim.speed = fps;
        anim.sr = sr;
        // Shows the first frame from the moment of building, before the animation has stepped; an
        // empty frame list leaves the renderer without a picture instead of failing on index 0.
        if (anim.sprites.Count > 0) sr.sprite = anim.sprites[0];
        return go;
    }

    /// <summary>A flipbook with nothing else on it, shown by the dozen in a fight: at its end it goes back to the pool to be shown again.</summary>
    private static GameObject PooledFlipbook(Scene scene, string name, string frames, float fps)
    {
        var go = Flipbook(scene, name, frames, fps);
        // Flipbook has always added this component, so the lookup cannot come back null.
        go.GetComponent<TarnuAnimation>()!.returnsToPool = true;
        return go;
    }

    private static GameObject BuildCoin(Scene scene)
    {
        var res = scene.Engine.Resources;
        var go = scene.CreateObject("coin");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingOrder = 5;
        var spin = go.AddComponent<TarnuAnimation>();
        spin.sprites = res.LoadSprites("props/coin");
        spin.speed = 12f;
        // A coin waits to be picked up, so reaching the last frame must not remove it.
        spin.useDestroy = false;
        spin.sr = sr;
        if (spin.sprites.Count > 0) sr.sprite = spin.sprites[0];
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.4f, 0.4f);
        // A trigger reports the overlap without blocking whoever walks through the coin.
        box.isTrigger = true;
        go.AddComponent<Coin>().sound = res.LoadClip("Sound/coin");
        return go;
    }

    private static GameObject BuildBomb(Scene scene)
    {
        var res = scene.Engine.Resources;
        var go = scene.CreateObject("bomb");
        var sr = go.AddComponent<SpriteRenderer>();
        var frames = res.LoadSprites("props/bomb");
        if (frames.Count > 0) sr.sprite = frames[0];
        var fuse = new AnimationClip("bomb_fuse", frames, 4f);
        // The event sits on the last frame: with 8 frames at 4 a second that is index 7, at 1.75
        // s, and the AutoDestroy below follows at 8 / 4 + 0.05 = 2.05 s. A change of clip speed
        // must be made in both places, or the bomb may vanish before it bursts. Max keeps the
        // index at 0 when there are no frames. World.Bomb is spelled out because plain Bomb here
        // means the path constant.
        fuse.AddEventAtFrame(Math.Max(0, frames.Count - 1), nameof(World.Bomb.Breake));
        var controller = new AnimatorController("bomb");
        controller.DefaultState = controller.AddState("fuse", fuse);
        go.AddComponent<Animator>().runtimeAnimatorController = controller;
        var fuseSound = go.AddComponent<AudioSource>();
        fuseSound.clip = res.LoadClip("Sound/bomb_fuse");
        var bomb = go.AddComponent<World.Bomb>();
        bomb.fuseSound = fuseSound;
        bomb.explosion = res.LoadPrefab(Explosion);
        bomb.sound_bomb = res.LoadClip("Sound/explosion");
        // The bomb itself goes once the blast is out.
        go.AddComponent<AutoDestroy>().time = frames.Count / 4f + 0.05f;
        return go;
    }

    private static GameObject BuildExplosion(Scene scene)
    {
        // Not pooled: the object removes itself after its last frame, and the blast's trigger box
        // goes with it.
        var go = Flipbook(scene, "explosion", "fx/explosion", 14f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.6f, 1.0f);
        box.isTrigger = true;
        go.AddComponent<World.Explosion>();
        return go;
    }

    private static GameObject BuildCask(Scene scene)
    {
        var res = scene.Engine.Resources;
        var go = scene.CreateObject("cask");
        go.Layer = LayerMask.Casks;
        go.Tag = Data.Tags.Casks;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.6f, 0.5f);
        // Raises the box by half its height, so it spans 0 to 0.5 above the cask's origin, the
        // point where it stands on the ground.
        box.offset = new Vector2(0f, 0.25f);
        var body = scene.CreateObject("body", go);
        var sr = body.AddComponent<SpriteRenderer>();
        var frames = res.LoadSprites("props/cask");
        if (frames.Count > 0) sr.sprite = frames[0];
        var breaking = new AnimationClip("cask_break", frames, 12f);
        // The cask is removed through this event, so the clip has to reach its last frame; with 6
        // frames at 12 a second that comes after 5 / 12, about 0.42 s.
        breaking.AddEventAtFrame(Math.Max(0, frames.Count - 1), nameof(Casks.DestroyThis));
        var controller = new AnimatorController("cask");
        controller.DefaultState = controller.AddState("break", breaking);
        // The animator sits with the cask so its event reaches Casks; it draws on the body child.
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.Renderer = sr;
        // Breaking is the default state, so an enabled animator would start it at once; the cask
        // stays whole until the animator is switched on.
        animator.Enabled = false;
        go.AddComponent<AudioSource>().clip = res.LoadClip("Sound/cask_break");
        go.AddComponent<Casks>();
        AddShadow(scene, go, 0.7f, followsJumps: false);
        return go;
    }

    private static GameObject BuildDrugEffect(Scene scene)
    {
        var go = Flipbook(scene, "drugEffect", "fx/potion", 12f);
        // Keeps the effect alive past its last frame, unlike the other flipbooks.
        go.GetComponent<TarnuAnimation>()!.useDestroy = false;
        go.AddComponent<DrugEffect>();
        return go;
    }

    private static GameObject BuildEnemyBar(Scene scene)
    {
        var root = scene.CreateObject("enemyBarRoot");
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(80, 14);
        var bg = root.AddComponent<Image>();
        bg.sprite = scene.Engine.Resources.TryLoadSprite("ui/enemy_bar_bg");
        bg.raycastTarget = false;
        // The child carries the name "enemyBar", not the root, which matters to any lookup by
        // name.
        var fill = scene.CreateObject("enemyBar", root);
        var frt = fill.AddComponent<RectTransform>();
        // Smaller than the 80 by 14 background by 8 and 6, which leaves a rim of 4 at the ends and
        // 3 above and below when centred.
        frt.sizeDelta = new Vector2(72, 8);
        var img = fill.AddComponent<Image>();
        img.sprite = scene.Engine.Resources.TryLoadSprite("ui/enemy_bar_fill");
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        // Starts full; lowering the amount cuts the picture horizontally without resizing the
        // rectangle.
        img.fillAmount = 1f;
        img.raycastTarget = false;
        return root;
    }
}
