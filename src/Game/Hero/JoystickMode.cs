using System.Numerics;
using System.Runtime.CompilerServices;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The game's two placements of the battle joystick: fixed at the lower left, or dynamic over the left half.</summary>
public static class JoystickMode
{
    private sealed class FixedLayout
    {
        public Vector2 AnchorMin, AnchorMax, SizeDelta, Position;
    }

    private static readonly ConditionalWeakTable<VirtualJoystick, FixedLayout> Layouts = new();

    /// <summary>
    /// Dynamic: hidden until touched, its touch area the left half of the screen. Fixed: always shown at its
    /// configured lower-left place, and left disabled for the caller to enable again. The choice is remembered
    /// for the rest of the run.
    /// </summary>
    public static void SetDynamic(this VirtualJoystick joystick, bool val)
    {
        var rt = joystick.GetComponent<RectTransform>();
        if (rt != null)
        {
            var layout = Layouts.GetValue(joystick, _ => new FixedLayout
            {
                AnchorMin = rt.anchorMin, AnchorMax = rt.anchorMax, SizeDelta = rt.sizeDelta, Position = rt.anchoredPosition,
            });
            if (val)
            {
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = new Vector2(0.5f, 1f);
                rt.sizeDelta = Vector2.Zero;
                rt.anchoredPosition = Vector2.Zero;
                // The whole area takes presses; an invisible picture is hit but never drawn.
                var area = joystick.GetComponent<Image>() ?? joystick.GameObject.AddComponent<Image>();
                area.color = new Color(1f, 1f, 1f, 0f);
                area.raycastTarget = true;
            }
            else
            {
                rt.anchorMin = layout.AnchorMin;
                rt.anchorMax = layout.AnchorMax;
                rt.sizeDelta = layout.SizeDelta;
                rt.anchoredPosition = layout.Position;
            }
        }
        joystick.IsDynamic = val;
        joystick.HideWhenIdle = true;
        if (!val) joystick.IsEnabled = false;
        GameSetting.joystickDynamic = val;
    }
}
