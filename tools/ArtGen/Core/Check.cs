/*
 * Verifies a folder of finished atlases. Read parses each .atlas file, compares it with its PNG
 * and tests every region on its own and against its neighbours. Run calls Read, indexes the
 * regions by name, and then checks animations, single pictures, sizes and page sharing. Problems
 * found along the way are collected as text in one list, so a single run can report many of them.
 */
using System.Globalization;
using SkiaSharp;

namespace RoninRoad.ArtGen.Core;

/// <summary>Reads the written atlases back and checks them against what the game loads. Returns the problems found.</summary>
public static class Check
{
    /// <summary>
    /// X, Y, W and H are page pixels, while Px and Py are fractions of the region from 0 to 1.
    /// Slice is null for a picture without borders; otherwise entries 0 and 1 lie along the width
    /// and 2 and 3 along the height.
    /// </summary>
    public sealed record Region(string Atlas, string Name, int X, int Y, int W, int H, float Px, float Py, int[]? Slice);

    /// <summary>
    /// Names are compared with case, so the capital in "Run" counts: the hero needs "hero/Run/0",
    /// while enemies and bosses use "run".
    /// </summary>
    private static readonly string[] HeroAnims = { "idle", "Run", "jump", "atk0", "atk1", "atk2", "skill1", "skill2", "skill3", "hurt", "air", "lie", "getup", "dead" };
    private static readonly string[] EnemyAnims = { "idle", "run", "atk", "hurt", "air", "lie", "getup", "dead" };
    private static readonly string[] BossAnims = { "idle", "run", "atk", "skill1", "skill2", "hurt", "air", "lie", "getup", "dead", "roar", "call" };
    /// <summary>
    /// Run puts "fx/" in front, so "boss2001" here means the frames "fx/boss2001/0" and up, apart
    /// from the boss's own animations.
    /// </summary>
    private static readonly string[] FxNames = { "hit_hero", "hit_enemy", "skill1_blade", "skill2_sweep", "skill3_fog", "skill3_strike", "flipbook", "appear", "death", "explosion", "boss2001", "boss2002", "boss2002_skill1", "insect", "potion" };

    /// <summary>Single pictures the game names one by one.</summary>
    public static readonly string[] Singles =
    {
        "map/0", "map/1", "map/2", "map/3", "map/4", "map/5", "map/6", "map/7", "props/shadow", "props/potion_3001", "props/potion_3002", "props/potion_3003", "props/potion_3004", "props/potion_3005", "props/potion_3006",
        "ui/white", "ui/panel", "ui/panel_dark", "ui/button", "ui/button_pressed", "ui/close", "ui/btn_attack", "ui/btn_skill_bg",
        "button/2001", "button/2002", "button/2003", "button/2004", "button/null", "ui/skill_mask", "ui/btn_pause", "ui/btn_knapsack", "ui/toggle_open", "ui/toggle_close",
        "ui/icon_sound", "ui/icon_music", "ui/joy_base", "ui/joy_knob", "ui/hero_bar_bg", "ui/hero_hp", "ui/hero_mp", "ui/enemy_bar_bg", "ui/enemy_bar_fill",
        "ui/boss_bar_bg", "ui/boss_bar_fill", "ui/boss_portrait_2001", "ui/boss_portrait_2002", "ui/boss_portrait_2003", "ui/boss_portrait_2004", "ui/boss_warn",
        "ui/go_arrow", "ui/hit_badge", "ui/coin_icon", "ui/tab_skill", "ui/tab_shop", "ui/tab_attr", "ui/tab_pack", "ui/tab_skill_on", "ui/tab_shop_on", "ui/tab_attr_on", "ui/tab_pack_on",
        "ui/slot", "ui/shop_entry", "ui/skill_entry", "ui/attr_row", "ui/plus", "ui/minus", "ui/grade_S", "ui/grade_A", "ui/grade_B", "ui/grade_C", "ui/grade_D",
        "ui/title_win", "ui/title_lose", "ui/level_locked", "ui/level_unlocked", "ui/level_boss", "ui/dot_on", "ui/dot_off", "ui/arrow_left", "ui/arrow_right", "ui/logo",
        "ui/loading_bar_bg", "ui/loading_bar_fill", "ui/chat_frame", "ui/course_hand", "ui/title_bg", "ui/title_hero",
    };

