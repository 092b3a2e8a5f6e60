using System.Numerics;
using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;
using RoninRoad.Tutorial;

namespace RoninRoad.Screens;

/// <summary>
/// A potion picture in a slot. A tap drinks one; a press held five frames grows it and lets it follow the finger;
/// dragged out, it closes the knapsack and lands in the battle's item row, merges, swaps or goes back.
/// </summary>
public sealed class PackItem : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, ICanvasRaycastFilter
{
    /// <summary>The name every copy of the item template gets; a slot finds its picture by it.</summary>
    public const string CopyName = "packItem(Clone)";
    /// <summary>The object a dragged item rides in, over the whole battle screen.</summary>
    public const string DragLayerPath = "Canvas/ShortCut";
    public const int HoldFrames = 5;
    public const float ScaleSeconds = 0.5f;

    public int id;
    public string? type;
    public int value;
    public Image? spriteImage;
    public bool isCountPress;
    public int timerCount;
    public bool canDrag;
    public bool isDraged;
    public float originalScale = 1f;
    public float scaleWhenDrag = 1.5f;
    public float scaleWhenShortCut = 0.8f;
    public Tween? tweenScale;
    public bool isRaycastLocationValid = true;
    public PackGrid? oldParent;
    public int tempItemCount;

    private Tween? _settle;

    public override void Awake() => spriteImage ??= GetComponent<Image>();

    public override void Start() => oldParent = Transform.Parent?.GameObject.GetComponent<PackGrid>();

    /// <summary>Takes the potion's id, kind and strength, and its picture when the pack has one.</summary>
    public void SetItemInfo(DrugInfo info)
    {
        id = info.id;
        type = info.type;
        value = info.value;
        spriteImage ??= GetComponent<Image>();
        var sprite = Wiring.Need(PackWindow.share, this, "the potion pack")?.GetDrugSprite(info.id);
        if (sprite != null && spriteImage != null) spriteImage.sprite = sprite;
    }

    private PackGrid? Slot => Transform.Parent?.GameObject.GetComponent<PackGrid>();

    private bool _holdingTime;

    // A pressed or dragged item freezes the battle; letting go thaws only its own hold, so an open pack stays paused.
    private void HoldTime(bool hold)
    {
        if (hold == _holdingTime && !hold) return;
        var gate = Wiring.Gate(this);
        if (gate == null) return;
        _holdingTime = hold;
        if (hold) gate.Freeze(TimeHold.PackItem);
        else gate.Thaw(TimeHold.PackItem);
    }

    public override void OnDestroy()
    {
        // An item taken away while pressed must not leave the battle frozen.
        if (_holdingTime) FightGate.share?.Thaw(TimeHold.PackItem);
    }

    // The grow tween starts from the scale the item has when a hold begins, so it always shrinks back to it.
    private void Grow()
    {
        _settle?.Kill();
        _settle = null;
        if (tweenScale == null || tweenScale.IsKilled)
        {
            tweenScale = Transform.TweenScale(scaleWhenDrag, ScaleSeconds).SetRealTime().SetKept();
            tweenScale.Pause();
        }
        tweenScale.PlayForward();
    }

    /// <summary>Eases the item to the size its slot shows it at (smaller in the item row).</summary>
    private void SettleScale(PackGrid? slot)
    {
        tweenScale?.Kill();
        tweenScale = null;
        _settle?.Kill();
        float to = slot != null && slot.IsShortCut ? scaleWhenShortCut : originalScale;
        _settle = Transform.TweenScale(to, ScaleSeconds).SetRealTime();
    }

    public override void Update()
    {
        if (!isCountPress) return;
        timerCount++;
        if (timerCount >= HoldFrames)
        {
            canDrag = true;
            Grow();
            HoldTime(true);
            isCountPress = false;
        }
        else canDrag = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        HoldTime(true);
        isCountPress = true;
        timerCount = 0;
        isDraged = false;
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        isCountPress = false;
        timerCount = 0;
    }

