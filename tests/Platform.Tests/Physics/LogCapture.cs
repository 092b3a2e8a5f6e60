using System.Text;
using RoninRoad.Platform;

namespace RoninRoad.Platform.Tests.Physics;

/// <summary>
/// Collects the log lines written by the current test while alive. Tests run in parallel and the log is shared, so
/// a tee in front of the log keeps one buffer per test flow; checks look for their own unique names.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<StringBuilder?> _current = new();
    private readonly StringBuilder _lines = new();

    private sealed class Tee : TextWriter
    {
        public TextWriter Inner = TextWriter.Null;
        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value)
        {
            Inner.Write(value);
            var b = _current.Value;
            if (b != null) lock (b) b.Append(value);
        }
        public override void Write(string? value)
        {
            Inner.Write(value);
            var b = _current.Value;
            if (b != null) lock (b) b.Append(value);
        }
        public override void WriteLine(string? value)
        {
            Write(value);
            Write('\n');
        }
    }

    private static readonly object _gate = new();

    public LogCapture()
    {
        lock (_gate)
        {
            if (Log.Output is not Tee) Log.Output = new Tee { Inner = Log.Output };
        }
        _current.Value = _lines;
    }

    public string Text
    {
        get { lock (_lines) return _lines.ToString(); }
    }

    public int Count(string fragment)
    {
        var text = Text;
        int n = 0;
        for (int at = text.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose() => _current.Value = null;
}
