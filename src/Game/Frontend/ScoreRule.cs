using RoninRoad.Battle;

namespace RoninRoad.Frontend;

/// <summary>Grades a finishing time against the level's time allowance.</summary>
public static class ScoreRule
{
    /// <summary>S under 30% of the allowance, A under 40%, B under 50%, C under 60%, else D.</summary>
    public static ScoreGrade GetScoreGrade(int allTime, int passTime)
    {
        // Single precision on purpose: 60 s x 0.3 must come out as exactly 18, so 18 s is an A.
        float all = allTime;
        float pass = passTime;
        if (pass < all * 0.3f) return ScoreGrade.S;
        if (pass < all * 0.4f) return ScoreGrade.A;
        if (pass < all * 0.5f) return ScoreGrade.B;
        if (pass < all * 0.6f) return ScoreGrade.C;
        return ScoreGrade.D;
    }

    /// <summary>The same against the running battle's allowance.</summary>
    public static ScoreGrade GetScoreGrade(int passTime) => GetScoreGrade(GameManager2D.share?.myTime ?? 0, passTime);
}