    /// <summary>A release without a drag drinks one potion, however long the press was held.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        isCountPress = false;
        timerCount = 0;
        HoldTime(false);
        if (isDraged) return;
        CourseManager.share?.Compele_UseDrug();
        var slot = Slot;
        if (slot == null) return;
        slot.RemoveAt();
        var hero = GameManager2D.currentHeroDate;
        if (hero != null)
        {
            if (type == "hp") hero.AddHP(value);
            else if (type == "mp") hero.AddMP(value);
        }
        if (type == "hp" || type == "mp") Wiring.Need(PackWindow.share, this, "the potion pack")?.PlayDrinkEffect();
        // In the open pack the knapsack's own hold keeps the battle paused; from the item row the fight goes on.
        HoldTime(false);
        SettleScale(slot);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var slot = Slot;
        if (slot != null)
        {
            tempItemCount = slot.itemCount;
            oldParent = slot;
        }
        var layer = Wiring.Need(PackWindow.share, this, "the potion pack")?.dragLayer ?? Scene.Find(DragLayerPath)?.Transform;
        if (layer != null) MoveUnder(layer);
        slot?.Remove();
        Wiring.Need(Knapsack.share, this, "the knapsack")?.CloseKnapsack();
        isRaycastLocationValid = false;
        HoldTime(true);
        isDraged = true;
        CourseManager.share?.Compele_Draing();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!canDrag) return;
        GetComponent<RectTransform>()?.SetScreenPosition(eventData.position);
        HoldTime(true);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        CourseManager.share?.Compele_DragOut();
        timerCount = 0;
        isCountPress = false;
        tweenScale?.PlayBackward();
        isRaycastLocationValid = true;
        HoldTime(false);
        var under = eventData.pointerCurrentRaycast.gameObject;
        DropOn(under);
        // The knapsack closed when the drag began, so the fight's controls come back whatever the drop did.
        var joystick = GameManager2D.share?.myJoystick;
        if (joystick != null) joystick.IsEnabled = true;
    }

    private void DropOn(GameObject? under)
    {
        if (under == null || under.IsDestroyed)
        {
            HandOn();
            return;
        }
        if (under.CompareTag(Tags.ShortCut) && under.GetComponent<PackGrid>() is { } row)
        {
            // A slot already holding something is hit at its rim: treat it as a drop on its picture.
            var shown = row.isNull ? null : row.Transform.Find(CopyName)?.GameObject;
            if (shown == null || shown == GameObject)
            {
                SetParent(row.Transform);
                SettleScale(row);
                row.Add(id, tempItemCount);
                return;
            }
            under = shown;
        }
        if (under.CompareTag(Tags.packItem) && under.GetComponent<PackItem>() is { } other && other != this)
        {
            var otherSlot = other.Slot;
            if (otherSlot == null)
            {
                ReBack();
                return;
            }
            if (other.id == id)
            {
                if (otherSlot.IsShortCut)
                {
                    otherSlot.Add(id, tempItemCount);
                    Scene.Destroy(GameObject);
                }
                else ReBack();
                return;
            }
            Swap(other, otherSlot);
            return;
        }
        HandOn();
    }

    // The item row sets the size it shows the item at; the shrinking of the drag must not undo it afterwards.
    private void HandOn()
    {
        tweenScale?.Kill();
        tweenScale = null;
        AutoAddToShortCut();
    }

    // The two stacks change places with their counts.
    private void Swap(PackItem other, PackGrid target)
    {
        int otherCount = target.itemCount;
        target.ResetCount();
        SetParent(target.Transform);
        SettleScale(target);
        target.Add(id, tempItemCount);
        var from = oldParent;
        if (from != null)
        {
            other.SetParent(from.Transform);
            other.SettleScale(from);
            from.Add(other.id, otherCount);
            other.oldParent = from;
        }
        oldParent = target;
    }

    /// <summary>Makes the item the slot's first child (under the count label), at its centre.</summary>
    public void SetParent(Transform t)
    {
        Transform.SetParent(t, worldPositionStays: false);
        Transform.SetAsFirstSibling();
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Back into the slot it came from, with the count it carried.</summary>
    public void ReBack()
    {
        var slot = oldParent;
        if (slot == null || slot.IsDestroyed) return;
        SetParent(slot.Transform);
        slot.ResetCount();
        slot.Add(id, tempItemCount);
        tweenScale?.Kill();
        tweenScale = null;
        _settle?.Kill();
        float s = slot.IsShortCut ? scaleWhenShortCut : originalScale;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>Hands the item to the battle's item row, which places it or sends it back.</summary>
    public void AutoAddToShortCut()
    {
        if (Hero.ShortCutController.share != null) Hero.ShortCutController.share.AddItem(this, tempItemCount);
        else ReBack();
    }

    public bool IsRaycastLocationValid(Vector2 screenPoint) => isRaycastLocationValid;

    // Keeps the item where it is drawn while it changes parent.
    private void MoveUnder(Transform layer)
    {
        var rt = GetComponent<RectTransform>();
        var at = rt?.CanvasPosition ?? Vector2.Zero;
        Transform.SetParent(layer, worldPositionStays: false);
        Transform.SetAsLastSibling();
        rt?.SetCanvasPosition(at);
    }
}
