namespace RoninRoad.Platform;

/// <summary>Finds which object handles a pointer event and calls its handlers, each under the engine's error guard.</summary>
internal static class PointerDispatch
{
    public static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.BeginDrag => c is IBeginDragHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.EndDrag => c is IEndDragHandler,
        PointerEventKind.Drop => c is IDropHandler,
        _ => false,
    };

    private static void Call(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
            case PointerEventKind.Drop: ((IDropHandler)c).OnDrop(data); break;
        }
    }

    public static bool IsAlive(GameObject? go) => go != null && !go.IsDestroyed && go.ActiveInHierarchy;

    public static bool HasHandler(GameObject go, PointerEventKind kind)
    {
        if (!IsAlive(go)) return false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsActiveAndEnabled && Handles(c, kind)) return true;
        }
        return false;
    }

    /// <summary>The start object or its nearest ancestor with an enabled handler for the event, or null.</summary>
    public static GameObject? FindHandler(GameObject? start, PointerEventKind kind)
    {
        if (start == null || start.IsDestroyed) return null;
        for (var t = start.Transform; t != null; t = t.Parent)
            if (HasHandler(t.GameObject, kind)) return t.GameObject;
        return null;
    }

    /// <summary>Calls every enabled handler of the event on one object.</summary>
    public static void Send(GameObject? go, PointerEventKind kind, PointerEventData data)
    {
        if (go == null || !IsAlive(go)) return;
        var comps = go.Components;
        // A handler may add components; only the ones present now are called.
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled || !Handles(c, kind)) continue;
            try { Call(c, kind, data); }
            catch (Exception ex) { Log.Exception($"pointer {kind} of {c.GetType().Name} on '{go.Path}'", ex); }
        }
    }

    /// <summary>Sends to the nearest handler at or above start; returns the object that took it.</summary>
    public static GameObject? SendUp(GameObject? start, PointerEventKind kind, PointerEventData data)
    {
        var target = FindHandler(start, kind);
        Send(target, kind, data);
        return target;
    }
}
