using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Enemies;
using RoninRoad.Hero;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// The development bot behind --autoplay. It plays a battle the way a player would: a stick to walk and line up and
/// taps of J and the skill keys, both through the engine's second input source (which the window's own polling leaves
/// alone and which never passes for the player's keyboard, so the screen keeps the touch controls),
/// presses of on-screen buttons (start of the course, rising again) and taps that read a speech on. It reads the
/// battle to decide but never changes it.
/// </summary>
public sealed class Autoplay : Component
{
    /// <summary>How far in front of an enemy the bot likes to stand: inside the hero's reach, outside most enemies'.</summary>
    public float standOff = 1.9f;
    public float depthSlack = 0.15f;
    public int swingEvery = 6;
    public float lowHealth = 0.35f;

    private int _frame;
    private int _lastSwing = -100;
    private int _lastSkill = -100;
    private int _lastButton = -100;
    private int _lastTap = -100;
    private float _lastX;
    private int _stuckFrames;
    private const int GiveUpCoinFrames = 240;
    private Transform? _chased;
    private int _chaseFrames;
    private readonly Transform?[] _givenUp = new Transform?[16];
    // Which drop of each remembered coin object: the pool drops the same object again as a new coin.
    private readonly int[] _givenUpDrop = new int[16];
    private int _chasedDrop;
    private int _givenUpNext;
    private AutoplayShopper? _shopper;
    private bool _toldOutcome;

    /// <summary>Adds the bot to the running scene and to every scene loaded later.</summary>
    public static void Attach(Engine engine)
    {
        engine.Scenes.SceneLoaded += AddTo;
        if (engine.ActiveScene != null) AddTo(engine.ActiveScene);
    }

    private static void AddTo(Scene scene) => scene.CreateObject("Autoplay").AddComponent<Autoplay>();

    public override void OnDisable() => Input.SetAutoStick(Vector2.Zero);

    public override void Update()
    {
        _frame++;
        // A tap is a press one frame and the release the next.
        if (_frame == _lastTap + 1) Input.SetPointer(ScreenCentre(), false);
        var gm = GameManager2D.share;
        if (gm == null) return;
        var stick = Vector2.Zero;
        try
        {
            if (gm.gameState != GameState.Gaming)
            {
                TellOutcome(gm);
                return;
            }
            if (gm.showVedioWindow != null && gm.showVedioWindow.ActiveSelf)
            {
                // Watch the video, then rise; a failed video is tried again.
                if (!Press("Canvas/VedioWindow/Panel/btn_Relive") && !Press("Canvas/VedioWindow/Panel/btn_Watch"))
                    Press("Canvas/VedioWindow/Panel/btn_Again");
                return;
            }
            if (gm.isCourse && !GameSetting.isGame)
            {
                // The course opens with the knapsack; closing it starts the fight.
                if (!IsOpen("Canvas/Knapsack")) Press("Canvas/UI/btn_Shop");
                else Press("Canvas/Knapsack/Panel/btn_Close");
                return;
            }
            if (Tutorial.ChatWindow.share is { isChat: true })
            {
                // A speech goes on with a tap anywhere.
                TapScreen();
                return;
            }
            // Before the first blow, the coins of the profile are spent (not on a course: it runs the knapsack itself).
            _shopper ??= new AutoplayShopper(Scene);
            if (!gm.isCourse && (GameSetting.isGame || IsOpen("Canvas/Knapsack")) && _shopper.Step(gm)) return;
            if (!GameSetting.isGame || Time.timeScale == 0f) return;
            var hero = GameManager2D.currentHeroMove;
            if (hero == null || hero.isDead || !hero.canControll) return;
            stick = Fight(hero);
        }
        finally
        {
            Input.SetAutoStick(stick);
        }
    }

    // One line per battle, for tools/campaign: a run that ends without it ran out of steps undecided.
    private void TellOutcome(GameManager2D gm)
    {
        if (_toldOutcome) return;
        _toldOutcome = true;
        Log.Info($"bot: battle {(gm.gameState == GameState.Wined ? "won" : "lost")} at {gm.timerTime:0} s");
    }

    private Vector2 Fight(HeroMove hero)
    {
        var h = hero.Transform.Position;
        var stick = Decide(hero, h);
        // Walking into a cask: swing at it.
        if (stick.X != 0f && MathF.Abs(h.X - _lastX) < 0.001f) _stuckFrames++;
        else _stuckFrames = 0;
        _lastX = h.X;
        if (_stuckFrames > 20 && hero.isRight == stick.X > 0f) Swing();
        return stick;
    }

