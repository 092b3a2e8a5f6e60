namespace RoninRoad.Platform;

/// <summary>
/// One running game: clock, input, resources, scenes, audio and host. The window and the headless program call
/// <see cref="Advance"/> with the real time that passed, which runs whole simulation steps of <see cref="StepSeconds"/>;
/// drawing reads the active scene afterwards, posed <see cref="InterpolationAlpha"/> of the way through the last step.
/// Tests may call <see cref="Step"/> directly. Many engines may live in one process.
/// </summary>
public sealed class Engine
{
    /// <summary>One simulation step: whatever the display does, the game moves on by this much at a time.</summary>
    public const float StepSeconds = 1f / 60f;
    /// <summary>Most steps one call of <see cref="Advance"/> runs to catch up; past that the game slows down instead.</summary>
    public const int MaxCatchUpSteps = 4;

    private double _lag;
    private bool _requestedFocus = true;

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
        _requestedFocus = focused;
        if (focused == HasFocus) return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>The focus the window reports; it reaches the game at the start of the next step, like any input.</summary>
    public bool RequestedFocus
    {
        get => _requestedFocus;
        set => _requestedFocus = value;
    }

    /// <summary>Takes down what the next step will read from outside: input, focus, picture size.</summary>
    public void CaptureInput(InputFrame frame)
    {
        Input.CaptureHost(frame);
        frame.Focus = _requestedFocus;
        frame.ScreenWidth = Screen.width;
        frame.ScreenHeight = Screen.height;
    }

    /// <summary>Gives the next step what a replay took down, in place of whatever the host has set.</summary>
    public void RestoreInput(InputFrame frame)
    {
        Input.RestoreHost(frame);
        _requestedFocus = frame.Focus;
        Screen.SetSize(frame.ScreenWidth, frame.ScreenHeight);
    }

    /// <summary>Raised just before each step that <see cref="Advance"/> runs, with the step's number from 0: the host feeds its input here.</summary>
    public event Action<int>? BeforeStep;

    /// <summary>How far drawing is between the last step and the next one (0..1).</summary>
    public float InterpolationAlpha { get; private set; } = 1f;

    /// <summary>
    /// Adds real seconds and runs the whole steps now due, at most maxSteps (and never while a background load the
    /// game already let in is still decoding); a backlog past that is dropped, so a slow machine plays slower
    /// rather than ever further behind. Returns the steps run.
    /// </summary>
    public int Advance(double realSeconds, int maxSteps = MaxCatchUpSteps)
    {
        if (realSeconds > 0) _lag += realSeconds;
        int steps = 0;
        while (_lag >= StepSeconds && steps < maxSteps && !QuitRequested && !Scenes.IsWaitingForLoad)
        {
            BeforeStep?.Invoke(Time.frameCount);
            Step(StepSeconds);
            _lag -= StepSeconds;
            steps++;
        }
        // Nothing may run (the step budget is spent, a load holds, the game is quitting): keep less than one step.
        if (_lag >= StepSeconds) _lag = StepSeconds * 0.999;
        InterpolationAlpha = steps == 0 && Scenes.IsWaitingForLoad ? 1f : (float)(_lag / StepSeconds);
        return steps;
    }

    /// <summary>Runs one frame in the engine's fixed order (see the scene's frame walk).</summary>
    public void Step(float realDelta)
    {
        Scenes.ActiveScene?.BeginStepPoses();
        if (_requestedFocus != HasFocus) SetFocus(_requestedFocus);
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
