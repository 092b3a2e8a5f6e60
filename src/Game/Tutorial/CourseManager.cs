using RoninRoad.Battle;
using RoninRoad.Platform;

namespace RoninRoad.Tutorial;

/// <summary>
/// Where the screens report the actions the course asks for. Callers report unconditionally; a report counts only
/// while the battle runs the course, and then completes its step on the course display.
/// </summary>
public sealed class CourseManager : Component
{
    public static CourseManager? share;

    public override void Awake() => share = this;

    public override void OnDestroy()
    {
        if (share == this) share = null;
    }

    public void Compele_Joystick() => Report(0, 0f);
    public void Compele_Atk() => Report(1, 0.5f);
    public void Compele_Skill() => Report(2, 0.5f);
    public void Compele_Shop() => Report(3, 0.1f);
    public void Compele_Buy() => Report(4, 0.1f);
    public void Compele_Skill_Toggle() => Report(5, 0.1f);
    public void Compele_Skill_Load() => Report(6, 0.1f);
    public void Compele_Attr() => Report(7, 0.1f);
    public void Compele_Attr_AddHP() => Report(8, 0.1f);
    public void Compele_Attr_OK() => Report(9, 0.1f);
    public void Compele_Packer() => Report(10, 0.1f);
    public void Compele_Draing() => Report(11, 0f);
    public void Compele_DragOut() => Report(12, 0f);
    public void Compele_UseDrug() => Report(13, 0f);

    private static void Report(int step, float delay)
    {
        var battle = GameManager2D.share;
        if (battle == null || !battle.isCourse) return;
        Course2D.share?.OnCompele(step, delay);
    }
}