    /// <summary>
    /// Adds what it finds to the caller's problems list and returns the regions of all readable
    /// pages. The ordinal sort keeps the order of messages independent of the file system and
    /// culture.
    /// </summary>
    public static List<Region> Read(string dir, List<string> problems)
    {
        var all = new List<Region>();
        foreach (var file in Directory.GetFiles(dir, "*.atlas").OrderBy(f => f, StringComparer.Ordinal))
        {
            string atlas = Path.GetFileNameWithoutExtension(file);
            string png = Path.Combine(dir, atlas + ".png");
            int pw = 0, ph = 0;
            using (var codec = SKCodec.Create(png))
            {
                // Skipping the page drops its regions too, so Run will also report the pictures on
                // it as missing.
                if (codec == null) { problems.Add($"{atlas}: PNG missing or unreadable"); continue; }
                // The codec supplies the size from the image header, with no need to decode the
                // pixels.
                pw = codec.Info.Width; ph = codec.Info.Height;
            }
            if (pw > 2048 || ph > 2048) problems.Add($"{atlas}: page {pw}x{ph} is over 2048");
            var regions = new List<Region>();
            foreach (var raw in File.ReadAllLines(file))
            {
                // Skips empty lines and the "#" heading that AtlasWriter puts at the top.
                if (raw.Length == 0 || raw.StartsWith('#')) continue;
                var f = raw.Split(' ');
                // Seven fields are a plain picture, eleven one with borders. A wrong count is
                // noted and the line skipped, but a field that is not a number makes the parsing
                // below throw.
                if (f.Length != 7 && f.Length != 11) { problems.Add($"{atlas}: bad line '{raw}'"); continue; }
                var inv = CultureInfo.InvariantCulture;
                var r = new Region(atlas, f[0], int.Parse(f[1], inv), int.Parse(f[2], inv), int.Parse(f[3], inv), int.Parse(f[4], inv),
                    float.Parse(f[5], inv), float.Parse(f[6], inv), f.Length == 11 ? f.Skip(7).Select(v => int.Parse(v, inv)).ToArray() : null);
                // Touching the page edge is allowed: a region may end exactly at pw or ph.
                if (r.X < 0 || r.Y < 0 || r.X + r.W > pw || r.Y + r.H > ph) problems.Add($"{r.Name}: region outside {atlas}.png");
                if (r.Px < 0 || r.Px > 1 || r.Py < 0 || r.Py > 1) problems.Add($"{r.Name}: pivot {r.Px},{r.Py} outside the region");
                // The borders must leave at least one pixel between them. For ui/loading_bar_bg,
                // 120x34 with 18, 18, 16 and 16, the sums 36 and 32 pass and leave a middle of
                // 84x2.
                if (r.Slice != null && (r.Slice[0] + r.Slice[1] >= r.W || r.Slice[2] + r.Slice[3] >= r.H)) problems.Add($"{r.Name}: 9-slice borders leave no middle");
                // The region is kept even if a test above failed, so that Run does not call it
                // missing as well.
                regions.Add(r);
            }
            // Regions must keep the 2 px transparent gap so filtering never bleeds a neighbour in.
            for (int i = 0; i < regions.Count; i++)
                for (int j = i + 1; j < regions.Count; j++)
                {
                    var a = regions[i]; var b = regions[j];
                    // A gap of 2 px along one axis is enough. A region at x 2 and 60 wide ends at
                    // 62, so a neighbour may start at 64, just where AtlasWriter would put it.
                    bool apart = a.X + a.W + 2 <= b.X || b.X + b.W + 2 <= a.X || a.Y + a.H + 2 <= b.Y || b.Y + b.H + 2 <= a.Y;
                    if (!apart) problems.Add($"{a.Name} and {b.Name} are closer than 2 px in {atlas}");
                }
            all.AddRange(regions);
        }
        return all;
    }

