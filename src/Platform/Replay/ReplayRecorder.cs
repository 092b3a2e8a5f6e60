namespace RoninRoad.Platform;

/// <summary>
/// Records a run as it plays: call <see cref="OnBeforeStep"/> just before every step (after the host has set its
/// input); it keeps only what changed since the step before, and a run of steps that change nothing as one count, in
/// chunks that never copy what they hold. Safe to read from another thread (a crash report). Room for some minutes of
/// busy input is made when it starts and at each scene switch, so recording a step makes nothing.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>Steps of room kept ready: five minutes of play.</summary>
    public const int HeadroomSteps = 5 * 60 * 60;
    // A busy step: the stick moved (nine bytes), a key now and then, and its end.
    private const int BusyStepBytes = 12;

    private readonly Engine _engine;
    private readonly Func<ulong>? _hash;
    private readonly Replay _replay;
    private readonly InputFrame _last = new();
    private readonly InputFrame _now = new();
    private readonly ByteChunks _bytes = new();
    private readonly object _gate = new();
    private bool _finished;
    // Steps in a row with no change, not yet written; whether the step being written has a change.
    private int _quiet;
    private bool _stepWritten;

    /// <summary>hash, when given, is taken before every step and after the last, so a replay can tell where it parts.</summary>
    public ReplayRecorder(Engine engine, Replay header, Func<ulong>? hash)
    {
        _engine = engine;
        _replay = header;
        _hash = hash;
        _last.ScreenWidth = _last.ScreenHeight = 0;
        MakeRoom();
        engine.Scenes.SceneLoaded += _ => MakeRoom();
    }

    /// <summary>Bytes the record can still take before it makes a new chunk.</summary>
    public int Room
    {
        get { lock (_gate) return _bytes.Room; }
    }

    // A scene switch is a pause anyway: the room for the next minutes is made there, not in a step.
    private void MakeRoom()
    {
        lock (_gate)
        {
            if (_finished) return;
            _bytes.Reserve(HeadroomSteps * BusyStepBytes);
            if (_hash != null) _replay.Hashes.EnsureCapacity(_replay.Hashes.Count + HeadroomSteps);
        }
    }

    public int Steps => _replay.Steps;

    public void OnBeforeStep(int step)
    {
        _engine.CaptureInput(_now);
        lock (_gate)
        {
            if (_finished) return;
            if (_hash != null) _replay.Hashes.Add(_hash());
            WriteChanges();
            _last.CopyFrom(_now);
            _replay.Steps++;
        }
    }

    /// <summary>Takes the world's hash after the last step; later steps are no longer recorded.</summary>
    public void Finish()
    {
        lock (_gate)
        {
            if (_finished) return;
            _finished = true;
            if (_hash != null) _replay.Hashes.Add(_hash());
        }
    }

    /// <summary>Adds a setting to the recording once the run is under way (how it ended, say).</summary>
    public void AddSetting(string name, string value)
    {
        lock (_gate) _replay.Settings.Add(new(name, value));
    }

    /// <summary>The replay so far (the whole run once finished), ready to be saved.</summary>
    public byte[] ToBytes()
    {
        lock (_gate)
        {
            // A quiet run still going is written at the end of the copy; the recording itself goes on counting it.
            Span<byte> tail = stackalloc byte[6];
            _replay.InputStream = _bytes.ToArray(tail[..QuietRun(tail)]);
            // A run still going has one hash too few: it ends without the after-last-step check.
            bool complete = _replay.Hashes.Count == _replay.Steps + 1;
            if (complete || _replay.Hashes.Count == 0) return _replay.ToBytes();
            var copy = new Replay(_replay.Version) { Steps = _replay.Steps, InputStream = _replay.InputStream };
            copy.Settings.AddRange(_replay.Settings);
            copy.Documents.AddRange(_replay.Documents);
            return copy.ToBytes();
        }
    }

    private void WriteChanges()
    {
        _stepWritten = false;
        Flags(_now.Keys, _last.Keys, ReplayOp.KeyDown, ReplayOp.KeyUp);
        for (int i = 0; i < _now.KeyTaps.Length; i++)
            if (_now.KeyTaps[i]) Op(ReplayOp.KeyTap, i);
        Flags(_now.AutoKeys, _last.AutoKeys, ReplayOp.AutoKeyDown, ReplayOp.AutoKeyUp);
        for (int i = 0; i < _now.AutoKeyTaps.Length; i++)
            if (_now.AutoKeyTaps[i]) Op(ReplayOp.AutoKeyTap, i);
        Flags(_now.Pad, _last.Pad, ReplayOp.PadDown, ReplayOp.PadUp);
        if (_now.PadConnected != _last.PadConnected) Put(_now.PadConnected ? ReplayOp.PadConnected : ReplayOp.PadDisconnected);
        if (_now.Pointer != _last.Pointer) Put(_now.Pointer ? ReplayOp.PointerDown : ReplayOp.PointerUp);
        if (_now.PointerTap) Put(ReplayOp.PointerTap);
        if (_now.PointerPosition != _last.PointerPosition) Pair(ReplayOp.PointerMove, _now.PointerPosition.X, _now.PointerPosition.Y);
        if (_now.Stick != _last.Stick) Pair(ReplayOp.Stick, _now.Stick.X, _now.Stick.Y);
        if (_now.AutoStick != _last.AutoStick) Pair(ReplayOp.AutoStick, _now.AutoStick.X, _now.AutoStick.Y);
        if (_now.Focus != _last.Focus) Put(_now.Focus ? ReplayOp.FocusOn : ReplayOp.FocusOff);
        if (_now.ScreenWidth != _last.ScreenWidth || _now.ScreenHeight != _last.ScreenHeight)
        {
            Put(ReplayOp.ScreenSize);
            _bytes.Add(_now.ScreenWidth);
            _bytes.Add(_now.ScreenHeight);
        }
        if (!_stepWritten) _quiet++;
        else _bytes.Add((byte)ReplayOp.EndOfStep);
    }

    private void Flags(bool[] now, bool[] last, ReplayOp down, ReplayOp up)
    {
        for (int i = 0; i < now.Length; i++)
            if (now[i] != last[i]) Op(now[i] ? down : up, i);
    }

    // Every change starts with its op: the quiet steps before it are written first.
    private void Put(ReplayOp op)
    {
        if (_quiet > 0)
        {
            Span<byte> run = stackalloc byte[6];
            int n = QuietRun(run);
            for (int i = 0; i < n; i++) _bytes.Add(run[i]);
            _quiet = 0;
        }
        _bytes.Add((byte)op);
        _stepWritten = true;
    }

    private void Op(ReplayOp op, int index)
    {
        Put(op);
        _bytes.Add((byte)index);
    }

    private void Pair(ReplayOp op, float x, float y)
    {
        Put(op);
        _bytes.Add(x);
        _bytes.Add(y);
    }

    // The quiet steps counted so far, as the bytes that stand for them: one end of step, or the op and the count.
    private int QuietRun(Span<byte> into)
    {
        if (_quiet == 0) return 0;
        if (_quiet == 1)
        {
            into[0] = (byte)ReplayOp.EndOfStep;
            return 1;
        }
        into[0] = (byte)ReplayOp.QuietSteps;
        int n = 1;
        uint v = (uint)_quiet;
        for (; v >= 0x80; v >>= 7) into[n++] = (byte)(v | 0x80);
        into[n++] = (byte)v;
        return n;
    }
}
