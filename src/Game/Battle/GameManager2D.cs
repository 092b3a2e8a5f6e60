/*
 * Sets up and drives one battle. Awake creates the hero, holds the fight gate, then reads the
 * level record and the enemy list; InitMap lets the fight run unless the level opens with the
 * course. Start opens the purse with the money of the hero profile. Update then advances the
 * clock, the spawning, the arrow and win checks and the hit streak, but only while
 * GameSetting.isGame is set. The static hero references serve the other battle classes and last
 * until this manager is destroyed.
 */
using System.Numerics;
using System.Xml;
using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Hero;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Battle;

/// <summary>Runs one battle: hero, level record, backdrop, music, clock, hit streak, money, buttons, win and loss, saving.</summary>
public sealed partial class GameManager2D : Component
{
    public static GameManager2D? share;
    public static HeroDate? currentHeroDate;
    public static HeroMove? currentHeroMove;
    public static HeroAttack? currentHeroAttack;
    public static HeroDamage? currentHeroDamage;

    /// <summary>
    /// Leaves Gaming through FightGate.Decide, which accepts one outcome; after that the gate
    /// refuses to run and a revive click does nothing.
    /// </summary>
    public GameState gameState = GameState.Gaming;
    public bool isCourse;
    public int curLevelId;
    public Prefab? heroPrefab;
    public Vector2 heroSpawnPos = new(-3.28f, -1.25f);
    public Prefab? mapPrefab;
    public List<Sprite> mapSprites = new();
    /// <summary>The far plane of each backdrop, by map id, shown behind its tile.</summary>
    public List<Sprite> mapFarSprites = new();
    public float mapRate = 8.53f;
    /// <summary>Tiles laid along the street; the street's length, kept apart from how many pictures there are to choose from.</summary>
    public int mapTileCount = 3;
    public int myMapId, myBgmId;
    public List<AudioClip> bgms = new();
    public AudioClip? readyGo, sound_bossWarn;
    public ReadyGoBanner? readyGoBanner;
    public HeroInfo? heroInfo;
    public AudioSource? _soundSource, _bgmSource;
    public int myTime;
    /// <summary>
    /// Starts from the level's saved best and is only ever raised, so the result window shows the
    /// best streak on record, not just this battle's.
    /// </summary>
    public int maxCombo;
    /// <summary>
    /// The level's best time in whole seconds; a win replaces it only when timerTime is lower.
    /// </summary>
    public int passTime;
    /// <summary>Every coin of the battle: held, won and saved.</summary>
    public readonly BattlePurse purse = new();
    /// <summary>The player's money during the battle (held by the purse).</summary>
    public int myMoney => purse.Coins;
    /// <summary>Money won in this battle, refunds excluded (held by the purse).</summary>
    public int getMoney => purse.Won;
    /// <summary>
    /// Seconds the fight has run. It stands still while the fight is held, so the course and the
    /// revive window cost no time.
    /// </summary>
    public float timerTime;
    public Text? myMoney_text, myMoney_UI_text;
    /// <summary>
    /// Set once the hero has been revived; his next death then goes straight to the loss instead of
    /// offering the revive window again.
    /// </summary>
    public bool isVedio;
    public GameObject? showVedioWindow, courseWindow, courseBg, fightGameObject;
    public VirtualJoystick? myJoystick;
    public TweenAnimation? mTween;
    public TweenAnimation? GameUI;
    public Image? GameResultTitle;
    public Sprite? winTitleSprite, loseTitleSprite;
    public Text? comboCount, timeCount, coinCount;
    public AudioClip? _gameing, _gameWin, _gameLose;
    /// <summary>Loops under the result window once its jingle has ended.</summary>
    public AudioClip? resultMusic;
    /// <summary>
    /// True from the moment a win is scheduled, so that the win check does not schedule another.
    /// </summary>
    public bool isBug;
    public bool isTest;
    /// <summary>
    /// Keeps the losing tween and jingle from playing twice.
    /// </summary>
    public bool isLose;
    public TweenAnimation? hitTween;
    public Text? _countText;
    public bool isHit;
    public float hitTimer;
    public int hitCount;
    public Image? soundToggle, musicToggle;
    public Sprite? toggle_open, toggle_close;

