/*
 * Plays whole battles headless and checks that the glyphs and kerning pairs of the texts they draw
 * are in the plan made for the loading bar. The theory gathers the planned uses from a newly
 * opened TextTour, then Play drives that tour by autoplay or key presses while it collects the
 * drawn texts. Misses then compares those texts with TextWarmup.Plan at each picture scale. Play
 * also returns marks for the screens it meant to reach, so a tour that went astray fails instead
 * of passing on too few texts.
 */
using RoninRoad.Battle;
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Platform;
using RoninRoad.Tutorial;
using Xunit;

namespace RoninRoad.Desktop.Tests;

// The game's settings are process-wide: these battles run one at a time.
[CollectionDefinition(nameof(GameStatics), DisableParallelization = true)]
public sealed class GameStatics;

[Collection(nameof(GameStatics))]
public class BattleTextsTests
{
    // The picture at the base size, at 1280x720 and at 1920x1080.
    private static readonly float[] Scales = { 1f, 720f / 540f, 2f };

    [Theory]
    [InlineData("fight to its result", 1)]
    [InlineData("fight to its result", 2)]
    [InlineData("challenger's speech", 3)]
    [InlineData("guided course", 0)]
    [InlineData("pause, options, knapsack and revive", 1)]
    public void Every_text_a_battle_draws_has_its_glyphs_made_on_the_loading_bar(string tour, int level)
    {
        // The constructor points the process-wide storage, log and settings at a fresh start and
        // opens the battle; disposing puts storage and log back, so the tour must stay in a using.
        using var t = new TextTour(level);
        // Gathered as the loading bar does, before the battle has changed any saved document.
        var uses = BattleTexts.For(t.Engine, level);
        var reached = Play(t, tour);
        // The count is checked too, because TrueForAll is true for an empty list and a tour
        // without marks would pass.
        Assert.True(reached.Count > 0 && reached.TrueForAll(r => r.Seen), tour + " did not reach " + string.Join(", ", reached.FindAll(r => !r.Seen).ConvertAll(r => r.What)));
        // One play serves all the scales: texts are recorded in canvas units, and only the plan
        // and the pixel size depend on the scale.
        foreach (float scale in Scales)
        {
            var misses = Misses(t.Texts, TextWarmup.Plan(uses, scale), scale);
            Assert.True(misses.Count == 0, $"at {scale:0.##} px a canvas unit, not made ahead:\n" + string.Join("\n", misses.Take(40)));
        }
    }

    private sealed class Reached(string what)
    {
        public string What { get; } = what;
        public bool Seen { get; set; }
    }

