namespace RoninRoad.Platform;

/// <summary>
/// Lets keys and pad reach a control that only has pointer handlers (a potion, a hold-to-repeat button): it can
/// take the focus, and submit sends it the down, up and click a tap would.
/// </summary>
public sealed class Focusable : Selectable
{
}
