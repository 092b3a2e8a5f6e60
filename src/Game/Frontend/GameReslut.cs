using System.Collections;
using System.Globalization;
using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>Pays the result bonus and counts it up on the panel one coin a frame; a tap shows the total at once.</summary>
public sealed class GameReslut : Component
{
    public static GameReslut? share;

    public Text? text_coin;
    public int curCount;
    public int allCount;
    public int startCount;
    public bool isSkin;
    /// <summary>A soft tick while the coins run up.</summary>
    public AudioClip? sound_count;
    /// <summary>Coins counted between two ticks, so the tick does not turn into a buzz.</summary>
    public int tickEvery = 3;

    // Taps before the bonus is paid belong to the battle, not to the counter.
    private bool _counting;

    public override void Awake() => share = this;

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public void AddCoin(int coinCount)
    {
        isSkin = false;
        // A battle that won nothing still pays something.
        if (coinCount <= 0) coinCount = 100;
        allCount = coinCount;
        var gm = GameManager2D.share ?? Wiring.Missing<GameManager2D>(this, "the battle controller");
        if (gm == null) return;
        // The count starts at the coins won, which the panel shows; the purse pays and saves the bonus at once.
        startCount = gm.getMoney;
        gm.purse.PayBonus(coinCount);
        _counting = true;
        StartCoroutine(AddCoinStepByStep(coinCount));
    }

    /// <summary>Waits 1/count whole seconds (a frame for any count above 1), then adds a coin, until count is reached.</summary>
    public IEnumerator AddCoinStepByStep(int count)
    {
        int wait = count > 0 ? 1 / count : 0;
        var pause = wait > 0 ? new WaitForSeconds(wait) : null;
        while (true)
        {
            yield return pause;
            if (curCount >= count || isSkin) yield break;
            curCount += 1;
            if (text_coin != null) text_coin.text = (startCount + curCount).ToString(CultureInfo.InvariantCulture);
            if (tickEvery > 0 && curCount % tickEvery == 1) GameManager2D.PlaySound(sound_count);
        }
    }

    public override void Update()
    {
        if (!_counting || isSkin || !Input.GetMouseButtonDown(0)) return;
        isSkin = true;
        startCount += allCount;
        if (text_coin != null) text_coin.text = startCount.ToString(CultureInfo.InvariantCulture);
    }
}
