using System.Text;

namespace RoninRoad.Platform;

/// <summary>
/// Records a run as it plays: call <see cref="OnBeforeStep"/> just before every step (after the host has set its
/// input); it keeps only what changed since the step before. Safe to read from another thread (a crash report).
/// </summary>
public sealed class ReplayRecorder
{
    private readonly Engine _engine;
    private readonly Func<ulong>? _hash;
    private readonly Replay _replay;
    private readonly InputFrame _last = new();
    private readonly InputFrame _now = new();
    private readonly MemoryStream _stream = new(64 * 1024);
    private readonly BinaryWriter _w;
    private readonly object _gate = new();
    private bool _finished;

    /// <summary>hash, when given, is taken before every step and after the last, so a replay can tell where it parts.</summary>
    public ReplayRecorder(Engine engine, Replay header, Func<ulong>? hash)
    {
        _engine = engine;
        _replay = header;
        _hash = hash;
        _w = new BinaryWriter(_stream, Encoding.UTF8, leaveOpen: true);
        _last.ScreenWidth = _last.ScreenHeight = 0;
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

    /// <summary>The replay so far (the whole run once finished), ready to be saved.</summary>
    public byte[] ToBytes()
    {
        lock (_gate)
        {
            _w.Flush();
            _replay.InputStream = _stream.ToArray();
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
        Flags(_now.Keys, _last.Keys, ReplayOp.KeyDown, ReplayOp.KeyUp);
        for (int i = 0; i < _now.KeyTaps.Length; i++)
            if (_now.KeyTaps[i]) Op(ReplayOp.KeyTap, i);
        Flags(_now.AutoKeys, _last.AutoKeys, ReplayOp.AutoKeyDown, ReplayOp.AutoKeyUp);
        for (int i = 0; i < _now.AutoKeyTaps.Length; i++)
            if (_now.AutoKeyTaps[i]) Op(ReplayOp.AutoKeyTap, i);
        Flags(_now.Pad, _last.Pad, ReplayOp.PadDown, ReplayOp.PadUp);
        if (_now.Pointer != _last.Pointer) _w.Write((byte)(_now.Pointer ? ReplayOp.PointerDown : ReplayOp.PointerUp));
        if (_now.PointerTap) _w.Write((byte)ReplayOp.PointerTap);
        if (_now.PointerPosition != _last.PointerPosition) Pair(ReplayOp.PointerMove, _now.PointerPosition.X, _now.PointerPosition.Y);
        if (_now.Stick != _last.Stick) Pair(ReplayOp.Stick, _now.Stick.X, _now.Stick.Y);
        if (_now.AutoStick != _last.AutoStick) Pair(ReplayOp.AutoStick, _now.AutoStick.X, _now.AutoStick.Y);
        if (_now.Focus != _last.Focus) _w.Write((byte)(_now.Focus ? ReplayOp.FocusOn : ReplayOp.FocusOff));
        if (_now.ScreenWidth != _last.ScreenWidth || _now.ScreenHeight != _last.ScreenHeight)
        {
            _w.Write((byte)ReplayOp.ScreenSize);
            _w.Write(_now.ScreenWidth);
            _w.Write(_now.ScreenHeight);
        }
        _w.Write((byte)ReplayOp.EndOfStep);
    }

    private void Flags(bool[] now, bool[] last, ReplayOp down, ReplayOp up)
    {
        for (int i = 0; i < now.Length; i++)
            if (now[i] != last[i]) Op(now[i] ? down : up, i);
    }

    private void Op(ReplayOp op, int index)
    {
        _w.Write((byte)op);
        _w.Write((byte)index);
    }

    private void Pair(ReplayOp op, float x, float y)
    {
        _w.Write((byte)op);
        _w.Write(x);
        _w.Write(y);
    }
}