    // Plays the tour; each screen it means to show is checked off when it is seen.
    private static List<Reached> Play(TextTour t, string tour)
    {
        var marks = new List<Reached>();
        // Adds the mark unseen before the steps that should reach it, so a screen that never opens
        // stays in the list and is named in the failure.
        Reached Mark(string what)
        {
            var r = new Reached(what);
            marks.Add(r);
            return r;
        }
        // A path that is not in the scene counts as not shown.
        bool Shown(string path) => t.Scene.Find(path)?.ActiveInHierarchy ?? false;
        switch (tour)
        {
            case "fight to its result":
            {
                var result = Mark("the result window");
                GameApp.EnableAutoplay(t.Engine);
                // At 60 steps a second this allows 200 seconds of game time and stops at the win.
                // A battle that ends in any other way leaves the mark unseen, and the test fails.
                for (int i = 0; i < 12000 && !result.Seen; i++)
                {
                    t.Run(1);
                    result.Seen = GameManager2D.share?.gameState == GameState.Wined;
                }
                // The window drops in, the grade lands and the coins count up.
                t.Run(600);
                break;
            }
            case "challenger's speech":
            {
                var speech = Mark("the speech");
                GameApp.EnableAutoplay(t.Engine);
                // Waits until the speech has both opened and closed again, so its whole text is
                // drawn. The window is read in the condition only once the speech has been seen.
                for (int i = 0; i < 3000 && !(speech.Seen && !ChatWindow.share!.isChat); i++)
                {
                    t.Run(1);
                    // Or-ing keeps the mark once the speech has closed; a plain assignment would
                    // clear it again.
                    speech.Seen |= ChatWindow.share?.isChat ?? false;
                }
                t.Run(120);
                break;
            }
            case "guided course":
            {
                var tips = Mark("the course's tips");
                t.Run(2);
                tips.Seen = Shown("Canvas/CourseWindow");
                // Walk, strike, cast, then the knapsack's tabs one after the other as the tips ask.
                t.Press(Key.D, hold: 20);
                t.Press(Key.J);
                t.Run(60);
                t.Press(Key.U);
                t.Run(60);
                t.Press(Key.K);
                for (int tab = 0; tab < 4; tab++) t.Press(Key.Tab);
                t.Press(Key.K);
                break;
            }
            default:
            {
                var pause = Mark("the pause window");
                var options = Mark("the options window");
                var knapsack = Mark("the knapsack");
                var revive = Mark("the revive window");
                t.Run(60);
                t.Press(Key.P);
                pause.Seen = Shown("Canvas/PauseWindow");
                // The focused button's name is looked at before each press, so no key is sent once
                // the options button has the focus. Ten presses without finding it end the loop,
                // and the options mark then shows the failure.
                for (int i = 0; i < 10 && FocusNavigation.Of(t.Scene).Focused?.GameObject.Name != "btn_Options"; i++) t.Press(Key.S);
                t.Press(Key.Enter);
                options.Seen = Shown("Canvas/" + OptionsWindow.Name);
                t.Press(Key.Escape);
                t.Press(Key.P);
                t.Press(Key.K);
                t.Run(30);
                knapsack.Seen = Shown("Canvas/Knapsack");
                for (int tab = 0; tab < 4; tab++)
                {
                    t.Press(Key.Tab);
                    t.Run(30);
                }
                t.Press(Key.K);
                t.Run(30);
                // Switched on just before the R press below. TextTour turns it off again both when
                // it is made and when it is disposed, so the next battle starts without it.
                DevKeys.Enabled = true;
                GameManager2D.currentHeroDate!._hp = 1f;
                t.Press(Key.R);
                // Up to 300 steps, five seconds of game time, for the revive window to appear
                // after the key.
                for (int i = 0; i < 300 && !revive.Seen; i++)
                {
                    t.Run(1);
                    revive.Seen = Shown("Canvas/" + BattleScene.ReviveWindowName);
                }
                // Watch the stand-in video to its end, and rise again.
                t.Press(Key.Enter);
                t.Run(420);
                break;
            }
        }
        return marks;
    }

    // The glyphs (size, outline, character) and kerning pairs the fonts' caches get from the runs made ahead, against
    // those each drawn text needs, line by line, at the size the window draws it.
    private static List<string> Misses(IEnumerable<TextTour.Drawn> drawn, List<(float Px, bool Outline, string Chars)> plan, float scale)
    {
        // Keyed by size and outline as well as character: a glyph made at another size or without
        // the outline does not count as ready.
        var glyphs = new HashSet<(float, bool, char)>();
        var pairs = new HashSet<(float, bool, char, char)>();
        foreach (var (px, outline, chars) in plan)
            for (int i = 0; i < chars.Length; i++)
            {
                glyphs.Add((px, outline, chars[i]));
                // Pairs come only from neighbours within one run: "abc" gives ab and bc, but not
                // ac, and nothing joins the end of one run to the start of the next.
                if (i > 0) pairs.Add((px, outline, chars[i - 1], chars[i]));
            }
        // A set, since the same miss can turn up again within a text; the ordinal order keeps the
        // failure message the same from run to run.
        var misses = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var d in drawn)
        {
            // FontSize already includes the element's own scale, so only the picture scale is
            // multiplied in: 24 units at scale 2 ask for 48 px. TextScale goes along separately
            // for the choice of raster size.
            float px = TextRaster.Size(d.FontSize * scale, d.TextScale);
            string where = $" in \"{d.Text.Replace("\n", "\\n")}\" ({d.FontSize / d.TextScale} x {d.TextScale}) at {px} px{(d.Outline ? " outlined" : "")}";
            foreach (string line in d.Text.Split('\n'))
                for (int i = 0; i < line.Length; i++)
                {
                    // A missing glyph is reported alone, without the pair it ends. The first
                    // character of a line has no pair, as a line break separates it from the text
                    // before.
                    if (!glyphs.Contains((px, d.Outline, line[i]))) misses.Add($"'{line[i]}'" + where);
                    else if (i > 0 && !pairs.Contains((px, d.Outline, line[i - 1], line[i]))) misses.Add($"'{line[i - 1]}{line[i]}'" + where);
                }
        }
        return new List<string>(misses);
    }
}
