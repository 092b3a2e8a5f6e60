/*
 * Checks that options and key bindings survive a trip through the settings file and that damage to
 * it stays contained. Save and Load work on a folder, Format gives the text that is written, and
 * Parse takes lines and returns a description of what was wrong. The tests compare Format output
 * to cover all that is written in one go. Those that touch the disk use a folder of their own and
 * delete it in a finally block.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Input;

public class SettingsFileTests
{
    /// <summary>
    /// The name is unique, so parallel runs do not meet. The folder is not created here: Save makes
    /// it in the first test, and the bad-line test makes its own.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "roninroad-cfg-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Options_and_bindings_come_back_as_they_were_written()
    {
        var folder = NewFolder();
        try
        {
            // Values such as 35, false and 144 differ from the defaults of 100, true and 0, so a
            // setting lost on the way shows.
            var s = new UserSettings { MasterVolume = 35, MusicVolume = 0, EffectsVolume = 70, Fullscreen = true, VSync = false, FrameCap = 144,
                WindowWidth = 1600, WindowHeight = 900, WindowX = -20, WindowY = 40, CameraMotion = false };
            var input = new Engine().Input;
            input.BindKey(CommonActions.Submit, 1, Key.F);
            input.BindPad(CommonActions.Cancel, PadButton.Y);
            Assert.True(SettingsFile.Save(folder, s, input));
            // No temporary file may be left beside the finished one.
            Assert.False(File.Exists(SettingsFile.PathOf(folder) + ".tmp"));

            var back = new UserSettings();
            var engine = new Engine();
            SettingsFile.Load(folder, back, engine.Input);
            Assert.Equal(SettingsFile.Format(s, input), SettingsFile.Format(back, engine.Input));
            Assert.Equal(Key.F, engine.Input.GetBoundKey(CommonActions.Submit, 1));
            Assert.Equal(PadButton.Y, engine.Input.GetBoundPad(CommonActions.Cancel));
            Assert.Equal(35, back.MasterVolume);
            back.ApplyVolumes(engine.Mix);
            // Stored as a percentage, applied as a fraction: 35 becomes 0.35.
            Assert.Equal(0.35f, engine.Mix.Master, 3);
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData("master_volume = 140")]
    [InlineData("vsync = maybe")]
    [InlineData("frame_cap = 75")]
    [InlineData("bind.Submit = Space, Nowhere, B")]
    [InlineData("this line has no equals sign")]
    public void A_bad_line_is_logged_and_set_aside_with_the_file_and_only_its_own_setting_falls_back(string badLine)
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        var path = SettingsFile.PathOf(folder);
        try
        {
            File.WriteAllText(path, "music_volume = 10\n" + badLine + "\nbind.TabPrevious = E, None, LeftShoulder\n");
            using var capture = new RoninRoad.Platform.Tests.Physics.LogCapture();
            var s = new UserSettings();
            var input = new Engine().Input;
            SettingsFile.Load(folder, s, input);
            Assert.Contains("set aside", capture.Text);
            Assert.Contains("line 2", capture.Text);
            // The lines round it are the player's and stay; the bad one's setting is its default, half a binding line binds nothing.
            Assert.Equal(10, s.MusicVolume);
            Assert.Equal(Key.E, input.GetBoundKey(CommonActions.TabPrevious, 0));
            Assert.Equal((100, true, 0), (s.MasterVolume, s.VSync, s.FrameCap));
            // In the bad binding case Space and B are valid names, yet the unknown one between
            // them voids the whole line, so Submit keeps all three defaults.
            Assert.Equal((Key.Enter, Key.Space, PadButton.A),
                (input.GetBoundKey(CommonActions.Submit, 0), input.GetBoundKey(CommonActions.Submit, 1), input.GetBoundPad(CommonActions.Submit)));
            // The damaged text is kept under a new name, so nothing the player wrote is lost.
            Assert.Contains(badLine, File.ReadAllText(path + ".broken-1"));
            // The file itself is written afresh from what was understood, with defaults for the
            // rest.
            Assert.Equal(SettingsFile.Format(s, input), File.ReadAllText(path));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_file_of_garbage_names_its_first_bad_lines_and_counts_the_rest()
    {
        var lines = new string[1000];
        // Each bad value is 5000 characters long, so the message has to be shortened as well as
        // limited in lines.
        for (int i = 0; i < lines.Length; i++) lines[i] = "master_volume = " + new string('x', 5000);
        var error = SettingsFile.Parse(lines, new UserSettings(), new Engine().Input)!;
        Assert.Contains("line 1:", error);
        Assert.Contains("line 5:", error);
        Assert.DoesNotContain("line 6:", error);
        // Five of the 1000 bad lines are named, which leaves 995.
        Assert.EndsWith("and 995 more lines", error);
        Assert.True(error.Length < 2000, error.Length + " characters");
    }
}
