using RoninRoad.Data;
using RoninRoad.Platform;

namespace RoninRoad.Tutorial;

/// <summary>
/// For players without a touch screen: letting go of the walking keys (or the pad's stick or d-pad) counts as
/// letting go of the on-screen stick. Lives on the course window, so it is gone with the course.
/// </summary>
public sealed class CourseKeys : Component
{
    private bool _walking;

    public override void Update()
    {
        var input = Input;
        bool walking = input.GetAxisRaw(Constant.Horizontal) != 0f || input.GetAxisRaw(Constant.Vertical) != 0f;
        if (_walking && !walking) CourseManager.share?.Compele_Joystick();
        _walking = walking;
    }
}
