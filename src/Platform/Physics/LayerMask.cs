namespace RoninRoad.Platform;

/// <summary>A set of physics layers as a bit mask, with the game's fixed layer names.</summary>
public struct LayerMask
{
    // The layer table is part of the engine, like the sorting layers: content picks from it, it never grows at run time.
    private static readonly string[] _names = BuildNames();

#pragma warning disable IDE1006
    public int value;
#pragma warning restore IDE1006

    public LayerMask(int value) => this.value = value;

    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    public const int Default = 0;
    public const int UI = 1;
    public const int Casks = 2;
    public const int Hero = 3;
    public const int Enemy = 4;
    public const int Item = 5;
    public const int Effect = 6;

    private static string[] BuildNames()
    {
        var n = new string[32];
        for (int i = 0; i < n.Length; i++) n[i] = "";
        n[Default] = "Default";
        n[UI] = "UI";
        n[Casks] = "Casks";
        n[Hero] = "Hero";
        n[Enemy] = "Enemy";
        n[Item] = "Item";
        n[Effect] = "Effect";
        return n;
    }

    /// <summary>Index of a named layer, or -1 when there is none.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < _names.Length; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>Name of a layer index, or "" for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < _names.Length ? _names[layer] : "";

    /// <summary>Mask with the bits of the named layers; an unknown name is logged and adds nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) Log.Error($"no physics layer named '{name}'");
            else mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>True when the mask holds the layer.</summary>
    public static bool Contains(int mask, int layer) => layer >= 0 && layer < 32 && (mask & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);
}
