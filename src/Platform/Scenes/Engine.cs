namespace RoninRoad.Platform;

/// <summary>
/// One running game: clock, input, resources, scenes, audio and host. The window (or a test) calls
/// <see cref="Step"/> once per frame; drawing reads the active scene afterwards. Many engines may live in one process.
/// </summary>
public sealed class Engine
{
    public Engine(IAudioBackend? audio = null)
    {
        Time = new Time();
        Input = new Input();
        Screen = new Screen();
        Resources = new ResourceManager();
        Scenes = new SceneManager(this);
        Audio = audio ?? new SilentAudioBackend(this);
    }

    public Time Time { get; }
    public Input Input { get; }
    public Screen Screen { get; }
    public ResourceManager Resources { get; }
    public SceneManager Scenes { get; }
    public IAudioBackend Audio { get; set; }
    /// <summary>The player's volume levels, applied to every sound.</summary>
    public AudioMix Mix { get; } = new();
    /// <summary>The player's options (window, volumes, motion, bindings) as loaded by the host; defaults in tests.</summary>
    public UserSettings Settings { get; } = new();
    public Scene? ActiveScene => Scenes.ActiveScene;

    /// <summary>The application around the game, when there is one; notifications to it are dropped otherwise.</summary>
    public IHost? Host { get; set; }
    /// <summary>Messages from the host into the game.</summary>
    public HostInbox HostInbox { get; } = new();

    /// <summary>Set when something asked the app to quit (the host's exit, a quit button).</summary>
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;

    /// <summary>Raised when the window gains (true) or loses (false) the keyboard focus.</summary>
    public event Action<bool>? FocusChanged;
    public bool HasFocus { get; private set; } = true;

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Runs one frame in the engine's fixed order (see the scene's frame walk).</summary>
    public void Step(float realDelta)
    {
        Scenes.ApplyPending();
        Time.BeginFrame(realDelta);
        Input.BeginFrame();
        if (!HostInbox.IsEmpty) HostInbox.Deliver(Scenes.ActiveScene);
        var scene = Scenes.ActiveScene;
        if (scene != null) scene.RunFrame();
        Audio.Update();
    }

    /// <summary>Runs n frames of a fixed length (tests and headless runs).</summary>
    public void Run(int frames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(frameTime);
    }

    /// <summary>Runs frames until the scaled or real seconds have passed.</summary>
    public void RunSeconds(float seconds, float frameTime = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / frameTime);
        Run(frames, frameTime);
    }
}
