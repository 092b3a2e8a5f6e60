/*
 * Delivers a clip's timed events to methods on the animator's own object. Advance calls Fire as
 * its clock crosses an event; Fire asks Bind for the targets the first time and reuses the stored
 * array afterwards. Bind goes through the components in order and TryMakeTarget turns each method
 * found into a typed delegate. WarmLookups runs earlier, on enable or when an awake animator gets
 * a controller, and binds nothing.
 */
using System.Reflection;

namespace RoninRoad.Platform;

// Animation events: each event's operation is looked up once per animator on the object's components and kept as
// delegates, so firing does not allocate. An operation no component has is one logged error.
public sealed partial class Animator
{
    /// <summary>
    /// TryMakeTarget fills one delegate field at most, chosen by the method's signature, and Fire
    /// calls the first that is not null.
    /// </summary>
    private struct EventTarget
    {
        public Component Owner;
        public Action? NoArgument;
        public Action<int>? WithInt;
        public Action<float>? WithFloat;
        public Action<string?>? WithString;
        public Action<bool>? WithBool;
        public Action<AnimationEvent>? WithEvent;
    }

    /// <summary>
    /// AnimationEvent does not override equality, so the key is the event instance: two events with
    /// the same name and time are bound separately.
    /// </summary>
    private Dictionary<AnimationEvent, EventTarget[]>? _bindings;
    private AnimatorController? _warmed;

    // The operations the controller's events name are looked up on the object's kinds of component when it first
    // wakes, not at the first firing of each mid-fight: a first look-up reads the type's methods. Binding itself
    // still waits for the first firing, so it sees the components the object has then.
    private void WarmLookups()
    {
        var controller = _controller;
        // Enabling again with the same controller stops here; a different controller is walked
        // afresh.
        if (controller == null || _warmed == controller) return;
        _warmed = controller;
        var comps = GameObject.Components;
        var states = controller.States;
        for (int s = 0; s < states.Count; s++)
        {
            var events = states[s].Clip?.Events;
            if (events == null) continue;
            // The results are dropped. The arguments match those Bind passes later, so both ask
            // for the same look-up.
            for (int e = 0; e < events.Count; e++)
                for (int i = 0; i < comps.Count; i++)
                    if (!comps[i].IsDestroyed) Messages.Resolve(comps[i].GetType(), events[e].FunctionName, events[e].HasArgument);
        }
    }

    private void Fire(AnimationEvent e)
    {
        _bindings ??= new Dictionary<AnimationEvent, EventTarget[]>();
        if (!_bindings.TryGetValue(e, out var targets))
        {
            targets = Bind(e);
            // An empty array is stored too, so an event without targets logs its error once and
            // then does nothing.
            _bindings[e] = targets;
        }
        for (int i = 0; i < targets.Length; i++)
        {
            ref var t = ref targets[i];
            // A component can be destroyed after binding, even by an earlier target in this loop.
            if (t.Owner.IsDestroyed) continue;
            // Caught per target, so one that throws stops neither the remaining targets nor
            // Advance's walk through the frame.
            try
            {
                // The method's parameter type picks the value passed. A bool is read from
                // IntParameter: 0 gives false, 1 or -1 true.
                if (t.NoArgument != null) t.NoArgument();
                else if (t.WithInt != null) t.WithInt(e.IntParameter);
                else if (t.WithFloat != null) t.WithFloat(e.FloatParameter);
                else if (t.WithString != null) t.WithString(e.StringParameter);
                else if (t.WithBool != null) t.WithBool(e.IntParameter != 0);
                else t.WithEvent?.Invoke(e);
            }
            catch (Exception ex)
            {
                Log.Exception($"animation event '{e.FunctionName}' of {t.Owner.GetType().Name} on '{PathOrName}'", ex);
            }
        }
    }

    private EventTarget[] Bind(AnimationEvent e)
    {
        var found = new List<EventTarget>();
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var m = Messages.Resolve(c.GetType(), e.FunctionName, e.HasArgument);
            if (m == null) continue;
            if (TryMakeTarget(c, m, out var target)) found.Add(target);
            else Log.Error($"'{PathOrName}' ({c.GetType().Name}) has an operation '{e.FunctionName}' that an animation event cannot call (it must return nothing and take no argument, or one int, float, string or bool)");
        }
        if (found.Count == 0)
            Log.Error($"'{PathOrName}' has no operation '{e.FunctionName}' for the animation event of clip '{_state?.Clip?.Name}'");
        return found.ToArray();
    }

    private static bool TryMakeTarget(Component c, MethodInfo m, out EventTarget target)
    {
        target = new EventTarget { Owner = c };
        if (m.ReturnType != typeof(void)) return false;
        var ps = m.GetParameters();
        if (ps.Length == 0)
        {
            target.NoArgument = (Action)m.CreateDelegate(typeof(Action), c);
            return true;
        }
        var type = ps[0].ParameterType;
        // Types must match exactly: a long or an enum parameter falls through to false, and Bind
        // logs it.
        if (type == typeof(int)) target.WithInt = (Action<int>)m.CreateDelegate(typeof(Action<int>), c);
        else if (type == typeof(float)) target.WithFloat = (Action<float>)m.CreateDelegate(typeof(Action<float>), c);
        else if (type == typeof(string)) target.WithString = (Action<string?>)m.CreateDelegate(typeof(Action<string?>), c);
        else if (type == typeof(bool)) target.WithBool = (Action<bool>)m.CreateDelegate(typeof(Action<bool>), c);
        else if (type == typeof(AnimationEvent)) target.WithEvent = (Action<AnimationEvent>)m.CreateDelegate(typeof(Action<AnimationEvent>), c);
        else return false;
        return true;
    }
}
