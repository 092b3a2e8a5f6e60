using System.Numerics;

namespace RoninRoad.Platform;

/// <summary>
/// Keys and pad for the interface: in the newest open <see cref="FocusScope"/>, the four directions (with key
/// repeat, and the pad's stick) move the focus to the nearest selectable that way or to an explicit neighbour,
/// submit presses the focused control as a tap would, cancel and the tab keys call the scope. Moving the pointer
/// hides the highlight until a key or pad button is used again, unless it rests on a control of the newest scope,
/// which then takes the focus and shows it. Made by the first scope; reach it with <see cref="Of"/>.
/// </summary>
public sealed class FocusNavigation : ISceneSystem
{
    /// <summary>Seconds a direction is held before it repeats, then seconds between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    private static readonly InputAction[] Directions = { CommonActions.Up, CommonActions.Down, CommonActions.Left, CommonActions.Right };

    private readonly Scene _scene;
    private readonly List<FocusScope> _scopes = new();
    private readonly List<Selectable> _candidates = new();
    private readonly PointerEventData _data = new();
    private readonly bool[] _held = new bool[4];
    private float _heldFor, _nextRepeat;

    private FocusNavigation(Scene scene) => _scene = scene;

    public static FocusNavigation Of(Scene scene) => scene.GetService(static s =>
    {
        var nav = new FocusNavigation(s);
        s.AddSystem(nav);
        return nav;
    });

    public ScenePhase Phase => ScenePhase.UiEvents;

    public FocusSkin Skin { get; } = new();

    /// <summary>While true keys and pad are left alone (a screen waiting for the key to bind).</summary>
    public bool IsSuspended { get; set; }

    /// <summary>False after the pointer moved, until a key or pad button is used.</summary>
    public bool HighlightVisible { get; private set; } = true;

    /// <summary>The newest open scope on screen, or null (then keys and pad go to the game alone).</summary>
    public FocusScope? Top
    {
        get
        {
            for (int i = _scopes.Count - 1; i >= 0; i--)
                if (_scopes[i].WasShown) return _scopes[i];
            return null;
        }
    }

    // A window parked off the screen or shrunk to nothing is closed as far as keys and pad go.
    private static bool IsShown(FocusScope scope)
    {
        if (!scope.IsActiveAndEnabled) return false;
        UiLayout.GetFrame(scope.Transform, out var f);
        if (MathF.Abs(f.Scale.X) < 0.01f || MathF.Abs(f.Scale.Y) < 0.01f) return false;
        var c = Vector2.Transform((new Vector2(0.5f, 0.5f) - f.Pivot) * f.Size, f.ToCanvas);
        return MathF.Abs(c.X) <= Canvas.ReferenceWidth * 0.5f && MathF.Abs(c.Y) <= Canvas.ReferenceHeight * 0.5f;
    }

    /// <summary>The focused control of the newest open scope.</summary>
    public Selectable? Focused => Top?.Focused;

    internal void Open(FocusScope scope)
    {
        _scopes.Remove(scope);
        _scopes.Add(scope);
        scope.WasShown = false;
    }

    internal void Close(FocusScope scope) => _scopes.Remove(scope);

    /// <summary>Gives the focus to a control of the newest scope (ignored when it cannot take it).</summary>
    public void Focus(Selectable target)
    {
        var top = Top;
        if (top != null && target.CanFocus() && target.Transform.IsChildOf(top.Transform)) top.Focused = target;
    }

