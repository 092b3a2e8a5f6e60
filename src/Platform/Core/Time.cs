namespace RoninRoad.Platform;

/// <summary>
/// The engine's clock: scaled and unscaled frame time, time scale, the 0.02 s physics step and the frame count.
/// The clocks run in double precision; the float properties the game reads are rounded from them, so a session of
/// many days still moves on by every step, slow motion included.
/// </summary>
public sealed class Time
{
    /// <summary>Longest frame the clock accepts, so a stall does not fire a burst of physics steps.</summary>
    public const float MaxFrame = 0.1f;

#pragma warning disable IDE1006 // the game reads these like engine globals
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time => (float)_time;
    public float unscaledTime => (float)_unscaledTime;
    public float fixedDeltaTime { get; set; } = 0.02f;
    public float fixedTime => (float)_fixedTime;
    /// <summary>The same clocks unrounded; the engine's own timers compare these.</summary>
    public double timeAsDouble => _time;
    public double unscaledTimeAsDouble => _unscaledTime;
    public double fixedTimeAsDouble => _fixedTime;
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
    private double _accumulator;
    private double _time, _unscaledTime, _fixedTime;

    /// <summary>Moves the scaled and unscaled clocks to the given seconds (a long-running session, tests of one).</summary>
    public void SetClock(double scaledSeconds, double unscaledSeconds)
    {
        _time = scaledSeconds;
        _fixedTime = scaledSeconds - _accumulator;
        _unscaledTime = unscaledSeconds;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f) realDelta = 0f;
        if (realDelta > MaxFrame) realDelta = MaxFrame;
        frameCount++;
        unscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        _frameDelta = realDelta * _timeScale;
        deltaTime = _frameDelta;
        _time += _frameDelta;
        _accumulator += _frameDelta;
    }

    /// <summary>True while another physics step is due this frame; moves the fixed clock on by one step.</summary>
    internal bool NextFixedStep()
    {
        if (_accumulator + 1e-6 < fixedDeltaTime) return false;
        _accumulator -= fixedDeltaTime;
        _fixedTime += fixedDeltaTime;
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
