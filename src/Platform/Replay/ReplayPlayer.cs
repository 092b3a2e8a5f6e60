namespace RoninRoad.Platform;

/// <summary>
/// Plays a replay back: call <see cref="OnBeforeStep"/> just before every step; it gives the engine the recorded input
/// in place of the host's, and, when the replay carries hashes, checks the world against them and names the first
/// step where they part.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Engine _engine;
    private readonly Replay _replay;
    private readonly Func<ulong>? _hash;
    private readonly InputFrame _frame = new();
    private readonly BinaryReader _r;
    private int _step;
    // Steps still to come of a quiet run read earlier.
    private int _quietLeft;

    public ReplayPlayer(Engine engine, Replay replay, Func<ulong>? hash)
    {
        _engine = engine;
        _replay = replay;
        _hash = replay.Hashes.Count > 0 ? hash : null;
        _frame.ScreenWidth = _frame.ScreenHeight = 0;
        _r = new BinaryReader(new MemoryStream(replay.InputStream));
    }

    public int Steps => _replay.Steps;
    public bool IsDone => _step >= _replay.Steps;
    public int Played => _step;
    /// <summary>True when the replay carries world hashes and they are being checked.</summary>
    public bool IsChecked => _hash != null;
    /// <summary>The first step before which the world differed from the recording, or null.</summary>
    public int? PartedAt { get; private set; }

    public void OnBeforeStep(int step)
    {
        if (IsDone) return;
        Check(_step);
        ReadStep();
        _engine.RestoreInput(_frame);
        _step++;
    }

    /// <summary>Checks the world after the last step; true when the whole replay matched the recording.</summary>
    public bool Finish()
    {
        if (IsDone) Check(_step);
        return PartedAt == null;
    }

    private void Check(int index)
    {
        if (_hash == null || PartedAt != null || index >= _replay.Hashes.Count) return;
        if (_hash() == _replay.Hashes[index]) return;
        PartedAt = index;
        Log.Error("the replay parts from its recording before step " + index + " (the world differs there)");
    }

    private void ReadStep()
    {
        Array.Clear(_frame.KeyTaps);
        Array.Clear(_frame.AutoKeyTaps);
        _frame.PointerTap = false;
        if (_quietLeft > 0)
        {
            _quietLeft--;
            return;
        }
        try
        {
            bool first = true;
            while (true)
            {
                var op = (ReplayOp)_r.ReadByte();
                if (op == ReplayOp.QuietSteps && first)
                {
                    int run = _r.Read7BitEncodedInt();
                    if (run < 2) throw new ReplayException("the replay is damaged (a quiet run of " + run + " at step " + _step + ")");
                    _quietLeft = run - 1;
                    return;
                }
                first = false;
                switch (op)
                {
                    case ReplayOp.EndOfStep: return;
                    case ReplayOp.KeyDown: _frame.Keys[_r.ReadByte()] = true; break;
                    case ReplayOp.KeyUp: _frame.Keys[_r.ReadByte()] = false; break;
                    case ReplayOp.KeyTap: _frame.KeyTaps[_r.ReadByte()] = true; break;
                    case ReplayOp.AutoKeyDown: _frame.AutoKeys[_r.ReadByte()] = true; break;
                    case ReplayOp.AutoKeyUp: _frame.AutoKeys[_r.ReadByte()] = false; break;
                    case ReplayOp.AutoKeyTap: _frame.AutoKeyTaps[_r.ReadByte()] = true; break;
                    case ReplayOp.PadDown: _frame.Pad[_r.ReadByte()] = true; break;
                    case ReplayOp.PadUp: _frame.Pad[_r.ReadByte()] = false; break;
                    case ReplayOp.PadConnected: _frame.PadConnected = true; break;
                    case ReplayOp.PadDisconnected: _frame.PadConnected = false; break;
                    case ReplayOp.PointerDown: _frame.Pointer = true; break;
                    case ReplayOp.PointerUp: _frame.Pointer = false; break;
                    case ReplayOp.PointerTap: _frame.PointerTap = true; break;
                    case ReplayOp.PointerMove: _frame.PointerPosition = new(_r.ReadSingle(), _r.ReadSingle()); break;
                    case ReplayOp.Stick: _frame.Stick = new(_r.ReadSingle(), _r.ReadSingle()); break;
                    case ReplayOp.AutoStick: _frame.AutoStick = new(_r.ReadSingle(), _r.ReadSingle()); break;
                    case ReplayOp.FocusOn: _frame.Focus = true; break;
                    case ReplayOp.FocusOff: _frame.Focus = false; break;
                    case ReplayOp.ScreenSize: _frame.ScreenWidth = _r.ReadInt32(); _frame.ScreenHeight = _r.ReadInt32(); break;
                    default: throw new ReplayException("the replay is damaged (unknown change " + (int)op + " at step " + _step + ")");
                }
            }
        }
        catch (Exception ex) when (ex is EndOfStreamException || ex is IndexOutOfRangeException || ex is FormatException)
        {
            throw new ReplayException("the replay is damaged (its input ends or jumps at step " + _step + ")");
        }
    }
}
