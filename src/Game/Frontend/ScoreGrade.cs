namespace RoninRoad.Frontend;

/// <summary>The grade of a cleared level, best first; the value indexes the grade pictures.</summary>
public enum ScoreGrade
{
    S = 0,
    A = 1,
    B = 2,
    C = 3,
    D = 4,
}
