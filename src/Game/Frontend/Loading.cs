using System.Collections;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Frontend;

/// <summary>
/// Loads the scene named by the settings in the background and lets it in once the bar is full. The bar climbs at
/// most one point a frame, so the screen stays up for at least a hundred frames even when loading is instant.
/// </summary>
public sealed class Loading : Component
{
    public Slider? processBar;
    public Text? loadingText;
    /// <summary>Optional: shows the percentage beside the bar.</summary>
    public Text? percentText;
    public SceneLoadOperation? async;
    public uint _nowprocess;

    private uint _shownPercent = uint.MaxValue;
    private bool _battleNext;
    // The battle's pool instances, made on the bar's steps after the copies.
    private List<(Prefab, int)>? _poolWork;
    private bool _pooled;
    private const double PoolMsPerStep = 2.0;
    private static readonly WaitForSeconds[] Steps =
        { new(0.1f), new(0.2f), new(0.3f), new(0.4f) };

    public override void Start()
    {
        _nowprocess = 0;
        int next = GameSetting.NextSceneId;
        if (!Engine.Scenes.HasScene(next) || next == Scene.BuildIndex)
        {
            Log.Error($"loading screen asked for scene {next}, which cannot follow it; opening the start screen instead");
            next = 0;
        }
        async = Engine.Scenes.LoadSceneAsync(next);
        _battleNext = next == SceneIds.Battle;
        if (_battleNext)
        {
            BattlePrep.Start(GameSetting.curLevelId);
            _poolWork = BattlePrep.PoolWork(Resources);
        }
        async.allowSceneActivation = false;
        if (loadingText != null) StartCoroutine(LabelCycle());
        ShowProgress();
    }

    public override void Update()
    {
        if (async == null) return;
        uint target = async.progress >= 0.9f ? 100u : (uint)(async.progress * 100f);
        if (_nowprocess < target) _nowprocess += 1;
        if (_battleNext)
        {
            BattlePrep.MakeCopy((int)_nowprocess - 1);
            if (!_pooled && _poolWork != null && _nowprocess > BattlePrep.Copies.Length)
                _pooled = BattlePrep.StockPools(async.Scene, _poolWork, PoolMsPerStep);
        }
        ShowProgress();
        if (_nowprocess == 100) async.allowSceneActivation = true;
    }

    private void ShowProgress()
    {
        if (processBar != null) processBar.value = _nowprocess / 100f;
        if (percentText != null && _shownPercent != _nowprocess)
        {
            _shownPercent = _nowprocess;
            percentText.text = _nowprocess + "%";
        }
    }

    private IEnumerator LabelCycle()
    {
        while (true)
        {
            yield return Steps[0];
            loadingText!.text = "Loading.";
            yield return Steps[1];
            loadingText.text = "Loading..";
            yield return Steps[2];
            loadingText.text = "Loading...";
            yield return Steps[3];
        }
    }
}
