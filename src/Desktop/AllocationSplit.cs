using System.Globalization;

namespace RoninRoad.Desktop;

/// <summary>
/// For the --fps report: the game thread's bytes per step once warmed up, split into the steps themselves, the
/// drawing and the rest of the window's loop, over the measured run and over its second half (where the caches
/// filled on first use, glyphs, pools, have mostly settled).
/// </summary>
public sealed class AllocationSplit
{
    private readonly struct Mark
    {
        public readonly long Total, Steps, Drawing;
        public readonly int Step;

        public Mark(long total, long steps, long drawing, int step)
        {
            Total = total;
            Steps = steps;
            Drawing = drawing;
            Step = step;
        }
    }

    private Mark _start, _half, _end;
    private bool _started, _halved, _ended;
    private long _steps, _drawing;

    public bool IsMeasuring => _started && !_ended;

    public void Start(int step)
    {
        _start = Now(step);
        _started = true;
    }

    public void AddSteps(long bytes) { if (IsMeasuring) _steps += bytes; }
    public void AddDrawing(long bytes) { if (IsMeasuring) _drawing += bytes; }

    public void MarkHalf(int step)
    {
        if (!IsMeasuring || _halved) return;
        _half = Now(step);
        _halved = true;
    }

    public void Finish(int step)
    {
        if (!IsMeasuring) return;
        _end = Now(step);
        _ended = true;
    }

    private Mark Now(int step) => new(GC.GetAllocatedBytesForCurrentThread(), _steps, _drawing, step);

    public string Describe()
    {
        if (!_ended) return "game thread bytes per step: not measured";
        var text = "game thread bytes per step after warm-up: " + Span(_start, _end);
        if (_halved) text += "; over the second half: " + Span(_half, _end);
        return text;
    }

    private static string Span(in Mark from, in Mark to)
    {
        int steps = to.Step - from.Step;
        if (steps <= 0) return "no steps";
        double total = (double)(to.Total - from.Total) / steps, inSteps = (double)(to.Steps - from.Steps) / steps,
            drawing = (double)(to.Drawing - from.Drawing) / steps;
        return string.Format(CultureInfo.InvariantCulture, "{0:0.0} ({1:0.0} in the steps, {2:0.0} drawing, {3:0.0} elsewhere) over {4} steps",
            total, inSteps, drawing, total - inSteps - drawing, steps);
    }
}
