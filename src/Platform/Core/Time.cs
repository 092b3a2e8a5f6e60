namespace RoninRoad.Platform;

/// <summary>The engine's clock: scaled and unscaled frame time, time scale, the 0.02 s physics step and the frame count.</summary>
public sealed class Time
{
    /// <summary>Longest frame the clock accepts, so a stall does not fire a burst of physics steps.</summary>
    public const float MaxFrame = 0.1f;

#pragma warning disable IDE1006 // the game reads these like engine globals
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float fixedDeltaTime { get; set; } = 0.02f;
    public float fixedTime { get; private set; }
    public int frameCount { get; private set; }
    /// <summary>0 freezes scaled time (pause); 0.2 is the game's slow motion.</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }
    /// <summary>True while physics-step callbacks run, so deltaTime reads as the step.</summary>
    public bool inFixedTimeStep { get; private set; }
#pragma warning restore IDE1006

    private float _timeScale = 1f;
    private float _frameDelta;
    private float _accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        if (realDelta > MaxFrame) realDelta = MaxFrame;
        frameCount++;
        unscaledDeltaTime = realDelta;
        unscaledTime += realDelta;
        _frameDelta = realDelta * _timeScale;
        deltaTime = _frameDelta;
        time += _frameDelta;
        _accumulator += _frameDelta;
    }

    /// <summary>True while another physics step is due this frame; moves the fixed clock on by one step.</summary>
    internal bool NextFixedStep()
    {
        if (_accumulator + 1e-6f < fixedDeltaTime) return false;
        _accumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        inFixedTimeStep = true;
        deltaTime = fixedDeltaTime;
        return true;
    }

    internal void EndFixedSteps()
    {
        inFixedTimeStep = false;
        deltaTime = _frameDelta;
    }
}
