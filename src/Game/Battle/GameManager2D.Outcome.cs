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
        // Unlock, best time, combo, statistics and money are one save point: a kill leaves all or none of them.
        using var savePoint = XmlManager.BeginSavePoint();
        // The win was scheduled 2 s ago; a loss since then stands, and a hero lying down (revive offered) is not
        // handed a win: once he is up again and the street is still clear the win check schedules it anew.
        if (!Gate.Decide(GameState.Wined))
        {
            if (gameState == GameState.Gaming) isBug = false;
            return;
        }
        AttrWindow2D.share?.CancelStaged();
        SetGoTips(0);
        PrepareWayOut();
        mTween?.PlayForward();
        if (GameResultTitle != null) GameResultTitle.sprite = winTitleSprite;
        SetLevelState(curLevelId + 1, true);
        FillResultFigures();
        Wiring.Need(HeroInfoManager2D.share, this, "the hero profile")?.SaveHeroInfoToXml();
        currentHeroMove?.SetCanNotControlWhenGameResult();
        if (timerTime < passTime) passTime = (int)timerTime;
        SaveData();
        PlayResultJingle(_gameWin);
        GameUI?.PlayForward();
        MessageToJava.GamePassToJava();
    }

    private void FillResultFigures()
    {
        if (comboCount != null) comboCount.text = maxCombo.ToString();
        if (timeCount != null) timeCount.text = ((int)timerTime).ToString() + " s";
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
        using var savePoint = XmlManager.BeginSavePoint();
        // A blow that reaches a hero already lying dead runs his death again; the battle is decided only once.
        if (gameState != GameState.Gaming) return;
        Gate.Hold();
        AttrWindow2D.share?.CancelStaged();
        // The arrow would ride up with the sliding interface and hang half on screen over the window.
        SetGoTips(0);
        PrepareWayOut();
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
        using var savePoint = XmlManager.BeginSavePoint();
        if (!Gate.Decide(GameState.Failed)) return;
        AttrWindow2D.share?.CancelStaged();
        PrepareWayOut();
        Invoke(nameof(PlayGameLoseTween), 2f);
        if (GameResultTitle != null) GameResultTitle.sprite = loseTitleSprite;
        FillResultFigures();
        SaveMyMoneyToXml();
        currentHeroMove?.SetCanNotControlWhenGameResult();
        Wiring.Need(HeroInfoManager2D.share, this, "the hero profile")?.SaveHeroInfoToXml();
        MessageToJava.GameOverToJava();
    }

    public void PlayGameLoseTween()
    {
        if (isLose) return;
        Gate.ThawAll();
        mTween?.PlayForward();
        GameUI?.PlayForward();
        PlayResultJingle(_gameLose);
        isLose = true;
    }

    public void OnReliveClick()
    {
        // Only a battle still open can be revived into (a late click after the loss changes nothing).
        if (gameState != GameState.Gaming) return;
        currentHeroMove?.OnRelive();
        Gate.Run();
        if (myJoystick != null) myJoystick.IsEnabled = true;
        GameUI?.PlayBackward();
        showVedioWindow?.SetActive(false);
        _resultJingle = false;
        PlayBGM(_gameing, true);
        isVedio = true;
    }

    public void OnPauseClick()
    {
        Gate.Freeze(TimeHold.PauseWindow);
        if (myJoystick != null) myJoystick.IsEnabled = false;
        MessageToJava.PauseToJava();
        PrepareWayOut();
    }

    // Every way out of a battle passes a window first (pause, revive, result): the menus' pictures are decoded
    // while it shows, so the menu's first frame does not wait for them.
    private void PrepareWayOut() => Resources.PrepareNextAtlases(Content.SceneAtlases.AfterBattle);

    public void OnPauseCloseClick()
    {
        Gate.Thaw(TimeHold.PauseWindow);
        if (myJoystick != null) myJoystick.IsEnabled = true;
        MessageToJava.ResumeToJava();
    }

    public void OnOpenKnapsackClick()
    {
        Gate.Freeze(TimeHold.Knapsack);
        if (myJoystick != null) myJoystick.IsEnabled = false;
        if (!isCourse) MessageToJava.ShopToJava();
        if (Knapsack.share != null) Knapsack.share.isShow = true;
        Tutorial.CourseManager.share?.Compele_Shop();
    }

    public void OnCloseKnapsackClick()
    {
        Gate.Thaw(TimeHold.Knapsack);
        if (myJoystick != null) myJoystick.IsEnabled = true;
        if (Knapsack.share != null) Knapsack.share.isShow = false;
        if (!isCourse) return;
        // The course is offered once only.
        XmlManager.SetXml("MapInfo", "/Infos/Info", "course", "0");
        Gate.Run();
        if (courseWindow != null) Scene.Destroy(courseWindow);
        if (courseBg != null) Scene.Destroy(courseBg);
        isCourse = false;
    }

    public void OnPasueRestartClick()
    {
        Engine.Scenes.LoadScene(SceneIds.Battle);
        Gate.ThawAll();
        SaveOnLeave();
        MessageToJava.RestartToJava();
    }

    public void OnPauseMenuClick()
    {
        Engine.Scenes.LoadScene(SceneIds.Start);
        Gate.ThawAll();
        SaveOnLeave();
    }

    /// <summary>Quitting the game from the pause window keeps what the battle brought, as leaving by the menu does.</summary>
    public void OnPauseQuitClick()
    {
        SaveBeforeExit();
        MessageToJava.ExitToJava();
    }

    /// <summary>
    /// The game is ending (Quit, or the window closed under the battle): keep what the battle brought.
    /// Quit comes here and then closes the window, which comes here again: documents that did not change are not written again.
    /// </summary>
    public void SaveBeforeExit() => SaveOnLeave();

    public void OnGaemResultContinueClick()
    {
        GameSetting.NextSceneId = SceneIds.LevelSelect;
        GameSetting.passLevelId = curLevelId;
        Engine.Scenes.LoadScene(SceneIds.Loading);
        SaveOnLeave();
    }

    private void SaveOnLeave()
    {
        using var savePoint = XmlManager.BeginSavePoint();
        Wiring.Need(PackWindow.share, this, "the potion pack")?.StorePack();
        AttrWindow2D.share?.CancelStaged();
        SaveMyMoneyToXml();
        Wiring.Need(HeroInfoManager2D.share, this, "the hero profile")?.SaveHeroInfoToXml();
    }

    public void OnToggleSoundClick()
    {
        GameSetting.isSound = !GameSetting.isSound;
        UpdateSoundState();
    }

    private bool _resultJingle;

    private void PlayResultJingle(AudioClip? jingle)
    {
        PlayBGM(jingle, false);
        _resultJingle = true;
    }

    // The result window would fall silent when its jingle ends: the level-select loop carries on under it.
    private void FollowResultJingle()
    {
        if (_bgmSource == null || _bgmSource.isPlaying || !GameSetting.isMusic) return;
        _resultJingle = false;
        PlayBGM(resultMusic, true);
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
