/*
 * Holds the level that LevelManager or Main hands over through SetLevelInfo; a click turns its ID
 * into a number and leaves that and the battle scene in GameSetting, where Loading.Start reads
 * them.
 */
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>A level button: starts its level through the loading screen.</summary>
public sealed class LevelEvent : Component
{
    public Level? level;

    public void SetLevelInfo(Level l) => level = l;

    public void OnClick()
    {
        if (level == null)
        {
            Log.Error($"level button '{GameObject.Path}' has no level");
            return;
        }
        // The ID is text: "7" gives 7, while "2a" is logged and leaves the scene and GameSetting
        // untouched.
        if (!int.TryParse(level.ID, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
        {
            Log.Error($"level button '{GameObject.Path}' has the id '{level.ID}', which is not a whole number");
            return;
        }
        Engine.Scenes.LoadScene(SceneIds.Loading);
        GameSetting.NextSceneId = SceneIds.Battle;
        GameSetting.curLevelId = id;
        MessageToJava.LevelStartToJava();
    }
}
