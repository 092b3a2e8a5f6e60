using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>On a control that must not summon the dynamic joystick under the thumb pressing it.</summary>
public sealed class EJRefence : Component, IPointerDownHandler, IPointerUpHandler
{
    public VirtualJoystick? myJoystick;

    public override void Start() => myJoystick ??= GameManager2D.share?.myJoystick;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (myJoystick != null && myJoystick.IsDynamic) myJoystick.IsEnabled = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (myJoystick != null && myJoystick.IsDynamic) myJoystick.IsEnabled = true;
    }
}