    public override void Awake()
    {
        // 1. Publish and create the hero.
        share = this;
        var hero = Scene.Instantiate(heroPrefab!, new Vector3(heroSpawnPos.X, heroSpawnPos.Y, 0f));
        hero.Name = "Hero";
        currentHeroMove = hero.GetComponent<HeroMove>();
        currentHeroDate = hero.GetComponent<HeroDate>();
        currentHeroDamage = hero.GetComponent<HeroDamage>();
        currentHeroAttack = hero.GetComponent<HeroAttack>();
        // 2. Settings and music list.
        Gate.Hold();
        // Has to be set before InitMap and InitEnemy, which both pick their records by it.
        curLevelId = GameSetting.curLevelId;
        mCamera = Wiring.Need(Scene.Find("Main Camera")?.Transform, this, "a 'Main Camera'");
        // The level's music number is an index into this list, so the order in which the clips
        // load matters.
        bgms.Clear();
        bgms.AddRange(Resources.LoadClips("Music/BGM"));
        // 3. Level record; 4. enemies.
        InitMap();
        // Fills the queue only; the enemies themselves are created later, in Update.
        InitEnemy();
    }

    public override void Start()
    {
        heroInfo = HeroInfoManager2D.share!.GetHeroInfo();
        // Attached before the purse opens, so a change raised by the opening already reaches the
        // money texts.
        purse.Changed ??= UpdateMoney;
        purse.Open(heroInfo.money);
        SetGoTips(0);
        GameSetting.isTest = isTest;
        if (myJoystick != null)
        {
            myJoystick.SetDynamic(GameSetting.joystickDynamic);
            myJoystick.IsEnabled = true;
        }
    }

    public override void OnDestroy()
    {
        // A manager that is no longer the published one must not clear the references, which by
        // then belong to another battle's hero.
        if (share != this) return;
        share = null;
        currentHeroDate = null;
        currentHeroMove = null;
        currentHeroAttack = null;
        currentHeroDamage = null;
    }

    public void InitMap()
    {
        var infos = XmlManager.GetXml("MapInfo", "/Infos/Info");
        foreach (XmlElement info in infos)
        {
            // Records of other levels, or without a readable number, are passed over. If none
            // matches, neither branch below runs and the gate stays held as Awake left it.
            if (!int.TryParse(info.GetAttribute("levelId"), out var id) || id != curLevelId) continue;
            var r = new RecordReader(info, "MapInfo", $"/Infos/Info[@levelId='{curLevelId}']");
            myTime = r.Int("time");
            myMapId = r.Int("mapId");
            myBgmId = r.Int("music");
            maxCombo = r.Int("combo");
            passTime = r.Int("passTime");
            // A course level stays held until OnCloseKnapsackClick ends the course, clears this
            // flag in the record and runs the gate.
            if (r.Flag("course"))
            {
                courseWindow?.SetActive(true);
                Gate.Hold();
                fightGameObject?.SetActive(false);
                isCourse = true;
            }
            else
            {
                Gate.Run();
                // Only the banner and its sound wait half a second; the fight has already been let
                // go.
                Invoke(nameof(PlayReadyGo), 0.5f);
                fightGameObject?.SetActive(true);
                courseWindow?.SetActive(false);
                courseBg?.SetActive(false);
            }
        }

        // Every tile shows the level's one picture.
        var mapParent = Wiring.Need(Scene.Find("Map")?.Transform, this, "a 'Map' object");
        // With the default spacing of 8.53 and three tiles, they stand at X 0, 8.53 and 17.06.
        for (int i = 0; i < mapTileCount; i++)
        {
            var tile = Scene.Instantiate(mapPrefab!, new Vector3(i * mapRate, 0f, 0f), 0f, mapParent);
            var renderer = tile.GetComponent<SpriteRenderer>();
            // A map number outside the list leaves the tile with the picture of its prefab.
            if (renderer != null && myMapId >= 0 && myMapId < mapSprites.Count) renderer.sprite = mapSprites[myMapId];
            var far = tile.Transform.Find(Content.Prefabs.FarPlane)?.GameObject.GetComponent<SpriteRenderer>();
            if (far != null && myMapId >= 0 && myMapId < mapFarSprites.Count) far.sprite = mapFarSprites[myMapId];
        }

        InitBossChallenge();

        _gameing = myBgmId >= 0 && myBgmId < bgms.Count ? bgms[myBgmId] : null;
        PlayBGM(_gameing, true);
        UpdateMusicState();
        UpdateSoundState();
    }

