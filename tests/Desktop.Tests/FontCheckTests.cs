/*
 * Covers the check of the game's font: FontCheck.Problem gives null for a usable file and
 * otherwise a reason with the path in it, and Program.Main answers a missing font with
 * ExitStatus.Unusable. The second test swaps the process-wide ResourceFiles.Root, so the class
 * belongs to the ProgramState collection and puts the root back in a finally.
 */
using RoninRoad.Desktop;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Desktop.Tests;

[Collection(ProgramState.Name)]
public class FontCheckTests
{
    [Fact]
    public void The_shipped_font_serves_and_a_missing_or_broken_one_is_named_with_the_reason()
    {
        Assert.Null(FontCheck.Problem(RoninGame.FontPath));
        string missing = Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        Assert.Equal("the font " + missing + " is missing; reinstall the game", FontCheck.Problem(missing));
        string broken = Path.GetTempFileName();
        try
        {
            File.WriteAllText(broken, "not a font at all");
            Assert.StartsWith("the font " + broken + " is not a TrueType", FontCheck.Problem(broken));
            // The real font cut short: its table directory points past the end.
            File.WriteAllBytes(broken, File.ReadAllBytes(RoninGame.FontPath).AsSpan(0, 4000).ToArray());
            Assert.StartsWith("the font " + broken + " is not a TrueType", FontCheck.Problem(broken));
        }
        finally { File.Delete(broken); }
    }

    [Fact]
    public void Without_its_font_the_window_is_not_opened_and_the_exit_code_says_the_install_is_unusable()
    {
        string shipped = ResourceFiles.Root;
        string root = Path.Combine(Path.GetTempPath(), "roninroad-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // Links every resource folder except the fonts, so the missing font is what stops the
        // start and not some other absent resource.
        foreach (var dir in Directory.GetDirectories(shipped))
            if (Path.GetFileName(dir) != "fonts") Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(dir)), dir);
        ResourceFiles.Root = root;
        string data = Path.Combine(root, "data");
        try
        {
            Assert.Equal(ExitStatus.Unusable, Program.Main(new[] { "--frames", "1", "--data-dir", data }));
            Assert.Contains("the font", Log.LastError);
        }
        finally
        {
            ResourceFiles.Root = shipped;
            // The recursive delete removes the links themselves and does not follow them into the
            // shipped folders.
            Directory.Delete(root, recursive: true);
        }
    }
}
