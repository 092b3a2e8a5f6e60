/*
 * Checks that ProgramOptions.Parse answers bad arguments with null and a message, and that
 * Program.Main turns such an error into exit code 2. The class is in the ProgramState collection
 * because Main runs inside the test process.
 */
using RoninRoad.Desktop;
using Xunit;

namespace RoninRoad.Desktop.Tests;

[Collection(ProgramState.Name)]
public class ProgramOptionsTests
{
    /// <summary>
    /// Each line is split at its first space only, so the blanks after the bar survive as the
    /// folder name.
    /// </summary>
    [Theory]
    [InlineData("--level 12", "--level takes 0 to 11")]
    [InlineData("--level 99", "--level takes 0 to 11")]
    [InlineData("--level -1", "--level needs a whole number of at least 0")]
    [InlineData("--data-dir |", "--data-dir needs a folder name")]
    [InlineData("--data-dir |  ", "--data-dir needs a folder name")]
    public void Levels_that_do_not_exist_and_an_empty_data_folder_are_usage_errors(string line, string message)
    {
        // "|" stands for an argument that is empty or only blanks.
        var args = line.Split(' ', 2) is [var name, var value] ? new[] { name, value.Replace("|", "") } : new[] { line };
        Assert.Null(ProgramOptions.Parse(args, out var error));
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void The_last_level_opens_its_battle()
    {
        var o = ProgramOptions.Parse(new[] { "--level", "11" }, out var error);
        Assert.Null(error);
        Assert.Equal(11, o!.Level);
        // Naming a level is enough to choose the scene; no scene option is given here.
        Assert.Equal(3, o.Scene);
    }

    [Theory]
    [InlineData("--level", "12")]
    [InlineData("--data-dir", "")]
    public void Main_answers_a_usage_error_with_exit_code_2(string option, string value) =>
        Assert.Equal(2, Program.Main(new[] { option, value }));
}
