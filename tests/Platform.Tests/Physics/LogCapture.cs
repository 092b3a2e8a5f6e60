using RoninRoad.Platform;

namespace RoninRoad.Platform.Tests.Physics;

/// <summary>Collects log lines while alive; checks look for their own unique names, so lines from other tests do no harm.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly TextWriter _old;
    private readonly StringWriter _lines = new();

    public LogCapture()
    {
        _old = Log.Output;
        Log.Output = TextWriter.Synchronized(_lines);
    }

    public string Text => _lines.ToString();

    public int Count(string fragment)
    {
        var text = Text;
        int n = 0;
        for (int at = text.IndexOf(fragment, StringComparison.Ordinal); at >= 0; at = text.IndexOf(fragment, at + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    public void Dispose() => Log.Output = _old;
}