    public void Tick(Scene scene)
    {
        var input = scene.Engine.Input;
        if (input.PointerMoved) HighlightVisible = false;
        PruneScopes();
        var top = Top;
        if (top == null || IsSuspended)
        {
            // A key or button the game took (Escape for the pause, K for the knapsack) is keys in use too, so the
            // window it opens shows where its focus is.
            if (top == null && !input.PointerMoved && input.LastDevice != InputDevice.Pointer) ShowHighlight();
            Array.Clear(_held);
            return;
        }
        if (top.Focused == null || !top.Focused.CanFocus() || !top.Focused.Transform.IsChildOf(top.Transform)) top.Focused = FirstOf(top);
        if (input.PointerMoved && !input.GetMouseButton(0)) HoverFocus(scene, top, input.mousePosition);

        if (input.GetActionDown(CommonActions.Cancel))
        {
            input.Use(CommonActions.Cancel);
            ShowHighlight();
            Cancel(top);
            return;
        }
        if (input.GetActionDown(CommonActions.Submit))
        {
            input.Use(CommonActions.Submit);
            ShowHighlight();
            if (top.Focused != null) Submit(top.Focused);
            return;
        }
        if (Tab(input, CommonActions.TabPrevious, top.onTabPrevious) || Tab(input, CommonActions.TabNext, top.onTabNext)) return;

        int dir = ReadDirection(input, scene.Engine.Time.unscaledDeltaTime);
        if (dir < 0) return;
        input.Use(Directions[dir]);
        // The first key after the pointer only brings the highlight back, where the player can see it.
        if (!HighlightVisible)
        {
            ShowHighlight();
            return;
        }
        if (top.Focused != null) Move(top, top.Focused, (MoveDirection)dir);
    }

    private bool Tab(Input input, InputAction action, Action? handler)
    {
        if (handler == null || !input.GetActionDown(action)) return false;
        input.Use(action);
        ShowHighlight();
        Guard(handler, "tab");
        return true;
    }

    private void ShowHighlight() => HighlightVisible = true;

    // The mouse over a control of the front window takes the focus there and shows it, so a hover answers and the
    // keys go on from where the pointer is. Held down (a drag) it leaves the focus alone.
    private void HoverFocus(Scene scene, FocusScope top, Vector2 pointer)
    {
        if (!EventSystem.Of(scene).Raycast(pointer, out var hit) || hit.gameObject == null || !hit.gameObject.Transform.IsChildOf(top.Transform)) return;
        for (var t = hit.gameObject.Transform; t != null && t != top.Transform.Parent; t = t.Parent)
        {
            var s = t.GameObject.GetComponent<Selectable>();
            if (s == null || !s.CanFocus()) continue;
            top.Focused = s;
            ShowHighlight();
            return;
        }
    }

    // A window that comes on screen (switched on, slid in or grown from nothing) is the newest one and starts
    // from its first control.
    private void PruneScopes()
    {
        for (int i = _scopes.Count - 1; i >= 0; i--)
            if (!_scopes[i].IsActiveAndEnabled) _scopes.RemoveAt(i);
        for (int i = 0; i < _scopes.Count; i++)
        {
            var s = _scopes[i];
            bool shown = IsShown(s);
            if (shown && !s.WasShown && i < _scopes.Count - 1)
            {
                _scopes.RemoveAt(i);
                _scopes.Add(s);
                i--;
            }
            if (shown && !s.WasShown) s.Focused = null;
            s.WasShown = shown;
        }
    }

    // A direction held by a key, the d-pad or the stick acts when pressed and then repeats while held.
    private int ReadDirection(Input input, float dt)
    {
        var stick = input.Stick;
        int fired = -1;
        bool any = false;
        for (int d = 0; d < 4; d++)
        {
            bool byStick = d switch
            {
                0 => stick.Y >= Input.StickPress,
                1 => stick.Y <= -Input.StickPress,
                2 => stick.X <= -Input.StickPress,
                _ => stick.X >= Input.StickPress,
            };
            bool held = input.GetAction(Directions[d]) || byStick;
            bool pressed = input.GetActionDown(Directions[d]) || (byStick && !_held[d]);
            _held[d] = held;
            if (pressed && fired < 0)
            {
                fired = d;
                _heldFor = 0f;
                _nextRepeat = RepeatDelay;
            }
            any |= held;
        }
        if (fired >= 0 || !any) return fired;
        _heldFor += dt;
        if (_heldFor < _nextRepeat) return -1;
        _nextRepeat += RepeatInterval;
        for (int d = 0; d < 4; d++)
            if (_held[d]) return d;
        return -1;
    }

