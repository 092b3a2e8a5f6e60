/*
 * Saves settings to a file and loads them into a newly created engine. The music volume comes back
 * from the file, while the music and sound switches and the stick mode, which are static fields of
 * GameSetting, stand at their start values again.
 */
using RoninRoad.Content;
using RoninRoad.Data;
using RoninRoad.Game.Tests.Support;
using RoninRoad.Platform;
using Xunit;

namespace RoninRoad.Game.Tests.Data;

public class PlayerSettingsTests
{
    [Fact]
    public void Volumes_are_remembered_but_a_new_run_starts_with_music_and_sound_on_and_a_fixed_stick()
    {
        using var data = new FreshData();
        var folder = Path.Combine(data.Folder, "config");
        var first = GameApp.CreateEngine();
        first.Settings.MusicVolume = 30;
        GameSetting.isMusic = false;
        GameSetting.isSound = false;
        GameSetting.joystickDynamic = true;
        Assert.True(SettingsFile.Save(folder, first.Settings, first.Input));
        Assert.DoesNotContain("stick", File.ReadAllText(SettingsFile.PathOf(folder)));

        // The static switches still hold the changed values here, so the asserts pass only if
        // creating the engine or loading puts them back.
        var next = GameApp.CreateEngine();
        SettingsFile.Load(folder, next.Settings, next.Input);
        Assert.Equal(30, next.Settings.MusicVolume);
        Assert.True(GameSetting.isMusic);
        Assert.True(GameSetting.isSound);
        Assert.False(GameSetting.joystickDynamic);
    }
}
