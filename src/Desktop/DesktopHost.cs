using RoninRoad.Platform;

namespace RoninRoad.Desktop;

/// <summary>
/// The desktop's stand-in for the app around the game: it logs every notification, answers a video request with
/// a pretend rewarded video that is ready after a second and watched to the end a few seconds later, and lets the
/// start screen's exit button close the program.
/// </summary>
public sealed class DesktopHost : IHost
{
    public const float VideoReadyAfter = 1f;
    public const float VideoLength = 3f;

    private readonly Engine _engine;
    private readonly List<(float due, string objectName, string method, string argument)> _pending = new();

    public DesktopHost(Engine engine) => _engine = engine;

    public void Call(string methodName, int argument)
    {
        Log.Info("host: " + methodName);
        switch (methodName)
        {
            case "playVedio":
            case "playVedio2":
            {
                var window = FindCarrier("ShowVedioWindow");
                if (window == null)
                {
                    Log.Info("host: no video window in this scene to answer");
                    return;
                }
                Schedule(VideoReadyAfter, window, "LoadVedioSeccessFromJava", "true");
                Schedule(VideoReadyAfter + VideoLength, window, "ReliveFromJava", "true");
                Log.Info("host: playing a stand-in video of " + VideoLength + " s");
                return;
            }
            case "exit":
            {
                // On the phone the app decides; here leaving is always fine, so the game is told to close.
                var start = FindCarrier("StartScene");
                if (start != null) Schedule(0f, start, "ExitFromJava", "");
                else _engine.Quit();
                return;
            }
        }
    }

    /// <summary>Sends the answers that are due; called once per frame after the engine's step. Runs on real time, so a paused game still gets its video.</summary>
    public void Update()
    {
        if (_pending.Count == 0) return;
        float now = _engine.Time.unscaledTime;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.due > now) continue;
            _engine.HostInbox.Post(p.objectName, p.method, p.argument);
            _pending.RemoveAt(i--);
        }
    }

    private void Schedule(float delay, string objectName, string method, string argument) =>
        _pending.Add((_engine.Time.unscaledTime + delay, objectName, method, argument));

    /// <summary>Name of the first object in the active scene with a component of that type name (a rare look-up, so a plain walk).</summary>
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