    private void Cancel(FocusScope top)
    {
        if (top.onCancel != null) Guard(top.onCancel, "cancel");
        else if (top.cancelButton != null && top.cancelButton.CanFocus()) Submit(top.cancelButton);
    }

    private void Guard(Action action, string what)
    {
        try { action(); }
        catch (Exception ex) { Log.Exception($"focus {what} of '{Top?.GameObject.Path}'", ex); }
    }

    /// <summary>Presses the control as a tap on its middle would (down, up, click), unless it takes confirm itself.</summary>
    public void Submit(Selectable target)
    {
        if (!target.OnSubmit()) Tap(target.GameObject);
    }

    /// <summary>Sends an object the down, up and click of a tap on its middle, without moving the real pointer.</summary>
    public void Tap(GameObject go)
    {
        var centre = CentreOf(go.Transform);
        _data.position = UiSpace.CanvasToScreen(_scene.Engine.Screen, centre);
        _data.pressPosition = _data.position;
        _data.delta = Vector2.Zero;
        _data.eligibleForClick = true;
        _data.dragging = false;
        _data.pointerPress = go;
        _data.rawPointerPress = go;
        PointerDispatch.Send(go, PointerEventKind.Down, _data);
        PointerDispatch.Send(go, PointerEventKind.Up, _data);
        PointerDispatch.Send(go, PointerEventKind.Click, _data);
        _data.pointerPress = null;
        _data.rawPointerPress = null;
    }

    /// <summary>
    /// Carries an object onto a target as a pointer drag would, for keys and pad: begin-drag, one drag step to the
    /// target's middle, drop on the target (or its nearest drop handler), end-drag. A null target drops on nothing.
    /// </summary>
    public void DragTo(GameObject dragged, GameObject? target)
    {
        var from = UiSpace.CanvasToScreen(_scene.Engine.Screen, CentreOf(dragged.Transform));
        var to = target != null ? UiSpace.CanvasToScreen(_scene.Engine.Screen, CentreOf(target.Transform)) : from;
        _data.pressPosition = from;
        _data.position = from;
        _data.delta = Vector2.Zero;
        _data.pointerDrag = dragged;
        _data.eligibleForClick = false;
        _data.pointerPress = null;
        _data.rawPointerPress = null;
        _data.pointerCurrentRaycast = default;
        PointerDispatch.Send(dragged, PointerEventKind.BeginDrag, _data);
        _data.dragging = true;
        _data.delta = to - from;
        _data.position = to;
        PointerDispatch.Send(dragged, PointerEventKind.Drag, _data);
        _data.pointerCurrentRaycast = new UiRaycastHit { gameObject = target };
        if (target != null) PointerDispatch.SendUp(target, PointerEventKind.Drop, _data);
        PointerDispatch.Send(dragged, PointerEventKind.EndDrag, _data);
        _data.pointerDrag = null;
        _data.dragging = false;
        _data.pointerCurrentRaycast = default;
    }

    /// <summary>Moves the focus one step; a control may take the step itself (a slider's left and right).</summary>
    public void Move(FocusScope scope, Selectable from, MoveDirection dir)
    {
        if (from.OnMove(dir)) return;
        var explicitNext = dir switch
        {
            MoveDirection.Up => from.selectOnUp,
            MoveDirection.Down => from.selectOnDown,
            MoveDirection.Left => from.selectOnLeft,
            _ => from.selectOnRight,
        };
        if (explicitNext != null && explicitNext.CanFocus())
        {
            scope.Focused = explicitNext;
            return;
        }
        var next = Nearest(scope, from, dir);
        if (next != null) scope.Focused = next;
    }

