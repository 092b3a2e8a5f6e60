namespace RoninRoad.Platform;

/// <summary>Work done off the main thread before a scene switch (decoding pictures and sounds); reports progress.</summary>
public sealed class ResourcePreload
{
    private readonly int _total;
    private int _done;
    private readonly Task? _task;

    public ResourcePreload(IReadOnlyList<Action> work)
    {
        _total = work.Count;
        if (_total == 0) return;
        var copy = work.ToArray();
        // A few items at once: pictures decode independently, and the loading bar waits for the slowest path.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount - 1, 1, 4) };
        _task = Task.Run(() => Parallel.ForEach(copy, options, item =>
        {
            try { item(); }
            catch (Exception ex) { Log.Exception("background load", ex); }
            Interlocked.Increment(ref _done);
        }));
    }

    public float Progress => _total == 0 ? 1f : (float)Volatile.Read(ref _done) / _total;
    public bool IsDone => Volatile.Read(ref _done) >= _total;

    public void Wait() => _task?.Wait();
}
