using RoninRoad.Platform;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace RoninRoad.Desktop;

/// <summary>The MonoGame key behind each engine key, built once by name so a key added to the engine is not forgotten.</summary>
public static class KeyMap
{
    private static readonly Keys[] _keys = Build();
    private static readonly Key[] _back = BuildBack();

    /// <summary>The MonoGame key for an engine key; Keys.None for Key.None.</summary>
    public static Keys ToXna(Key key) => _keys[(int)key];

    /// <summary>The engine key for a MonoGame key, or Key.None when the engine has no such key.</summary>
    public static Key FromXna(Keys key) => (int)key >= 0 && (int)key < _back.Length ? _back[(int)key] : Key.None;

    private static Key[] BuildBack()
    {
        var back = new Key[256];
        for (int i = 1; i < _keys.Length; i++)
            if ((int)_keys[i] > 0 && (int)_keys[i] < back.Length) back[(int)_keys[i]] = (Key)i;
        return back;
    }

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
