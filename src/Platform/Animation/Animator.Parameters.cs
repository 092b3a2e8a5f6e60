namespace RoninRoad.Platform;

// Parameter values by name. A wrong name or kind is logged once per name for each animator and otherwise ignored.
public sealed partial class Animator
{
    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);
    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or until reset.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0f);

    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);
    /// <summary>Whether a trigger is waiting to be used.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorControllerParameterType.Trigger) != 0f;

    private void Set(string name, AnimatorControllerParameterType type, float value)
    {
        var p = Lookup(name, type);
        // Set again to what it is (a walk flag every frame), nothing can open, and the last look still holds.
        if (p == null || _values[p.Index] == value) return;
        _values[p.Index] = value;
        _valuesVersion++;
    }

    private float Get(string name, AnimatorControllerParameterType type)
    {
        var p = Lookup(name, type);
        return p == null ? 0f : _values[p.Index];
    }

    // The game sets the same few parameters by the same strings every frame: the last two found are kept by
    // reference, which a controller's parameters never stop matching.
    private AnimatorController? _keptFor;
    private string? _keptName, _keptName2;
    private AnimatorControllerParameter? _kept, _kept2;

    private AnimatorControllerParameter? Lookup(string name, AnimatorControllerParameterType type)
    {
        AnimatorControllerParameter? p;
        if (_keptFor == _controller && ReferenceEquals(name, _keptName)) p = _kept;
        else if (_keptFor == _controller && ReferenceEquals(name, _keptName2)) p = _kept2;
        else
        {
            p = _controller?.FindParameter(name);
            if (p != null)
            {
                if (_keptFor != _controller)
                {
                    _keptFor = _controller;
                    _keptName = null;
                }
                _keptName2 = _keptName;
                _kept2 = _kept;
                _keptName = name;
                _kept = p;
            }
        }
        if (p != null && p.Type == type) return p;
        if (_reported != null && _reported.Contains(name)) return null;
        string problem = _controller == null ? "has no controller"
            : p == null ? $"has no parameter '{name}'"
            : $"parameter '{name}' is a {p.Type}, not a {type}";
        ReportOnce(name, $"animator on '{PathOrName}' {problem}");
        return null;
    }
}
