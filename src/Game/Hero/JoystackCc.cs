/*
 * Turns the knob's offset from its rest point into a direction, in one of two modes. In fixed mode
 * the pointer handlers shift the knob by each drag's delta; in dynamic mode Update polls the
 * pointer itself, brings the hidden stick to a press and keeps the knob under it. Both modes meet
 * in the last part of Update, which limits the offset and writes the direction fields. Start must
 * have stored the rest point before any of this is meaningful.
 */
using System.Numerics;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>
/// The game's own joystick, on its knob image inside a base image: the knob follows drags up to 80 units from its
/// rest point and gives a direction. Its release is what says the stick has been used.
/// </summary>
public sealed class JoystackCc : Component, IPointerDownHandler, IDragHandler, IEndDragHandler
{
    public static JoystackCc? share;

    public bool canMove = true;
    public Vector3 Origin;
    public bool isDynamic;
    public Image? bg;
    public Image? center;
    public Sprite? sprite_center_drag, sprite_center_normal;
    public Transform? myJoyParent;
    public Vector2 myJoyParentOrgPos;
    public bool _drag;
    public Vector3 _deltaPos;
    public float dis;
    public float MoveMaxDistance = 80f;
    /// <summary>
    /// Dead zone in local units: an offset of exactly 1 still gives no direction.
    /// </summary>
    public float ActiveMoveDistance = 1f;
    public Vector3 MovePosiNorm;
    /// <summary>
    /// Unit length however far the knob is pulled, or zero in the dead zone; the strength of the
    /// pull is in dis.
    /// </summary>
    public Vector2 MovePosiNorm2D;
    public Canvas? cvs;
    public Vector3 result;

    public override void Awake()
    {
        share = this;
        center = GetComponent<Image>();
        myJoyParent = Transform.Parent?.Parent;
        if (myJoyParent != null) myJoyParentOrgPos = new Vector2(myJoyParent.LocalPosition.X, myJoyParent.LocalPosition.Y);
    }

    public override void OnDestroy()
    {
        // Clears the reference only if a newer stick has not already taken it over.
        if (share == this) share = null;
    }

    public override void Start()
    {
        // Kept in local coordinates, so it stays the rest point when the whole stick is moved to a
        // press.
        Origin = Transform.LocalPosition;
        cvs = Scene.Find("Canvas")?.GetComponent<Canvas>();
    }

    public override void Update()
    {
        var input = Input;
        if (DevKeys.Enabled && input.GetKeyDown(Key.D1)) SetDynamic(true);
        if (DevKeys.Enabled && input.GetKeyDown(Key.D2))
        {
            isDynamic = false;
            SetEnable(true);
        }

        if (isDynamic)
        {
            var pointer = input.mousePosition;
            if (input.GetMouseButtonDown(0) && pointer.X < Engine.Screen.width / 2)
            {
                var over = IPointerOverUI.Instance;
                // The shared instance would otherwise ask the scene it was last given, or the
                // battle camera's.
                over.scene = Scene;
                if (!over.IsPointerOverUIObject() || EventSystem.Of(Scene).FirstSelected == GameObject)
                {
                    SetPos(pointer);
                    _drag = true;
                }
            }
            if (input.GetMouseButtonUp(0))
            {
                SetEnable(false);
                Transform.LocalPosition = Origin;
                _drag = false;
                ShowNormal();
                Tutorial.CourseManager.share?.Compele_Joystick();
            }
            if (_drag)
            {
                if (center != null && sprite_center_drag != null) center.sprite = sprite_center_drag;
                GetComponent<RectTransform>()?.SetCanvasPosition(UiSpace.ScreenToCanvas(Engine.Screen, pointer));
            }
        }

        // With movement off, dis and the direction keep their last values.
        if (!canMove) return;
        var offset = Transform.LocalPosition - Origin;
        dis = offset.Length();
        // An offset of (60, 80) has length 100, so it is scaled by 0.8 to (48, 64), and the
        // direction becomes (0.6, 0.8).
        if (dis >= MoveMaxDistance)
        {
            // Pulled back onto the rim along the same direction.
            offset *= MoveMaxDistance / dis;
            Transform.LocalPosition = Origin + offset;
            dis = MoveMaxDistance;
        }
        if (dis > ActiveMoveDistance)
        {
            var n = Vector2.Normalize(new Vector2(offset.X, offset.Y));
            MovePosiNorm = new Vector3(n.X, 0f, n.Y);
            MovePosiNorm2D = n;
        }
        else
        {
            MovePosiNorm = Vector3.Zero;
            MovePosiNorm2D = Vector2.Zero;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!isDynamic) Transform.LocalPosition = Origin;
        eventData.useDragThreshold = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!canMove) return;
        if (center != null && sprite_center_drag != null) center.sprite = sprite_center_drag;
        _drag = true;
        _deltaPos = new Vector3(eventData.delta, 0f);
        // Screen pixels to canvas units.
        var scale = cvs != null ? cvs.ScaleFactor : Vector2.One;
        // At a scale of 1.5, a 30 pixel drag moves the knob 20 units. The delta adds to a position
        // Update has pulled back to the rim, so overshoot from earlier frames does not build up.
        Transform.LocalPosition += new Vector3(eventData.delta.X / scale.X, eventData.delta.Y / scale.Y, 0f);
    }

    public void OnEndDrag(PointerEventData eventData) => OnDragOut();

    public void OnDragOut()
    {
        ShowNormal();
        _drag = false;
        Transform.LocalPosition = Origin;
        Tutorial.CourseManager.share?.Compele_Joystick();
    }

    private void ShowNormal()
    {
        if (center != null && sprite_center_normal != null) center.sprite = sprite_center_normal;
    }

    public void SetDynamic(bool val)
    {
        isDynamic = val;
        if (!val)
        {
            SetEnable(true);
            return;
        }
        SetEnable(false);
        if (myJoyParent != null)
            myJoyParent.LocalPosition = new Vector3(myJoyParentOrgPos, myJoyParent.LocalPosition.Z);
    }

    public void SetPos(Vector2 screenPosition)
    {
        myJoyParent?.GameObject.GetComponent<RectTransform>()?.SetCanvasPosition(UiSpace.ScreenToCanvas(Engine.Screen, screenPosition));
        SetEnable(true);
        Transform.LocalPosition = Origin;
    }

    /// <summary>
    /// Switches only the pictures; the object stays active, so Update can still notice the press
    /// that brings a hidden stick back.
    /// </summary>
    public void SetEnable(bool val)
    {
        if (center != null) center.Enabled = val;
        if (bg != null) bg.Enabled = val;
    }
}
