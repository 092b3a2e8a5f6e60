using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>
/// The one place that lets the fight run or holds it, and that freezes or slows the battle's time. Many things
/// stop and start the fight (the course, the challenge figure, the boss banner, chat, death, revive, the result);
/// asking here keeps one rule for all of them: a decided battle stays decided and a fallen hero does not get the
/// fight back. Time is frozen while any hold is set (pause window, knapsack, a pressed pack item) and slowed for
/// a dramatic moment otherwise; releasing one hold does not thaw another.
/// </summary>
public sealed class FightGate : Component
{
    public static FightGate? share;

    /// <summary>The speed of a slow-motion moment.</summary>
    public const float SlowSpeed = 0.2f;

    private TimeHold _holds;
    private float _slowSpeed = 1f;
    private float _slowLeft;
    private Time? _time;

    public override void Awake()
    {
        share = this;
        _time = Time;
    }

    public override void OnDestroy()
    {
        if (share != this) return;
        share = null;
        // Whatever held the battle goes with it: the next scene starts with time running and no fight.
        GameSetting.isGame = false;
        ResetTime(Time);
    }

    /// <summary>The fight runs (the setting the battle's loops read).</summary>
    public static bool Running => GameSetting.isGame;

    /// <summary>The battle is undecided and the hero is on his feet: only then may the fight run again.</summary>
    public static bool CanRun
    {
        get
        {
            var gm = GameManager2D.share;
            if (gm != null && gm.gameState != GameState.Gaming) return false;
            return !(GameManager2D.currentHeroMove?.isDead ?? false);
        }
    }

    /// <summary>Lets the fight run when the rule allows it; false when it stays held.</summary>
    public bool Run()
    {
        if (!CanRun) return false;
        GameSetting.isGame = true;
        return true;
    }

    /// <summary>Holds the fight (course, a figure on stage, death, the result).</summary>
    public void Hold() => GameSetting.isGame = false;

    /// <summary>
    /// Decides the battle once: the first decision stands, and a win cannot land on a hero who is down (the revive
    /// window or the loss is showing). False when this outcome may not be taken now.
    /// </summary>
    public bool Decide(GameState outcome)
    {
        var gm = GameManager2D.share;
        if (gm == null || gm.gameState != GameState.Gaming || outcome == GameState.Gaming) return false;
        if (outcome == GameState.Wined && (GameManager2D.currentHeroMove?.isDead ?? false)) return false;
        gm.gameState = outcome;
        GameSetting.isGame = false;
        return true;
    }

    /// <summary>Time is frozen by at least one hold.</summary>
    public bool Frozen => _holds != TimeHold.None;

    public bool IsHeld(TimeHold hold) => (_holds & hold) != 0;

    public void Freeze(TimeHold hold)
    {
        _holds |= hold;
        Apply();
    }

    public void Thaw(TimeHold hold)
    {
        _holds &= ~hold;
        Apply();
    }

    /// <summary>Drops every hold and any slow motion: time runs at full speed (the loss, leaving, the course's steps).</summary>
    public void ThawAll()
    {
        _holds = TimeHold.None;
        _slowLeft = 0f;
        _slowSpeed = 1f;
        Apply();
    }

    /// <summary>Slows time to speed until seconds of game time have passed; a freeze meanwhile holds the wait.</summary>
    public void Slow(float speed, float seconds)
    {
        _slowSpeed = speed;
        _slowLeft = seconds;
        Apply();
    }

    public bool Slowed => _slowLeft > 0f;

    public override void Update()
    {
        if (_slowLeft <= 0f) return;
        // Scaled time: nothing passes while frozen.
        _slowLeft -= Time.deltaTime;
        if (_slowLeft > 0f) return;
        _slowLeft = 0f;
        _slowSpeed = 1f;
        Apply();
    }

    private void Apply()
    {
        var time = _time ?? Time;
        time.timeScale = _holds != TimeHold.None ? 0f : _slowLeft > 0f ? _slowSpeed : 1f;
    }

    /// <summary>Scenes outside the battle start with time running, whatever the battle left behind.</summary>
    public static void ResetTime(Time time) => time.timeScale = 1f;
}
