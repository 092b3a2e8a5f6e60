using RoninRoad.Battle;
using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Hero;

/// <summary>The joystick-mode toggles of the pause window; toggle 0 is on exactly when the joystick is fixed.</summary>
public sealed class ToggleJoy : Component
{
    public Toggle[] toggles = Array.Empty<Toggle>();

    public override void Awake()
    {
        if (GameSetting.joystickDynamic)
        {
            SetDynamicJoy();
            if (toggles.Length > 0) toggles[0].isOn = false;
        }
        else
        {
            SetStaticJoy();
            if (toggles.Length > 0) toggles[0].isOn = true;
        }
    }

    public void SetDynamicJoy() => GameManager2D.share?.myJoystick?.SetDynamic(true);

    public void SetStaticJoy() => GameManager2D.share?.myJoystick?.SetDynamic(false);
}
