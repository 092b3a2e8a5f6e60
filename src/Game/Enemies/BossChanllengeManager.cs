using System.Collections;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Enemies;

/// <summary>Chooses the challenge figure of the level (levels 0, 3, 6 and 9 have one) and shows it once the course is over.</summary>
public sealed class BossChanllengeManager : Component
{
    /// <summary>The four figures, inactive until chosen.</summary>
    public List<GameObject?> bosses = new();

    private static readonly WaitForSeconds CourseCheck = new(0.2f);

    /// <summary>Called once by the battle controller when the level's scene stands.</summary>
    public void Init() => StartCoroutine(ShowBoss());

    private IEnumerator ShowBoss()
    {
        // 1. The course comes first.
        while (GameManager2D.share != null && GameManager2D.share.isCourse) yield return CourseCheck;

        // 2. The level decides the figure.
        int index = FigureOf(GameSetting.curLevelId);
        if (index < 0) yield break;
        var figure = index < bosses.Count ? bosses[index] : null;
        if (figure == null || figure.IsDestroyed)
        {
            Log.Error($"boss challenge: level {GameSetting.curLevelId} wants figure {index + 1}, but the scene has no such figure");
            yield break;
        }
        figure.SetActive(true);
        BossIcon.share?.SetBossIcon(index);
    }

    /// <summary>Index into bosses of a level's figure, or -1 when the level has none.</summary>
    public static int FigureOf(int levelId) => levelId switch
    {
        0 => 0,
        3 => 1,
        6 => 2,
        9 => 3,
        _ => -1,
    };
}
