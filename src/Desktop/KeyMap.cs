using RoninRoad.Platform;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace RoninRoad.Desktop;

/// <summary>The MonoGame key behind each engine key, built once by name so a key added to the engine is not forgotten.</summary>
public static class KeyMap
{
    private static readonly Keys[] _keys = Build();

    /// <summary>The MonoGame key for an engine key; Keys.None for Key.None.</summary>
    public static Keys ToXna(Key key) => _keys[(int)key];

    private static Keys[] Build()
    {
        var map = new Keys[(int)Key.Count];
        for (int i = 1; i < map.Length; i++)
        {
            var key = (Key)i;
            var name = key switch
            {
                Key.Backspace => nameof(Keys.Back),
                _ => key.ToString(),
            };
            if (Enum.TryParse<Keys>(name, out var xna)) map[i] = xna;
            else Log.Error("no keyboard key for engine key " + key);
        }
        return map;
    }
}
