namespace RoninRoad.World;

/// <summary>The clock of every frame-by-frame picture: at most one frame forward per call, once a frame's length has passed.</summary>
public static class FrameClock
{
    /// <summary>Adds dt to timer and moves index on when a frame at fps is over; wraps at count (0: no wrap).</summary>
    public static void Tick(ref float timer, ref int index, float dt, float fps, int count)
    {
        timer += dt;
        float step = 1f / fps;
        if (timer > step)
        {
            timer -= step;
            index++;
        }
        if (count > 0 && index >= count) index = 0;
    }
}
