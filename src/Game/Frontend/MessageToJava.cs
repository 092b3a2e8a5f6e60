using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>Notifications to the host application, one host method name each; dropped in test mode or with no host.</summary>
public static class MessageToJava
{
    /// <summary>The running engine, whose host (when one is attached) receives the notifications.</summary>
    public static Engine? engine;

    public static void StartToJava() => CallToJava("start");
    public static void StartButtonToJava() => CallToJava("startbutton");
    public static void MoreGameToJava() => CallToJava("moreGame");
    public static void ExitToJava() => CallToJava("exit");
    public static void MoreGame2ToJava() => CallToJava("moreGame2");
    public static void LevelStartToJava() => CallToJava("levelStart");
    public static void ShopToJava() => CallToJava("shop");
    public static void PauseToJava() => CallToJava("pause");
    public static void ResumeToJava() => CallToJava("resume");
    public static void RestartToJava() => CallToJava("restart");
    public static void GamePassToJava() => CallToJava("pass");
    public static void GameOverToJava() => CallToJava("gameOver");
    public static void VedioToJava() => CallToJava("playVedio");
    public static void VedioAgainToJava() => CallToJava("playVedio2");

    public static void CallToJava(string _name)
    {
        if (GameSetting.isTest) return;
        // No host attached: there is nobody to tell, as on any platform without one.
        engine?.Host?.Call(_name, 0);
    }
}
