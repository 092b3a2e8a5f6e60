using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// Pause and back for players without a touch screen: the pad's Start pauses and resumes, its Back acts as the back
/// key, and the battle pauses itself when the window loses focus. All of it presses the same buttons a finger would.
/// </summary>
public sealed class BattleKeys : Component
{
    public const string PauseButton = "Canvas/UI/btn_Pause";
    public const string PauseWindow = "Canvas/PauseWindow";
    public const string ContinueButton = "Canvas/PauseWindow/Panel/btn_Continue";
    public const string Knapsack = "Canvas/Knapsack";
    public const string KnapsackClose = "Canvas/Knapsack/Panel/btn_Close";

    private Action<bool>? _onFocus;

    public override void OnEnable()
    {
        _onFocus ??= OnFocusChanged;
        Engine.FocusChanged += _onFocus;
    }

    public override void OnDisable()
    {
        if (_onFocus != null) Engine.FocusChanged -= _onFocus;
    }

    public override void Update()
    {
        var input = Input;
        if (input.GetPadDown(PadButton.Back)) input.TapKey(Key.Escape);
        if (input.GetPadDown(PadButton.Start)) TogglePause();
        else if (input.GetKeyDown(Key.Escape)) Back();
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused && GameSetting.isGame && !IsOpen(PauseWindow) && !IsOpen(Knapsack)) Press(PauseButton);
    }

    private void TogglePause()
    {
        if (IsOpen(PauseWindow)) Press(ContinueButton);
        else if (GameSetting.isGame && !IsOpen(Knapsack)) Press(PauseButton);
    }

    private void Back()
    {
        if (IsOpen(Knapsack)) Press(KnapsackClose);
        else TogglePause();
    }

    private bool IsOpen(string path) => Scene.Find(path)?.ActiveSelf ?? false;

    private void Press(string path)
    {
        var button = Scene.Find(path)?.GetComponent<Button>();
        if (button != null && button.IsActiveAndEnabled) button.onClick.Invoke();
    }
}
