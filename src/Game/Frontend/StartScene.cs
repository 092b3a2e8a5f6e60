using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>The start screen: title, start, music switch, exit (the host decides) and more games.</summary>
public sealed class StartScene : Component
{
    public AudioSource? bgMusic;
    public Image? title;
    public Image? musicButton;
    public Sprite? musicOpen, musicClose;

    public override void Awake()
    {
        bgMusic = GetComponent<AudioSource>();
        bgMusic?.Stop();
        // Test mode is on from process start and drops every notification: clear it first, or "start" is lost.
        GameSetting.isTest = false;
        MessageToJava.StartToJava();
    }

    public override void Start()
    {
        title = Scene.FindByName("title")?.GetComponent<Image>();
        if (title != null) title.Enabled = true;
        else Log.Error("start screen has no 'title' picture");
        ShowMusic();
        Battle.FightGate.ResetTime(Time);
        GameSetting.isTest = false;
    }

    public void OnStartClick()
    {
        Engine.Scenes.LoadScene(SceneIds.LevelSelect);
        MessageToJava.StartButtonToJava();
    }

    public void OnMusicClick()
    {
        GameSetting.isMusic = !GameSetting.isMusic;
        ShowMusic();
        musicButton?.SetNativeSize();
    }

    public void OnExitClick() => MessageToJava.ExitToJava();

    public void OnMoreClick() => MessageToJava.MoreGameToJava();

    /// <summary>The host closes the app through this; the argument means nothing.</summary>
    public void ExitFromJava(string key) => Engine.Quit();

    /// <summary>Opens the level select half a second later.</summary>
    public System.Collections.IEnumerator LoadScene()
    {
        yield return new WaitForSeconds(0.5f);
        Engine.Scenes.LoadScene(SceneIds.LevelSelect);
    }

    private void ShowMusic()
    {
        if (GameSetting.isMusic)
        {
            bgMusic?.Play();
            if (musicButton != null) musicButton.sprite = musicOpen;
        }
        else
        {
            bgMusic?.Stop();
            if (musicButton != null) musicButton.sprite = musicClose;
        }
    }
}
