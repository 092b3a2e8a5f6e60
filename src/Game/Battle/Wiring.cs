using RoninRoad.Platform;

namespace RoninRoad.Battle;

/// <summary>
/// Reports a scene object or service the scene must have but does not, once per scene and name, so a renamed node
/// fails a strict run instead of silently doing nothing.
/// </summary>
public static class Wiring
{
    private static readonly HashSet<string> Reported = new();
    private static Scene? _scene;

    /// <summary>Logs "what is missing" the first time this scene reports it; returns null for the caller to pass on.</summary>
    public static T? Missing<T>(Component asker, string what) where T : class
    {
        var scene = asker.GameObject.Scene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            Reported.Clear();
        }
        if (Reported.Add(what)) Log.Error($"wiring: '{asker.GameObject.Path}' needs {what}, and the scene has none");
        return null;
    }

    /// <summary>Passes found on, reporting once when the scene did not have it.</summary>
    public static T? Need<T>(T? found, Component asker, string what) where T : class =>
        found ?? Missing<T>(asker, what);

    /// <summary>The battle's fight gate, or null with an error once.</summary>
    public static FightGate? Gate(Component asker) => FightGate.share ?? Missing<FightGate>(asker, "the fight gate");
}
