using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Data;

public class SaveFailureExitTests
{
    [Fact]
    public void A_save_that_cannot_be_written_makes_the_exit_code_say_so()
    {
        using var data = new FreshData();
        var console = Log.Output;
        Log.Output = TextWriter.Null;
        try
        {
            // A file standing where the data folder should be: the first save fails whoever runs the test, root included.
            var blocked = Path.Combine(data.Folder, "blocked");
            File.WriteAllText(blocked, "");
            Storage.Override = Path.Combine(blocked, "data");

            // The read still answers, with the shipped records; only the copy is missing.
            Assert.NotEmpty(XmlManager.GetXml("levelLock", "/Infos/Info"));

            Assert.Equal(1, ExitStatus.SaveFailures);
            Assert.Equal(ExitStatus.SaveFailed, ExitStatus.Final(ExitStatus.Ok, strict: false));
            Assert.Contains("levelLock.xml", Log.LastError);
        }
        finally
        {
            Storage.Override = data.Folder;
            ExitStatus.Reset();
            Log.ResetErrors();
            Log.Output = console;
        }
    }
}
