/*
 * Gathers the assets to generate and states which paths the game needs. All hands one list to each
 * sound group in turn, while the two tables are written by hand and do not follow from it.
 * Checks.Run compares them: a clip path must match exactly, including case, and a folder counts
 * only the clips directly inside it. A sound renamed in its group therefore needs the same change
 * in the table that names it.
 */
using RoninRoad.SoundGen.Sounds;

namespace RoninRoad.SoundGen;

/// <summary>Every file the generator makes, and the shape the game's loader expects of them.</summary>
public static class Catalog
{
    /// <summary>
    /// Builds a new list on each call. Paths should be unique, since Checks looks up files and
    /// rendered samples by path.
    /// </summary>
    public static List<Asset> All()
    {
        var list = new List<Asset>();
        HeroSounds.Register(list);
        EnemySounds.Register(list);
        Music.MusicSounds.Register(list);
        WorldSounds.Register(list);
        UiSounds.Register(list);
        BossSounds.Register(list);
        Spoken.Register(list);
        return list;
    }

    /// <summary>Paths the game loads as single clips.</summary>
    public static readonly string[] RequiredClips =
    {
        "Sound/hero/skill1/air/Hun_air3", "Sound/hero/skill2/Hun_heavy", "Sound/hero/skill2/drop",
        "Sound/hero/skill2/bladebig", "Sound/hero/skill3/hide/hide", "Sound/hero/skill3/show/show",
        "Sound/hero/dead", "Sound/hero/damage", "Sound/hero/bigDamage",
        "Sound/readyGo", "Sound/bossWarn", "Sound/coin", "Sound/cask_break", "Sound/bomb_fuse",
        "Sound/explosion", "Sound/potion", "Sound/pickup", "Sound/boss/skill1", "Sound/boss/skill2",
        "Sound/boss/angry", "Sound/boss/call", "Sound/insect", "Sound/course_ok", "Sound/count_tick",
        "Sound/grade", "Sound/dull_click", "Music/title", "Music/select", "Music/win", "Music/lose",
    };

    /// <summary>Paths the game loads as folders, with the fewest clips each must hold.</summary>
    public static readonly (string Path, int Min)[] RequiredFolders =
    {
        ("Sound/hero/jili", 3), ("Sound/hero/attack", 3), ("Sound/hero/step", 3), ("Sound/hero/bigAttack", 2),
        ("Sound/hero/skill1/sword", 2), ("Sound/hero/skill3/air", 1), ("Sound/hero/skill3/sword", 2),
        ("Sound/enemy/damage/man", 2), ("Sound/enemy/damage/woman", 2),
        ("Sound/enemy/dead/man", 2), ("Sound/enemy/dead/woman", 2),
        ("Sound/enemy/attack", 2), ("Sound/hit/light", 2), ("Sound/hit/heavy", 2),
        ("Sound/button", 1), ("Music/BGM", 4),
    };
}