    // Nearest by centre in the half-plane of the direction, sideways distance counting double (squared) so a step
    // stays in its row or column.
    private Selectable? Nearest(FocusScope scope, Selectable from, MoveDirection dir)
    {
        Collect(scope);
        var origin = CentreOf(from.Transform);
        var axis = dir switch
        {
            MoveDirection.Up => new Vector2(0, 1),
            MoveDirection.Down => new Vector2(0, -1),
            MoveDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == from) continue;
            var d = CentreOf(c.Transform) - origin;
            float along = Vector2.Dot(d, axis);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * axis.Y - d.Y * axis.X);
            float score = along * along + 4f * side * side;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    // The scope's own choice, else the control nearest the top-left corner (reading order).
    private Selectable? FirstOf(FocusScope scope)
    {
        if (scope.firstSelected != null && scope.firstSelected.CanFocus() && scope.firstSelected.Transform.IsChildOf(scope.Transform))
            return scope.firstSelected;
        Collect(scope);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var p = CentreOf(_candidates[i].Transform);
            float score = -p.Y * 4f + p.X;
            if (score < bestScore) { bestScore = score; best = _candidates[i]; }
        }
        return best;
    }

    private void Collect(FocusScope scope)
    {
        _candidates.Clear();
        Gather(scope.Transform);
    }

    private void Gather(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && s.CanFocus()) { _candidates.Add(s); break; }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i]);
    }

    /// <summary>Centre of an element in canvas units (origin at the screen's centre, y up).</summary>
    public static Vector2 CentreOf(Transform t)
    {
        UiLayout.GetFrame(t, out var f);
        var local = (new Vector2(0.5f, 0.5f) - f.Pivot) * f.Size;
        return Vector2.Transform(local, f.ToCanvas);
    }

    /// <summary>Appends the highlight's draw commands (a frame with a shadow around the focused control).</summary>
    public void CollectHighlight(List<UiDrawCommand> output)
    {
        var focused = Focused;
        if (!HighlightVisible || focused == null || !focused.CanFocus()) return;
        UiLayout.GetFrame(focused.Transform, out var f);
        var min = -f.Pivot * f.Size;
        var max = min + f.Size;
        var a = Vector2.Transform(min, f.ToCanvas);
        var b = Vector2.Transform(max, f.ToCanvas);
        var lo = Vector2.Min(a, b) - new Vector2(Skin.Padding);
        var hi = Vector2.Max(a, b) + new Vector2(Skin.Padding);
        // Canvas y up to drawing y down: the top edge is the larger y.
        var topLeft = UiSpace.CanvasToDraw(new Vector2(lo.X, hi.Y));
        var size = hi - lo;
        float pulse = Skin.PulseRate <= 0f ? 1f : 0.8f + 0.2f * MathF.Cos(_scene.Engine.Time.unscaledTime * Skin.PulseRate * MathF.Tau);
        var color = Skin.Color;
        color.a *= pulse;
        Frame(output, topLeft - new Vector2(1f), size + new Vector2(2f), Skin.Thickness + 2f, Skin.Shadow);
        Frame(output, topLeft, size, Skin.Thickness, color);
    }

    private static void Frame(List<UiDrawCommand> output, Vector2 topLeft, Vector2 size, float t, Color color)
    {
        Bar(output, topLeft, new Vector2(size.X, t), color);
        Bar(output, topLeft + new Vector2(0, size.Y - t), new Vector2(size.X, t), color);
        Bar(output, topLeft + new Vector2(0, t), new Vector2(t, size.Y - 2 * t), color);
        Bar(output, topLeft + new Vector2(size.X - t, t), new Vector2(t, size.Y - 2 * t), color);
    }

    private static void Bar(List<UiDrawCommand> output, Vector2 at, Vector2 size, Color color) =>
        output.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Position = at, Size = size, Color = color });
}
