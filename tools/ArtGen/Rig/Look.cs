/*
 * Holds the settings that shape and colour a figure; Figure reads them when it solves and paints a
 * pose, and the defaults alone already describe a complete one.
 */
using SkiaSharp;

namespace RoninRoad.ArtGen.Rig;

public enum HairStyle { Topknot, Bald, Ponytail, Bun, Wild, Chonmage }
public enum HatStyle { None, Headband, Kasa, Kabuto, OniMask, Hood }
public enum Bottom { Hakama, Pants, Skirt, Robe }
public enum WeaponKind { None, Katana, Club, Knife, Spear, Fan, Staff, Tetsubo, Naginata, Wakizashi, Gourd }

/// <summary>What a figure is made of: proportions, colours, clothes and weapons.</summary>
public sealed class Look
{
    public float Scale = 1f;
    public float Thigh = 42, Shin = 41, Torso = 52, UpperArm = 29, ForeArm = 27, HeadR = 15, Neck = 5;
    public float ShoulderW = 15, WaistW = 11, ArmR = 6.5f, LegR = 8f, HandR = 5.5f, Belly;
    public SKColor Skin = new(0xf0, 0xc4, 0x9a), Hair = new(0x2a, 0x20, 0x30), Top = new(0xec, 0xe4, 0xd4);
    public SKColor Trim = new(0x3a, 0x3a, 0x6a), Belt = new(0x2a, 0x2a, 0x48), Legs = new(0x34, 0x3c, 0x78), Foot = new(0x5a, 0x42, 0x34);
    /// <summary>
    /// Sleeve starts with zero alpha, which Figure reads as "use the colour of Top".
    /// </summary>
    public SKColor Accent = new(0xe8, 0x31, 0x2a), Sleeve, Extra = new(0xc0, 0x90, 0x40);
    public HairStyle HairStyle = HairStyle.Topknot;
    public HatStyle Hat = HatStyle.None;
    public Bottom Bottom = Bottom.Hakama;
    public WeaponKind Weapon = WeaponKind.Katana, Weapon2 = WeaponKind.None;
    public bool Scarf, Beard, Armor, BareArms, LongSleeves, Female, Hunch;
    /// <summary>
    /// Share of the leg's length that a skirt or robe covers; above 0.8 the hem also spreads around
    /// the ankles.
    /// </summary>
    public float HemLength = 0.55f;

    /// <summary>
    /// A shallow copy is enough, since the fields are plain values, so changing the copy leaves the
    /// source alone.
    /// </summary>
    public Look Clone() => (Look)MemberwiseClone();
}
