using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Platform;
using RoninRoad.Tutorial;

namespace RoninRoad.Screens;

/// <summary>
/// The knapsack panel of the battle: four tabs (skills, shop, attributes, pack), one window each. Windows are
/// hidden by zero scale, never switched off. The panel itself is switched off while closed (others ask whether it
/// is open by that), but only after its first frame, so every window and slot has woken and filled itself.
/// </summary>
public sealed class Knapsack : Component
{
    public static Knapsack? share;

    public TweenAnimation? tweenKanpsack;
    public bool isShow;
    public GameObject? skillWindow, shopWindow, attrWindow, packWindow;

    private bool _settled;
    private bool _closing;

    public override void Awake() => share = this;

    public override void Start() => tweenKanpsack ??= GetComponent<TweenAnimation>();

    public override void Update()
    {
        if (_closing && (tweenKanpsack == null || !tweenKanpsack.IsPlaying)) Hide();
    }

    public override void LateUpdate()
    {
        if (_settled) return;
        _settled = true;
        if (!isShow && !_closing) Hide();
    }

    private void Hide()
    {
        _closing = false;
        Transform.LocalScale = Vector3.Zero;
        GameObject.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    /// <summary>Shows the panel (the battle controller has already stopped time).</summary>
    public void OpenKnapsack()
    {
        _closing = false;
        _settled = true;
        GameObject.SetActive(true);
        tweenKanpsack ??= GetComponent<TweenAnimation>();
        if (tweenKanpsack != null) tweenKanpsack.PlayForward();
        else Transform.LocalScale = Vector3.One;
    }

    /// <summary>Shrinks the panel away (on real time) and switches it off once it is gone; the battle runs again.</summary>
    public void CloseKnapsack()
    {
        // Points staged and not confirmed are not bought: the coins go back.
        AttrWindow2D.share?.CancelStaged();
        tweenKanpsack ??= GetComponent<TweenAnimation>();
        if (GameObject.ActiveSelf && tweenKanpsack != null && tweenKanpsack.Current != null)
        {
            tweenKanpsack.PlayBackward();
            _closing = true;
        }
        else Hide();
        isShow = false;
        Wiring.Gate(this)?.Thaw(TimeHold.Knapsack);
    }

    public void OnTurnSkillWindow()
    {
        Show(skillWindow);
        CourseManager.share?.Compele_Skill_Toggle();
    }

    public void OnTurnShopWindow() => Show(shopWindow);

    public void OnTurnAttrWindow()
    {
        Show(attrWindow);
        CourseManager.share?.Compele_Attr();
    }

    public void OnTurnPackWindow()
    {
        Show(packWindow);
        CourseManager.share?.Compele_Packer();
    }

    private void Show(GameObject? chosen)
    {
        SetScale(skillWindow, chosen);
        SetScale(shopWindow, chosen);
        SetScale(attrWindow, chosen);
        SetScale(packWindow, chosen);
    }

    private static void SetScale(GameObject? window, GameObject? chosen)
    {
        if (window == null) return;
        window.Transform.LocalScale = window == chosen ? Vector3.One : Vector3.Zero;
    }
}
