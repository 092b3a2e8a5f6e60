/*
 * Checks that a battle still opens and runs without the hero's atlas, and that the log names the
 * frames it lacks. The test points the static ResourceFiles.Root at a temporary folder of symbolic
 * links while the battle runs.
 */
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Data;

public class MissingAssetTests
{
    [Fact]
    public void A_missing_hero_atlas_is_a_logged_error_naming_the_frames()
    {
        // A resources folder like the shipped one, with every file linked in but the hero's atlas.
        string shipped = ResourceFiles.Root;
        string root = Path.Combine(Path.GetTempPath(), "roninroad-res-" + Guid.NewGuid().ToString("N"));
        // A real folder, not a link: its files are linked one by one so that those starting with
        // "hero_" can be left out.
        Directory.CreateDirectory(Path.Combine(root, "sprites"));
        foreach (var dir in Directory.GetDirectories(shipped))
            if (Path.GetFileName(dir) != "sprites") Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(dir)), dir);
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "sprites")))
            if (!Path.GetFileName(file).StartsWith("hero_", StringComparison.Ordinal))
                File.CreateSymbolicLink(Path.Combine(root, "sprites", Path.GetFileName(file)), file);
        ResourceFiles.Root = root;
        try
        {
            using var b = new BattleFixture(1, d => BattleFixture.NoEnemies(d, 1));
            b.Run(2);
            Assert.Contains("ERROR no sprites in 'hero/", b.LogText.ToString());
        }
        finally
        {
            // The root is shared by the whole process, so it is put back even when the test fails.
            // The delete removes the links, not the shipped files they point to.
            ResourceFiles.Root = shipped;
            Directory.Delete(root, recursive: true);
        }
    }
}
