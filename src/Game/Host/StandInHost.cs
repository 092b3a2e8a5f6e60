using RoninRoad.Platform;

namespace RoninRoad.Host;

/// <summary>
/// The desktop's own host application: logs every notification, quits on "exit" through the start screen's callback,
/// and answers "playVedio" with a stand-in rewarded video card drawn over the game.
/// </summary>
public sealed class StandInHost : IHost
{
    private readonly Engine _engine;

    public StandInHost(Engine engine) => _engine = engine;

    /// <summary>Component type whose object receives the video callbacks.</summary>
    public const string VideoReceiver = "ShowVedioWindow";
    /// <summary>Component type whose object receives the exit callback.</summary>
    public const string ExitReceiver = "StartScene";
    /// <summary>Seconds the stand-in video runs before it counts as watched.</summary>
    public float VideoSeconds { get; set; } = 4f;

    public void Call(string methodName, int argument)
    {
        Log.Info("host: " + methodName);
        switch (methodName)
        {
            case "exit":
                // Leaving is always fine on the desktop: tell the start screen, or just close.
                var start = FindCarrier(ExitReceiver);
                if (start != null) _engine.HostInbox.Post(start, "ExitFromJava", "");
                else _engine.Quit();
                break;
            case "playVedio":
            case "playVedio2":
                ShowVideoCard();
                break;
            case "moreGame":
            case "moreGame2":
                if (_engine.ActiveScene != null) StandInNote.Show(_engine.ActiveScene, StandInNote.NoMoreGames);
                break;
        }
    }

    private void ShowVideoCard()
    {
        var scene = _engine.ActiveScene;
        if (scene == null) return;
        // A repeated request while a card is up starts the video again.
        var old = scene.Find(StandInVideoCard.ObjectName);
        if (old != null) scene.DestroyImmediate(old);
        StandInVideoCard.Create(scene, this);
        Answer("LoadVedioSeccessFromJava", "true");
    }

    internal void VideoEnded(bool watched) => Answer("ReliveFromJava", watched ? "true" : "false");

    private void Answer(string method, string argument)
    {
        var receiver = FindCarrier(VideoReceiver);
        if (receiver == null) Log.Info("host: no video window in this scene to answer");
        else _engine.HostInbox.Post(receiver, method, argument);
    }

    /// <summary>Name of the first object of the active scene with a component of that type name (rare, so a plain walk).</summary>
    private string? FindCarrier(string componentTypeName)
    {
        var scene = _engine.ActiveScene;
        if (scene == null) return null;
        foreach (var root in scene.Roots)
        {
            var found = FindIn(root, componentTypeName);
            if (found != null) return found;
        }
        return null;
    }

    private static string? FindIn(Transform t, string componentTypeName)
    {
        foreach (var c in t.GameObject.Components)
            if (c.GetType().Name == componentTypeName) return t.GameObject.Name;
        foreach (var child in t.Children)
        {
            var found = FindIn(child, componentTypeName);
            if (found != null) return found;
        }
        return null;
    }
}
