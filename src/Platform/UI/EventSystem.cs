using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// The pointer side of a scene's interface: keeps its canvases, hit-tests the pointer once per frame and raises
/// the pointer events. Made by the first canvas; reach it with <see cref="Of"/>.
/// </summary>
/// <remarks>
/// Rules, for the one pointer the game has:
/// - Down goes to the hit object or its nearest ancestor that handles it; that object is the pressed one (an object
///   that only handles click takes the press when nothing on the way handles down).
/// - Up goes to the pressed object wherever the pointer is; click follows only when the release is over the same
///   object (the click handler found from the object under the pointer is the pressed one).
/// - The drag target is the nearest drag handler above the hit at press time; the drag begins once the pointer has
///   moved DragThreshold pixels from the press (or on any movement when a handler cleared useDragThreshold). A drag
///   that starts on another object than the pressed one cancels the press (up is sent, no click).
/// - At release after a drag: up, then click (if due), then drop to the handler above the object under the pointer,
///   then end-drag to the drag target.
/// - Enter and exit follow the hovered object and its ancestors up to the first one shared with the old hover.
/// - Every handler runs under the error guard: an exception is logged with the object's path and the frame goes on.
/// </remarks>
public sealed class EventSystem : ISceneSystem
{
    private readonly Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _sorted = new();
    private readonly PointerEventData _data = new();
    private Vector2 _lastPosition;
    private bool _hasLast;
    // The last hit and what it was taken under: the pointer is looked at again only when one of these changes.
    private UiRaycastHit _hit;
    private bool _hasHit;
    private Vector2 _hitPosition;
    private int _hitVersion;
    private int _hitWidth, _hitHeight;
    private int _framesSinceHit;

    /// <summary>Frames a still pointer goes without a fresh hit test; picks up elements moved by code under it (tweens).</summary>
    public const int StillPointerRecheckFrames = 10;

    private EventSystem(Scene scene) => _scene = scene;

    /// <summary>The scene's event system, made and hooked into the frame on first use.</summary>
    public static EventSystem Of(Scene scene) => scene.GetService(static s =>
    {
        var es = new EventSystem(s);
        s.AddSystem(es);
        return es;
    });

    public ScenePhase Phase => ScenePhase.UiEvents;

    /// <summary>When false no pointer events are raised (queries still answer).</summary>
    public bool IsEnabled { get; set; } = true;

    /// <summary>Pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>The object the game marks as selected first (the joystick's knob checks it); the system does not change it.</summary>
    public GameObject? FirstSelected { get; set; }