    public override void Update()
    {
        // Comes before the return below because the result window shows while the fight is held.
        if (_resultJingle) FollowResultJingle();
        if (!GameSetting.isGame) return;
        timerTime += Time.deltaTime;
        // At most one enemy is placed per frame. Spawning goes before the win check, so the last
        // record taken from the queue already stands under mEnemyParent when the check counts.
        if (mSpawnDataList.Count > 0 && CanSpawnEnemy()) EnemySpawn();
        OnCheckGoTips();
        OnCheckEnemySkill();
        if (isHit)
        {
            hitTimer += Time.deltaTime;
            // A streak ends once more than a second passes without a hit. With a best of 9, a
            // streak of 12 that ends here makes maxCombo 12.
            if (hitTimer > 1.0f)
            {
                hitTween?.PlayBackward();
                maxCombo = Math.Max(maxCombo, hitCount);
                isHit = false;
                hitTimer = 0f;
                hitCount = 0;
            }
        }
    }

    public void AddHitCount()
    {
        isHit = true;
        // Each hit restarts the one-second wait, so a streak lasts as long as its gaps stay short.
        hitTimer = 0f;
        hitCount++;
        if (hitTween != null)
        {
            hitTween.PlayBackward();
            hitTween.PlayForward();
        }
        _countText?.SetNumber(hitCount);
    }

    /// <summary>Coins won (a pickup); a refund goes to the purse's Refund instead.</summary>
    public void AddMoney(int value) => purse.Earn(value);

    /// <summary>Pays a price the caller has checked against the money held.</summary>
    public void CostMoney(int value) => purse.Spend(value);

    public void UpdateMoney()
    {
        if (myMoney_text != null)
        {
            myMoney_text.SetNumber(myMoney);
            myMoney_UI_text?.SetNumber(myMoney);
        }
    }

    public void SaveMyMoneyToXml() => purse.Save();

    /// <summary>
    /// Static, so callers need no reference to the manager; without a running battle, a clip or the
    /// sound setting it stays silent.
    /// </summary>
    public static void PlaySound(AudioClip? clip)
    {
        if (!GameSetting.isSound || clip == null || share?._soundSource == null) return;
        share._soundSource.PlayOneShot(clip);
    }

    public void PlayBGM(AudioClip? clip, bool isLoop)
    {
        if (!GameSetting.isMusic || _bgmSource == null) return;
        _bgmSource.clip = clip;
        _bgmSource.loop = isLoop;
        _bgmSource.Play();
    }

    /// <summary>
    /// Called by name from InitMap. It does not touch the gate.
    /// </summary>
    public void PlayReadyGo()
    {
        PlaySound(readyGo);
        readyGoBanner?.Show();
    }

    /// <summary>
    /// The gate may refuse: a decided battle or a dead hero leaves the fight held.
    /// </summary>
    public void StartGame() => Gate.Run();

    private FightGate? _gate;
    private bool _gateMissing;

    /// <summary>The scene's fight gate; a scene built without one is a wiring fault, reported once.</summary>
    internal FightGate Gate
    {
        get
        {
            // A destroyed gate is not reused but looked up again.
            if (_gate != null && !_gate.IsDestroyed) return _gate;
            // Awake asks for the gate early, perhaps before the gate's own Awake has published it,
            // so this object's components are searched too.
            _gate = FightGate.share ?? GetComponent<FightGate>();
            if (_gate != null) return _gate;
            if (!_gateMissing) Log.Error("battle: the scene has no fight gate");
            _gateMissing = true;
            // Adding one here means callers always get a gate and need no null check.
            _gate = GameObject.AddComponent<FightGate>();
            return _gate;
        }
    }

    /// <summary>
    /// Starts the fight a second later, under the same rule as StartGame.
    /// </summary>
    public void BUG_StartGame() => Invoke(nameof(StartGame), 1f);
}
