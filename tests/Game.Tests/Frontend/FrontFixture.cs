using System.Numerics;
using RoninRoad.Content;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;

namespace RoninRoad.Game.Tests.Frontend;

/// <summary>A fresh data folder and engine with one of the real scenes open, stepped headless at 60 frames a second.</summary>
public sealed class FrontFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    private readonly TextWriter _oldLog;

    public FreshData Data { get; }
    public Engine Engine { get; }
    public StringWriter LogText { get; } = new();
    public RecordingHost Host { get; } = new();

    /// <summary>prepare runs on the fresh data folder before the scene opens (edit copies, settings).</summary>
    public FrontFixture(int scene, Action<FreshData>? prepare = null)
    {
        Data = new FreshData();
        _oldLog = Log.Output;
        Log.Output = LogText;
        Log.ResetErrors();
        Engine = GameApp.CreateEngine();
        Engine.Host = Host;
        prepare?.Invoke(Data);
        GameApp.Open(Engine, scene);
    }

    public Scene Scene => Engine.ActiveScene!;
    public int SceneIndex => Scene.BuildIndex;

    public void Run(int frames) => Engine.Run(frames, Frame);
    public void RunSeconds(float seconds) => Engine.RunSeconds(seconds, Frame);

    /// <summary>Runs frames until the scene of that index is open (false when it has not come within the limit).</summary>
    public bool RunUntilScene(int index, int maxFrames = 400)
    {
        for (int i = 0; i < maxFrames && SceneIndex != index; i++) Engine.Step(Frame);
        return SceneIndex == index;
    }

    public T Get<T>(string path) where T : class =>
        Scene.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " at " + path);

    /// <summary>Presses and releases the pointer over an interface object, a frame each, as a player's tap.</summary>
    public void Tap(string path)
    {
        var rect = Get<RectTransform>(path);
        var screen = UiSpace.CanvasToScreen(Engine.Screen, rect.CanvasPosition);
        Tap(screen);
    }

    public void Tap(Vector2 screen)
    {
        Engine.Input.SetPointer(screen, true);
        Engine.Step(Frame);
        Engine.Input.SetPointer(screen, false);
        Engine.Step(Frame);
    }

    public void Dispose()
    {
        Log.Output = _oldLog;
        Data.Dispose();
    }
}

/// <summary>A host that only writes down what it was told.</summary>
public sealed class RecordingHost : IHost
{
    public readonly List<string> Calls = new();
    public void Call(string methodName, int argument) => Calls.Add(methodName);
}
