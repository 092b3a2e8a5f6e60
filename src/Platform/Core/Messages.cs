using System.Collections.Concurrent;
using System.Reflection;

namespace RoninRoad.Platform;

/// <summary>Resolves named operations once per type (cached) for timed calls, named messages and animation events.</summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _noArgument = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _withArgument = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The instance method of that name taking no argument or one, preferring the one-argument form when an argument is given.</summary>
    public static MethodInfo? Resolve(Type type, string name, bool withArgument)
    {
        var cache = withArgument ? _withArgument : _noArgument;
        // Looked up before GetOrAdd so a known name costs no delegate.
        if (cache.TryGetValue((type, name), out var known)) return known;
        return cache.GetOrAdd((type, name), static (key, one) => Find(key.Item1, key.Item2, one), withArgument);
    }

    private static MethodInfo? Find(Type type, string name, bool withArgument)
    {
        MethodInfo? zero = null, one = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // Asked by name: the runtime then makes only the methods of that name, not a copy of every method of the
            // type, and a name first used mid-fight costs little.
            foreach (var member in t.GetMember(name, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly))
            {
                if (member is not MethodInfo m || m.IsGenericMethod) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) zero ??= m;
                else if (ps.Length == 1) one ??= m;
            }
        }
        return withArgument ? one ?? zero : zero ?? one;
    }

    /// <summary>An action calling the named no-argument operation on target, or null (logged) when it has none.</summary>
    public static Action? Bind(Component target, string name)
    {
        var m = Resolve(target.GetType(), name, withArgument: false);
        if (m == null || m.GetParameters().Length != 0)
        {
            Log.Error($"'{target.GameObject.Path}' ({target.GetType().Name}) has no operation '{name}' to call.");
            return null;
        }
        return (Action)m.CreateDelegate(typeof(Action), target);
    }

    internal static void Send(GameObject go, string name, object? argument, bool requireReceiver)
    {
        bool received = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var m = Resolve(c.GetType(), name, argument != null);
            if (m == null) continue;
            received = true;
            var ps = m.GetParameters();
            try
            {
                if (ps.Length == 0) m.Invoke(c, null);
                else m.Invoke(c, new[] { Convert(argument, ps[0].ParameterType) });
            }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                Log.Exception($"message '{name}' to '{go.Path}'", ex.InnerException);
            }
        }
        if (!received && requireReceiver)
            Log.Error($"message '{name}' to '{go.Path}' has no receiver.");
    }

    private static object? Convert(object? value, Type target)
    {
        if (value == null || target.IsInstanceOfType(value)) return value;
        try { return System.Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return value; }
    }
}
