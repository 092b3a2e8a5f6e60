/*
 * Checks the order in which the resources folder is searched for: beside the program, then the
 * folder given by the variable, then upwards from the program. Each test builds a small directory
 * tree under a temporary folder and passes its paths to ResourceFiles.Locate, so the real
 * environment variable is not needed.
 */
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Platform.Tests.Storage;

public sealed class ResourceLookupTests : IDisposable
{
    private readonly string _top = Directory.CreateTempSubdirectory("roninroad-lookup-").FullName;

    public void Dispose() => Directory.Delete(_top, recursive: true);

    private string Folder(params string[] parts)
    {
        var path = Path.Combine(_top, Path.Combine(parts));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// The xml subfolder is what makes a folder count as resources; Folder alone builds one that
    /// must be rejected.
    /// </summary>
    private string ResourcesIn(params string[] parts)
    {
        var res = Folder(parts);
        Directory.CreateDirectory(Path.Combine(res, "xml"));
        return res;
    }

    [Fact]
    public void Beside_the_program_wins_over_the_variable_and_the_checkout()
    {
        var checkout = ResourcesIn("checkout", "resources");
        var program = Folder("checkout", "bin", "game");
        var beside = ResourcesIn("checkout", "bin", "game", "resources");
        var elsewhere = ResourcesIn("elsewhere");

        Assert.Equal(beside, ResourceFiles.Locate(program, elsewhere, out _));
        // The folder beside the program still exists but has lost its xml, so the search must move
        // on to the variable's folder.
        Directory.Delete(Path.Combine(beside, "xml"));
        // A folder without the documents is not taken for the resources.
        Assert.Equal(elsewhere, ResourceFiles.Locate(program, elsewhere, out _));
        Assert.Equal(checkout, ResourceFiles.Locate(program, null, out _));
        // A variable naming a missing folder does not end the search; the checkout two levels
        // above the program is still found.
        Assert.Equal(checkout, ResourceFiles.Locate(program, Path.Combine(_top, "no-such-folder"), out _));
    }

    [Fact]
    public void An_app_bundle_finds_its_Resources_folder()
    {
        var program = Folder("Ronin Road.app", "Contents", "MacOS");
        var bundled = ResourcesIn("Ronin Road.app", "Contents", "Resources", "resources");
        Assert.Equal(bundled, ResourceFiles.Locate(program, null, out _));
    }

    [Fact]
    public void Nothing_found_names_every_place_looked_in()
    {
        var program = Folder("unpacked", "game");
        // Exists but has no xml subfolder, so it is rejected and must still be listed.
        var wrong = Folder("wrong");
        Assert.Null(ResourceFiles.Locate(program, wrong, out var looked));
        Assert.Equal(3, looked.Count);
        Assert.Equal(Path.Combine(program, "resources"), looked[0]);
        // The second entry names both the folder and the variable it came from, so a reader of the
        // message can tell which setting to change.
        Assert.Contains(wrong, looked[1]);
        Assert.Contains(ResourceFiles.RootVariable, looked[1]);
        Assert.Contains(program, looked[2]);
        var message = ResourcesMissingException.Describe(looked);
        foreach (var place in looked) Assert.Contains(place, message);
    }
}
