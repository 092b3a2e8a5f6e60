using RoninRoad.Data;
using RoninRoad.Platform;
using RoninRoad.Screens;

namespace RoninRoad.Hero;

/// <summary>
/// The battle's own keys and pad buttons: pause, the knapsack and the three potions of the item row; the battle
/// pauses itself when the window loses focus or the pad in use is unplugged. Each presses the same button a finger would. Inside an open window
/// the focus navigation answers back and confirm first.
/// </summary>
public sealed class BattleKeys : Component
{
    public const string PauseButton = "Canvas/UI/btn_Pause";
    public const string PauseWindow = "Canvas/PauseWindow";
    public const string ContinueButton = "Canvas/PauseWindow/Panel/btn_Continue";
    public const string Knapsack = "Canvas/Knapsack";
    public const string KnapsackButton = "Canvas/UI/btn_Shop";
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
        // A player whose pad came unplugged cannot fight back: the battle waits, as when the window loses focus;
        // and a battle that opens while the window is in the background (left during the loading bar) waits too.
        if ((input.PadLost && input.LastDevice == InputDevice.Pad) || !Engine.HasFocus) PauseWhileAway();
        if (input.GetActionDown(GameActions.Pause)) TogglePause();
        if (input.GetActionDown(GameActions.Knapsack)) ToggleKnapsack();
        for (int i = 0; i < GameActions.Items.Length; i++)
            if (input.GetActionDown(GameActions.Items[i])) Drink(i);
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused) PauseWhileAway();
    }

    private void PauseWhileAway()
    {
        if (Battle.FightGate.CanRun && !IsOpen(PauseWindow) && !IsOpen(Knapsack)) Press(PauseButton);
    }

    // Pause and the knapsack key close their own window only when it is the one in front: the options over the
    // pause window, or a message over the knapsack, would otherwise stay on screen over a running fight.
    private void TogglePause()
    {
        if (IsOpen(PauseWindow))
        {
            if (IsInFront(PauseWindow)) Press(ContinueButton);
        }
        // The course and a boss's speech hold the fight but show the pause button, and a tap on it pauses: so does
        // the key, until the battle is decided or the hero is down.
        else if (Battle.FightGate.CanRun && !IsOpen(Knapsack)) Press(PauseButton);
    }

    private void ToggleKnapsack()
    {
        if (IsOpen(Knapsack))
        {
            if (IsInFront(Knapsack)) Press(KnapsackClose);
        }
        // The guided course opens the knapsack while the fight is still held, and a tap opens it during a speech.
        else if (Battle.FightGate.CanRun && !IsOpen(PauseWindow)) Press(KnapsackButton);
    }

    private static bool InCourse => Battle.GameManager2D.share is { isCourse: true };

    // A potion in the item row is drunk by a tap on it; the key taps it.
    private void Drink(int slot)
    {
        if (!(GameSetting.isGame || InCourse) || IsOpen(PauseWindow) || IsOpen(Knapsack)) return;
        var row = ShortCutController.share;
        if (row == null || slot >= row.packGrids.Count) return;
        var grid = row.packGrids[slot];
        if (grid == null || grid.isNull) return;
        var item = grid.Transform.Find(PackItem.CopyName);
        if (item != null) FocusNavigation.Of(Scene).Tap(item.GameObject);
    }

    private bool IsOpen(string path) => Scene.Find(path)?.ActiveSelf ?? false;

    private bool IsInFront(string path) => FocusNavigation.Of(Scene).Top is { } top && top.GameObject == Scene.Find(path);

    private void Press(string path)
    {
        var button = Scene.Find(path)?.GetComponent<Button>();
        if (button != null && button.IsActiveAndEnabled) button.onClick.Invoke();
    }
}
