namespace RoninRoad.Data;

/// <summary>Process-wide settings and the values scenes hand to each other; never saved.</summary>
public static class GameSetting
{
    public static bool isMusic = true;
    public static bool isSound = true;
    public static int curLevelId = 0;
    public static int passLevelId = 0;
    public static bool isGame = false;
    public static bool isTest = true;
    public static int NextSceneId = 0;
    public static float UpMaxPos = 2.0f;
    public static float UpPosY = -0.5f;
    public static float BottomPosY = -2.0f;
    public static bool joystickDynamic = false;

    /// <summary>Puts every field back to its start-of-process value (a fresh engine or a test calls it).</summary>
    public static void ResetToDefaults()
    {
        isMusic = true;
        isSound = true;
        curLevelId = 0;
        passLevelId = 0;
        isGame = false;
        isTest = true;
        NextSceneId = 0;
        UpMaxPos = 2.0f;
        UpPosY = -0.5f;
        BottomPosY = -2.0f;
        joystickDynamic = false;
    }
}