    /// <summary>The live pointer state (what is pressed, dragged, hovered).</summary>
    public PointerEventData Pointer => _data;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void AddCanvas(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>Enabled canvases by sortingOrder, ties in the order they were enabled (a stable insertion sort: there are few).</summary>
    internal List<Canvas> SortedCanvases()
    {
        _sorted.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].sortingOrder > c.sortingOrder) at--;
            _sorted.Insert(at, c);
        }
        return _sorted;
    }

    /// <summary>The front-most raycast-target graphic under a screen point, over all canvases.</summary>
    public bool Raycast(Vector2 screenPoint, out UiRaycastHit hit) =>
        UiRaycaster.Raycast(SortedCanvases(), _scene.Engine.Screen, screenPoint, null, out hit);

    /// <summary>True when any raycast-target graphic lies under the current pointer position.</summary>
    public bool IsPointerOverUI() => Raycast(_scene.Engine.Input.mousePosition, out _);

    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>Only the graphics of one canvas.</summary>
    public bool IsPointerOverUI(Canvas canvas, Vector2 screenPoint) =>
        UiRaycaster.Raycast(SortedCanvases(), _scene.Engine.Screen, screenPoint, canvas, out _);

    public void Tick(Scene scene)
    {
        if (!IsEnabled) return;
        var input = scene.Engine.Input;
        var pos = input.mousePosition;
        _data.delta = _hasLast ? pos - _lastPosition : Vector2.Zero;
        _lastPosition = pos;
        _hasLast = true;
        _data.position = pos;

        var hit = PointerHit(scene, pos, input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0));
        _data.pointerCurrentRaycast = hit;

        if (input.GetMouseButtonDown(0)) Press(hit, pos);
        Hover(hit.gameObject);
        if (input.GetMouseButton(0)) Drag(pos);
        if (input.GetMouseButtonUp(0)) Release(hit);
    }

    // A still pointer over an unchanged interface hits what it hit last frame; a raycast costs a walk of every node.
    private UiRaycastHit PointerHit(Scene scene, Vector2 pos, bool buttonChanged)
    {
        var screen = scene.Engine.Screen;
        bool stale = !_hasHit || buttonChanged || pos != _hitPosition || scene.InterfaceVersion != _hitVersion
            || screen.width != _hitWidth || screen.height != _hitHeight || ++_framesSinceHit >= StillPointerRecheckFrames
            || (_hit.gameObject != null && !PointerDispatch.IsAlive(_hit.gameObject));
        if (!stale) return _hit;
        Raycast(pos, out _hit);
        _hasHit = true;
        _hitPosition = pos;
        _hitVersion = scene.InterfaceVersion;
        _hitWidth = screen.width;
        _hitHeight = screen.height;
        _framesSinceHit = 0;
        return _hit;
    }

    private void Press(in UiRaycastHit hit, Vector2 pos)
    {
        _data.pressPosition = pos;
        _data.pointerPressRaycast = hit;
        _data.eligibleForClick = true;
        _data.dragging = false;
        _data.useDragThreshold = true;
        _data.delta = Vector2.Zero;
        var go = hit.gameObject;
        _data.rawPointerPress = go;
        _data.pointerDrag = PointerDispatch.FindHandler(go, PointerEventKind.Drag);
        var pressed = PointerDispatch.SendUp(go, PointerEventKind.Down, _data);
        pressed ??= PointerDispatch.FindHandler(go, PointerEventKind.Click);
        _data.pointerPress = pressed;
    }

    private void Hover(GameObject? now)
    {
        var old = _data.pointerEnter;
        if (old == now) return;
        // Objects above both keep the hover: only the changed part of the two chains hears about it.
        Transform? shared = null;
        if (old != null && now != null && !old.IsDestroyed)
            for (var a = old.Transform; a != null && shared == null; a = a.Parent)
                if (now.Transform.IsChildOf(a)) shared = a;
        _data.pointerEnter = now;
        if (old != null && !old.IsDestroyed)
            for (var t = old.Transform; t != null && t != shared; t = t.Parent)
                PointerDispatch.Send(t.GameObject, PointerEventKind.Exit, _data);
        if (now != null)
            for (var t = now.Transform; t != null && t != shared; t = t.Parent)
                PointerDispatch.Send(t.GameObject, PointerEventKind.Enter, _data);
    }

    private void Drag(Vector2 pos)
    {
        var target = _data.pointerDrag;
        if (target == null) return;
        if (!PointerDispatch.IsAlive(target))
        {
            _data.pointerDrag = null;
            _data.dragging = false;
            return;
        }
        if (!_data.dragging)
        {
            float moved = Vector2.Distance(pos, _data.pressPosition);
            bool begin = _data.useDragThreshold ? moved >= DragThreshold : moved > 0f;
            if (!begin) return;
            _data.dragging = true;
            PointerDispatch.Send(target, PointerEventKind.BeginDrag, _data);
            var pressed = _data.pointerPress;
            if (pressed != null && pressed != target)
            {
                PointerDispatch.Send(pressed, PointerEventKind.Up, _data);
                _data.eligibleForClick = false;
                _data.pointerPress = null;
                _data.rawPointerPress = null;
            }
            PointerDispatch.Send(target, PointerEventKind.Drag, _data);
            return;
        }
        if (_data.delta != Vector2.Zero) PointerDispatch.Send(target, PointerEventKind.Drag, _data);
    }

    private void Release(in UiRaycastHit hit)
    {
        var pressed = _data.pointerPress;
        if (pressed != null) PointerDispatch.Send(pressed, PointerEventKind.Up, _data);
        var clickTarget = PointerDispatch.FindHandler(hit.gameObject, PointerEventKind.Click);
        if (pressed != null && pressed == clickTarget && _data.eligibleForClick)
            PointerDispatch.Send(pressed, PointerEventKind.Click, _data);
        var dragTarget = _data.pointerDrag;
        if (dragTarget != null && _data.dragging)
        {
            PointerDispatch.SendUp(hit.gameObject, PointerEventKind.Drop, _data);
            PointerDispatch.Send(dragTarget, PointerEventKind.EndDrag, _data);
        }
        _data.pointerPress = null;
        _data.rawPointerPress = null;
        _data.pointerDrag = null;
        _data.dragging = false;
        _data.eligibleForClick = false;
    }
}
