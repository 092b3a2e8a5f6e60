using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>The grade picture and bonus line of the result panel; ShowScore runs once the panel has come in.</summary>
public sealed class ScoreManager : Component
{
    public List<Sprite?> scoreSprites = new();
    public Text? text_plusCoin;
    public Image? _score;
    public TweenAnimation? tween;
    /// <summary>Sounds as the grade lands.</summary>
    public AudioClip? sound_grade;
    /// <summary>Drops the grade picture in like a stamp; optional.</summary>
    public TweenAnimation? stampTween;

    private static readonly float[] Rates = { 0.5f, 0.3f, 0.15f, 0.1f, 0.05f };
    // What the grade adds to the coins won, said as such.
    internal static readonly string[] RateTexts = { "Grade bonus\n+50 % coins", "Grade bonus\n+30 % coins", "Grade bonus\n+15 % coins", "Grade bonus\n+10 % coins", "Grade bonus\n+5 % coins" };

    public void ShowScore()
    {
        tween?.PlayForward();
        var gm = GameManager2D.share;
        if (gm == null) return;
        if (gm.gameState == GameState.Failed)
        {
            _score?.GameObject.SetActive(false);
            return;
        }
        if (gm.gameState == GameState.Gaming) return;

        var grade = ScoreRule.GetScoreGrade(gm.myTime, (int)gm.timerTime);
        int g = (int)grade;
        if (_score != null)
        {
            _score.GameObject.SetActive(true);
            if (g < scoreSprites.Count) _score.sprite = scoreSprites[g];
            else Log.Error($"result panel has no picture for grade {grade}");
            stampTween?.Restart();
        }
        GameManager2D.PlaySound(sound_grade);

        int bonus = (int)(gm.getMoney * Rates[g]);
        if (GameReslut.share != null) GameReslut.share.AddCoin(bonus);
        else Log.Error("result panel has no coin counter; the bonus is not paid");
        if (text_plusCoin != null) text_plusCoin.text = RateTexts[g];
    }
}
