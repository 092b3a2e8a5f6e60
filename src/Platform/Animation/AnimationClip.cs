namespace RoninRoad.Platform;

/// <summary>
/// Sprite frames shown at a frame rate (or for per-frame durations) plus events at given times or frames.
/// The clip does not loop by itself: the state playing it decides.
/// </summary>
public sealed class AnimationClip
{
    private readonly Sprite[] _frames;
    private readonly float[]? _frameStarts; // start time of each frame when durations differ
    private readonly List<AnimationEvent> _events = new();

    /// <summary>Frames shown for 1 / frameRate seconds each.</summary>
    public AnimationClip(string name, IReadOnlyList<Sprite> frames, float frameRate = 12f)
    {
        if (frameRate <= 0f) throw new ArgumentOutOfRangeException(nameof(frameRate), "frame rate must be above 0");
        Name = name;
        _frames = Copy(frames);
        FrameRate = frameRate;
        Length = _frames.Length / frameRate;
    }

    /// <summary>Frames each shown for its own number of seconds.</summary>
    public AnimationClip(string name, IReadOnlyList<Sprite> frames, IReadOnlyList<float> frameDurations)
    {
        if (frameDurations.Count != frames.Count) throw new ArgumentException("one duration per frame is needed", nameof(frameDurations));
        Name = name;
        _frames = Copy(frames);
        _frameStarts = new float[_frames.Length];
        float t = 0f;
        for (int i = 0; i < _frames.Length; i++)
        {
            if (frameDurations[i] <= 0f) throw new ArgumentException("frame durations must be above 0", nameof(frameDurations));
            _frameStarts[i] = t;
            t += frameDurations[i];
        }
        Length = t;
        FrameRate = _frames.Length > 0 ? _frames.Length / t : 0f;
    }

    /// <summary>A clip without pictures that only times events (length in seconds).</summary>
    public AnimationClip(string name, float length)
    {
        Name = name;
        _frames = Array.Empty<Sprite>();
        Length = Math.Max(0f, length);
        FrameRate = 0f;
    }

    private static Sprite[] Copy(IReadOnlyList<Sprite> frames)
    {
        var a = new Sprite[frames.Count];
        for (int i = 0; i < a.Length; i++) a[i] = frames[i];
        return a;
    }

    public string Name { get; }
    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    /// <summary>Frames per second (the average one when durations differ).</summary>
    public float FrameRate { get; }
    public IReadOnlyList<Sprite> Frames => _frames;
    public int FrameCount => _frames.Length;
    /// <summary>Events sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Index of the frame shown at a time within one pass (clamped to the clip).</summary>
    public int FrameAt(float time)
    {
        int n = _frames.Length;
        if (n == 0) return -1;
        if (_frameStarts == null)
        {
            int i = (int)(time * FrameRate + 1e-4f); // the nudge keeps a frame boundary reached by sums of steps on the new frame
            return i < 0 ? 0 : i >= n ? n - 1 : i;
        }
        int f = 0;
        while (f + 1 < n && _frameStarts[f + 1] <= time + 1e-6f) f++;
        return f;
    }

    /// <summary>Time at which a frame starts showing.</summary>
    public float FrameTime(int frame)
    {
        if (frame <= 0 || _frames.Length == 0) return 0f;
        if (frame >= _frames.Length) return Length;
        return _frameStarts?[frame] ?? frame / FrameRate;
    }

    public AnimationEvent AddEvent(float time, string functionName) => Insert(new AnimationEvent(Clamp(time), functionName));

    public AnimationEvent AddEvent(float time, string functionName, int argument) =>
        Insert(new AnimationEvent(Clamp(time), functionName) { IntParameter = argument, FloatParameter = argument, HasArgument = true });

    public AnimationEvent AddEvent(float time, string functionName, float argument) =>
        Insert(new AnimationEvent(Clamp(time), functionName) { FloatParameter = argument, IntParameter = (int)argument, HasArgument = true });

    public AnimationEvent AddEvent(float time, string functionName, string argument) =>
        Insert(new AnimationEvent(Clamp(time), functionName) { StringParameter = argument, HasArgument = true });

    /// <summary>An event at the moment a frame starts showing.</summary>
    public AnimationEvent AddEventAtFrame(int frame, string functionName) => AddEvent(FrameTime(frame), functionName);
    public AnimationEvent AddEventAtFrame(int frame, string functionName, int argument) => AddEvent(FrameTime(frame), functionName, argument);
    public AnimationEvent AddEventAtFrame(int frame, string functionName, float argument) => AddEvent(FrameTime(frame), functionName, argument);
    public AnimationEvent AddEventAtFrame(int frame, string functionName, string argument) => AddEvent(FrameTime(frame), functionName, argument);

    private float Clamp(float time) => time < 0f ? 0f : time > Length ? Length : time;

    private AnimationEvent Insert(AnimationEvent e)
    {
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return e;
    }

    public override string ToString() => Name;
}
