using System.Collections.Concurrent;

namespace RoninRoad.Platform;

/// <summary>Named messages from the host to a named scene object, delivered on the main thread at the start of a frame.</summary>
public sealed class HostInbox
{
    private readonly ConcurrentQueue<(string objectName, string method, string argument)> _queue = new();

    /// <summary>May be called from any thread.</summary>
    public void Post(string objectName, string method, string argument) => _queue.Enqueue((objectName, method, argument));

    public bool IsEmpty => _queue.IsEmpty;

    internal void Deliver(Scene? scene)
    {
        while (_queue.TryDequeue(out var m))
        {
            var target = scene?.FindByName(m.objectName);
            if (target == null)
            {
                Log.Error($"host message '{m.method}' for missing object '{m.objectName}'");
                continue;
            }
            target.SendMessage(m.method, m.argument);
        }
    }
}
