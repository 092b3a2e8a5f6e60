using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Content;

/// <summary>
/// Builds the battle scene. Creation order matters: the battle controller wakes first (it creates the hero), the
/// camera after it so the camera starts once the hero is registered.
/// </summary>
public static partial class BattleScene
{
    public static void Build(Scene scene)
    {
        BattleSeed.OpenBattle();
        var res = scene.Engine.Resources;
        Prefabs.Register(res);
        // Enemies touching each other wake nothing (no enemy part listens for it), so those pairs are never tested.
        Physics2D.Of(scene).IgnoreLayerCollision(LayerMask.Enemy, LayerMask.Enemy);

        // Holders the controller fills at creation.
        scene.CreateObject("Map").AddComponent<Map>();
        var enemyParent = scene.CreateObject("EnemyParent");
        enemyParent.AddComponent<EnemyManager>();
        var poolObject = scene.CreateObject("PoolManager");
        var pool = poolObject.AddComponent<ObjectPool>();

        var managers = scene.CreateObject("GameManager");
        // The gate first: the controller holds or runs the fight through it from its creation on.
        managers.AddComponent<FightGate>();
        var gm = managers.AddComponent<GameManager2D>();
        managers.AddComponent<HeroInfoManager2D>();
        managers.AddComponent<CharacterManager>();
        var spawn = managers.AddComponent<SpawnManager>();
        spawn.myPool = pool;
        FillSpawner(spawn, res);
        var items = managers.AddComponent<ItemManager>();
        items.coin = spawn.coin;
        items.bombs.Add(spawn.bomb!);
        items.items.AddRange(ItemPrefabs.Potions(res));
        managers.AddComponent<LoadLevelXml>();
        var sound = managers.AddComponent<AudioSource>();
        var bgm = managers.AddComponent<AudioSource>();
        bgm.loop = true;
        bgm.volume = 0.7f;

        var camObject = scene.CreateObject("Main Camera");
        camObject.Tag = "MainCamera";
        camObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographicSize = 2.4f;
        cam.backgroundColor = Color.FromBytes(24, 20, 32);
        var mainCamera = camObject.AddComponent<MainCamera>();

        gm.heroPrefab = res.LoadPrefab(Prefabs.Hero);
        gm.mapPrefab = res.LoadPrefab(Prefabs.MapTile);
        for (int i = 0; i < WorldPrefabs.BackdropCount; i++)
        {
            var s = res.LoadSprite("map/" + i);
            if (s != null) gm.mapSprites.Add(s);
            var far = res.LoadSprite("map/" + i + "_far");
            if (far != null) gm.mapFarSprites.Add(far);
        }
        gm._soundSource = sound;
        gm._bgmSource = bgm;
        gm.readyGo = res.LoadClip("Sound/readyGo");
        gm.sound_bossWarn = res.LoadClip("Sound/bossWarn");
        gm._gameWin = res.LoadClip("Music/win");
        gm._gameLose = res.LoadClip("Music/lose");
        gm.resultMusic = res.LoadClip("Music/select");
        gm.mEnemyParent = enemyParent;

        BuildInterface(scene, gm);
        BuildChallenge(scene, gm);
        mainCamera.MainCanvas = scene.Find("Canvas")!.GetComponent<Canvas>();
    }

    /// <summary>Hands the spawner every template it makes pools for (the loading bar reads the same to make them ahead).</summary>
    public static void FillSpawner(SpawnManager spawn, ResourceManager res)
    {
        Prefabs.Register(res);
        spawn.enemys = EnemyPrefabs.All(res);
        spawn.coin = res.LoadPrefab(WorldPrefabs.Coin);
        spawn.bomb = res.LoadPrefab(WorldPrefabs.Bomb);
        spawn.enemy_fog = res.LoadPrefab(WorldPrefabs.DeathFog);
        spawn.enemySpawnFog = res.LoadPrefab(WorldPrefabs.SpawnFog);
        spawn.enemy_hit = res.LoadPrefab(WorldPrefabs.EnemyHit);
        spawn.heroEffects.Add(res.LoadPrefab(WorldPrefabs.HeroHit)!);
        spawn.heroEffects.AddRange(HeroPrefabs.SkillEffects(res));
        EnemyPrefabs.FillBossEffects(spawn, res);
    }
}
