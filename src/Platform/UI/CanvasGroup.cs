namespace RoninRoad.Platform;

/// <summary>Fades a whole subtree (alpha multiplies every graphic under it) and can make it ignore the pointer or its widgets inert.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;

#pragma warning disable IDE1006
    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }
    /// <summary>When false, nothing in the subtree is hit by the pointer (it falls through to what lies below).</summary>
    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            NoteInterfaceChange();
        }
    }
    /// <summary>When false, buttons, toggles and sliders in the subtree ignore presses.</summary>
    public bool interactable { get; set; } = true;
#pragma warning restore IDE1006
}