    private Vector2 Decide(HeroMove hero, Vector3 h)
    {
        var target = NearestEnemy(h, activeOnly: true, out int near);
        // Coins first when no one is close: they are what the player plays for.
        if ((target == null || Distance(target.Transform.Position, h) > 4f) && NearestCoin(h) is { } coin)
        {
            // A coin the hero cannot reach (under a prop, at the band's edge) would hold him here for good.
            int drop = DropOf(coin);
            if (coin == _chased && drop == _chasedDrop) _chaseFrames++;
            else { _chased = coin; _chasedDrop = drop; _chaseFrames = 0; }
            if (_chaseFrames > GiveUpCoinFrames)
            {
                _givenUp[_givenUpNext] = coin;
                _givenUpDrop[_givenUpNext] = drop;
                _givenUpNext = (_givenUpNext + 1) % _givenUp.Length;
                _chased = null;
            }
            var c = coin.Position;
            return new Vector2(MathF.Abs(c.X - h.X) > 0.2f ? MathF.Sign(c.X - h.X) : 0f, Depth(c.Y - h.Y));
        }
        if (target == null)
        {
            // Nothing awake: walk on toward the next hidden enemy.
            var next = NearestEnemy(h, activeOnly: false, out _);
            if (next == null) return Vector2.Zero;
            var n = next.Transform.Position;
            return new Vector2(MathF.Sign(n.X - h.X), Depth(n.Y - h.Y));
        }
        var t = target.Transform.Position;
        float dx = t.X - h.X, dy = t.Y - h.Y;
        float side = dx >= 0f ? 1f : -1f;
        float adx = MathF.Abs(dx);

        UseSkills(hero, target, near, adx, MathF.Abs(dy));

        var stick = new Vector2(0f, Depth(dy));
        if (adx > standOff + 0.3f) stick.X = side;
        bool facing = hero.isRight == side > 0f;
        // A push of one frame turns the hero without a step.
        if (!facing) stick.X = side;
        if (adx <= standOff + 0.5f && MathF.Abs(dy) <= 0.55f && facing) Swing();
        return stick;
    }

    private void Swing()
    {
        if (_frame - _lastSwing < swingEvery) return;
        Input.TapAutoKey(Key.J);
        _lastSwing = _frame;
    }

    private void UseSkills(HeroMove hero, Enemy target, int near, float adx, float ady)
    {
        var date = GameManager2D.currentHeroDate;
        if (date == null || _frame - _lastSkill < 30) return;
        bool boss = Enemies.EnemyIds.IsBoss(target.enemyId);
        bool facing = hero.isRight == target.Transform.Position.X > hero.Transform.Position.X;
        if (near >= 3 && Loaded(2) && date._mp >= date.skill3CostMp && Tap(Key.O)) return;
        if ((near >= 2 || boss) && Loaded(1) && adx < 2.5f && ady < 0.6f && facing && date._mp >= date.skill2CostMp && Tap(Key.I)) return;
        if ((boss || near >= 2) && Loaded(0) && ady < 0.4f && facing && date._mp >= date.skill1CostMp) Tap(Key.U);
    }

    private bool Tap(Key key)
    {
        Input.TapAutoKey(key);
        _lastSkill = _frame;
        return true;
    }

    private static float Depth(float dy) => dy > 0.15f ? 1f : dy < -0.15f ? -1f : 0f;

    /// <summary>The closest enemy still fighting; near counts the awake ones within 3 units.</summary>
    private static Enemy? NearestEnemy(Vector3 h, bool activeOnly, out int near)
    {
        near = 0;
        var registry = CharacterManager.share;
        if (registry == null) return null;
        Enemy? best = null;
        float bestD = float.MaxValue;
        var list = registry.GetEnemyList();
        for (int i = 0; i < list.Count; i++)
        {
            var go = list[i];
            if (go == null || go.IsDestroyed) continue;
            if (activeOnly != go.ActiveInHierarchy) continue;
            var e = go.GetComponent<Enemy>();
            if (e == null || e.isDead) continue;
            var p = go.Transform.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(h.X, h.Y));
            if (d < 3f) near++;
            if (d < bestD)
            {
                bestD = d;
                best = e;
            }
        }
        return best;
    }

    private static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>The closest coin lying on the street within 8 units, leaving out the ones given up on.</summary>
    private Transform? NearestCoin(Vector3 h)
    {
        var pool = SpawnManager.share?.myPool;
        if (pool == null) return null;
        Transform? best = null;
        float bestD = 8f;
        var children = pool.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var t = children[i];
            if (!t.GameObject.ActiveSelf || t.GameObject.GetComponent<World.Coin>() == null || GivenUp(t)) continue;
            float d = Distance(t.Position, h);
            if (d < bestD)
            {
                bestD = d;
                best = t;
            }
        }
        return best;
    }

    /// <summary>A coin given up on stays given up while it lies there; once picked or pooled its slot frees.</summary>
    private bool GivenUp(Transform coin)
    {
        for (int i = 0; i < _givenUp.Length; i++)
        {
            var g = _givenUp[i];
            if (g == null) continue;
            if (!g.GameObject.ActiveSelf) { _givenUp[i] = null; continue; }
            if (g == coin && _givenUpDrop[i] == DropOf(coin)) return true;
        }
        return false;
    }

    private static int DropOf(Transform coin) => coin.GameObject.GetComponent<World.Coin>()?.Drop ?? 0;

    /// <summary>Whether the skill button at this place (0, 1, 2) holds a skill; an empty one only shows a tip.</summary>
    private static bool Loaded(int index)
    {
        var bar = HeroControl2D.share;
        return bar != null && index < bar.skillShortcuts.Length && !bar.skillShortcuts[index].isEmpty;
    }

    private void TapScreen()
    {
        if (_frame - _lastTap < 40) return;
        Input.SetPointer(ScreenCentre(), true);
        _lastTap = _frame;
    }

    private Vector2 ScreenCentre() => new(Engine.Screen.width * 0.5f, Engine.Screen.height * 0.6f);

    private bool IsOpen(string path) => Scene.Find(path)?.ActiveSelf ?? false;

    /// <summary>Presses an on-screen button the way a tap on it would, at most once every half second; false when it is not there to press.</summary>
    private bool Press(string path)
    {
        if (_frame - _lastButton < 30) return true;
        var button = Scene.Find(path)?.GetComponent<Button>();
        if (button == null || !button.IsActiveAndEnabled || !button.IsInteractable()) return false;
        _lastButton = _frame;
        button.onClick.Invoke();
        return true;
    }
}
