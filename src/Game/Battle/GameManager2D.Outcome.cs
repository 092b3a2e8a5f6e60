using RoninRoad.Data;
using RoninRoad.Frontend;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Battle;

// Win, loss, revive, pause, knapsack, leaving the battle and the sound toggles.
public sealed partial class GameManager2D
{
    public void OnGameWin()
    {
        gameState = GameState.Wined;
        SetGoTips(0);
        mTween?.PlayForward();
        if (GameResultTitle != null) GameResultTitle.sprite = winTitleSprite;
        SetLevelState(curLevelId + 1, true);
        FillResultFigures();
        HeroInfoManager2D.share?.SaveHeroInfoToXml();
        currentHeroMove?.SetCanNotControlWhenGameResult();
        if (timerTime < passTime) passTime = (int)timerTime;
        SaveData();
        GameSetting.isGame = false;
        PlayBGM(_gameWin, false);
        GameUI?.PlayForward();
        MessageToJava.GamePassToJava();
    }

    private void FillResultFigures()
    {
        if (comboCount != null) comboCount.text = maxCombo.ToString();
        if (timeCount != null) timeCount.text = ((int)timerTime).ToString();
        if (coinCount != null) coinCount.text = getMoney.ToString();
    }

    public void SaveData()
    {
        XmlManager.SetXml("MapInfo", "/Infos/Info", "levelId", curLevelId, "combo", XmlNumber.Format(maxCombo));
        XmlManager.SetXml("MapInfo", "/Infos/Info", "levelId", curLevelId, "passTime", XmlNumber.Format(passTime));
        SaveMyMoneyToXml();
    }

    public void SetLevelState(int levelId, bool isLock)
    {
        // A battle opened directly (not through the level select) may come before the first read of this document.
        XmlManager.GetXml("levelLock", "/Infos/Info");
        XmlManager.SetXml("levelLock", "/Infos/Info", levelId, "lock", isLock ? "1" : "0");
    }

    public void OnHeroDie()
    {
        // A blow that reaches a hero already lying dead runs his death again; the battle is decided only once.
        if (gameState != GameState.Gaming) return;
        GameSetting.isGame = false;
        // The arrow would ride up with the sliding interface and hang half on screen over the window.
        SetGoTips(0);
        if (isVedio)
        {
            OnGameLose();
            GameUI?.PlayForward();
        }
        else showVedioWindow?.SetActive(true);
        SaveMyMoneyToXml();
    }

    public void OnGameLose()
    {
        gameState = GameState.Failed;
        Invoke(nameof(PlayGameLoseTween), 2f);
        if (GameResultTitle != null) GameResultTitle.sprite = loseTitleSprite;
        FillResultFigures();
        SaveMyMoneyToXml();
        GameSetting.isGame = false;
        currentHeroMove?.SetCanNotControlWhenGameResult();
        HeroInfoManager2D.share?.SaveHeroInfoToXml();
        MessageToJava.GameOverToJava();
    }

    public void PlayGameLoseTween()
    {
        if (isLose) return;
        Time.timeScale = 1f;
        mTween?.PlayForward();
        GameUI?.PlayForward();
        PlayBGM(_gameLose, false);
        isLose = true;
    }

    public void OnReliveClick()
    {
        currentHeroMove?.OnRelive();
        GameSetting.isGame = true;
        if (myJoystick != null) myJoystick.IsEnabled = true;
        GameUI?.PlayBackward();
        showVedioWindow?.SetActive(false);
        PlayBGM(_gameing, true);
        isVedio = true;
    }

    public void OnPauseClick()
    {
        Time.timeScale = 0f;
        if (myJoystick != null) myJoystick.IsEnabled = false;
        MessageToJava.PauseToJava();
    }

    public void OnPauseCloseClick()
    {
        Time.timeScale = 1f;
        if (myJoystick != null) myJoystick.IsEnabled = true;
        MessageToJava.ResumeToJava();
    }

    public void OnOpenKnapsackClick()
    {
        Time.timeScale = 0f;
        if (myJoystick != null) myJoystick.IsEnabled = false;
        if (!isCourse) MessageToJava.ShopToJava();
        if (Knapsack.share != null) Knapsack.share.isShow = true;
        Tutorial.CourseManager.share?.Compele_Shop();
    }

    public void OnCloseKnapsackClick()
    {
        Time.timeScale = 1f;
        if (myJoystick != null) myJoystick.IsEnabled = true;
        if (Knapsack.share != null) Knapsack.share.isShow = false;
        if (!isCourse) return;
        // The course is offered once only.
        XmlManager.SetXml("MapInfo", "/Infos/Info", "course", "0");
        GameSetting.isGame = true;
        if (courseWindow != null) Scene.Destroy(courseWindow);
        if (courseBg != null) Scene.Destroy(courseBg);
        isCourse = false;
    }

    public void OnPasueRestartClick()
    {
        Engine.Scenes.LoadScene(3);
        Time.timeScale = 1f;
        SaveOnLeave();
        MessageToJava.RestartToJava();
    }

    public void OnPauseMenuClick()
    {
        Engine.Scenes.LoadScene(0);
        Time.timeScale = 1f;
        SaveOnLeave();
    }

    public void OnGaemResultContinueClick()
    {
        GameSetting.NextSceneId = 1;
        GameSetting.passLevelId = curLevelId;
        Engine.Scenes.LoadScene(2);
        SaveOnLeave();
    }

    private void SaveOnLeave()
    {
        SaveMyMoneyToXml();
        HeroInfoManager2D.share?.SaveHeroInfoToXml();
    }

    public void OnToggleSoundClick()
    {
        GameSetting.isSound = !GameSetting.isSound;
        UpdateSoundState();
    }

    public void OnToggleMusicClick()
    {
        GameSetting.isMusic = !GameSetting.isMusic;
        UpdateMusicState();
    }

    public void UpdateMusicState()
    {
        if (_bgmSource != null)
        {
            if (GameSetting.isMusic) _bgmSource.Play();
            else _bgmSource.Stop();
        }
        ShowToggle(musicToggle, GameSetting.isMusic);
    }

    public void UpdateSoundState() => ShowToggle(soundToggle, GameSetting.isSound);

    private void ShowToggle(Image? image, bool on)
    {
        if (image == null) return;
        image.sprite = on ? toggle_open : toggle_close;
        image.SetNativeSize();
    }
}