    public static List<string> Run(string dir)
    {
        var problems = new List<string>();
        var regions = Read(dir, problems);
        // Names must be unique over all pages. On a duplicate the first region stays in the index
        // and the later one is only reported.
        var byName = new Dictionary<string, Region>();
        foreach (var r in regions)
            if (!byName.TryAdd(r.Name, r)) problems.Add($"{r.Name}: defined twice");

        void Folder(string prefix, int min)
        {
            // Counts frames from 0 up to the first absent number. With 0, 1 and 3 present n stops
            // at 2, and finding 3 afterwards reveals the gap. If 0 is absent, the animation counts
            // as having no frames at all.
            int n = 0;
            while (byName.ContainsKey($"{prefix}/{n}")) n++;
            if (n < min) problems.Add($"{prefix}: {n} frames, expected at least {min}");
            if (byName.Keys.Any(k => k.StartsWith(prefix + "/", StringComparison.Ordinal) && int.TryParse(k.AsSpan(prefix.Length + 1), out var i) && i >= n))
                problems.Add($"{prefix}: frame numbers have a gap");
        }
        foreach (var a in HeroAnims) Folder("hero/" + a, 2);
        foreach (var id in new[] { 1001, 1002, 1003, 1004 }) foreach (var a in EnemyAnims) Folder($"enemy{id}/{a}", 2);
        foreach (var id in new[] { 2001, 2002, 2003, 2004 }) foreach (var a in BossAnims) Folder($"boss{id}/{a}", 2);
        // The two animations are checked for challenge1 to challenge4; the count starts at 1,
        // unlike frame numbers.
        for (int n = 1; n <= 4; n++) { Folder($"challenge{n}/idle", 2); Folder($"challenge{n}/taunt", 2); }
        foreach (var fx in FxNames) Folder("fx/" + fx, 2);
        Folder("props/cask", 2); Folder("props/bomb", 2); Folder("props/coin", 2); Folder("ui/boss_flame", 2);
        // Tests presence alone; sizes and borders are looked at separately below.
        foreach (var s in Singles) if (!byName.ContainsKey(s)) problems.Add($"{s}: missing");

        // Says nothing about an absent name, which avoids a second message: title_bg and white are
        // in Singles, and the far backdrops are tested just before their size.
        void Size(string name, int w, int h) { if (byName.TryGetValue(name, out var r) && (r.W != w || r.H != h)) problems.Add($"{name}: {r.W}x{r.H}, expected {w}x{h}"); }
        for (int i = 0; i < RoninRoad.ArtGen.Art.Backdrops.Count; i++)
        {
            if (!byName.ContainsKey($"map/{i}_far")) problems.Add($"map/{i}_far: missing");
            Size($"map/{i}", 853, 480);
            Size($"map/{i}_far", 853, 480);
        }
        Size("ui/title_bg", 960, 540);
        Size("ui/white", 4, 4);
        // The sizes are compared only when both pictures exist; absence is reported through
        // Singles.
        if (byName.TryGetValue("ui/toggle_open", out var on) && byName.TryGetValue("ui/toggle_close", out var off) && (on.W != off.W || on.H != off.H))
            problems.Add("ui/toggle_open and ui/toggle_close differ in size");
        // Only these four are required to have borders. Other stretchable pictures are not tested
        // for it here.
        foreach (var stretch in new[] { "ui/panel", "ui/panel_dark", "ui/button", "ui/button_pressed" })
            if (byName.TryGetValue(stretch, out var r) && r.Slice == null) problems.Add($"{stretch}: no 9-slice borders");
        // One animation on one page: the engine pays for every texture switch. The backdrops are places, not
        // frames of one animation: a battle shows only one of them.
        foreach (var g in regions.Where(r => int.TryParse(r.Name.AsSpan(r.Name.LastIndexOf('/') + 1), out _)).GroupBy(r => r.Name[..r.Name.LastIndexOf('/')]))
            if (g.Count() > 1 && g.Select(r => r.Atlas).Distinct().Count() > 1 && !g.Key.StartsWith("fx/skill3_", StringComparison.Ordinal) && g.Key != "map")
                problems.Add($"{g.Key}: frames spread over several pages");
        // An empty list means that no check found anything. Nothing is thrown for a problem in the
        // list, so the caller has to look at it.
        return problems;
    }
}
