using System.Collections;

namespace RoninRoad.Platform;

/// <summary>A running waiting routine; yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Component Owner { get; }
    internal readonly Stack<IEnumerator> Stack = new();
    internal double WaitUntil;
    internal int WaitFrame;
    internal bool WaitUnscaled;
    internal Coroutine? WaitingFor;
    /// <summary>In the scheduler's list of running routines (an ended one leaves it at the end of the tick).</summary>
    internal bool Listed;
    public bool IsDone { get; internal set; }

    /// <summary>Makes an ended handle run a new routine from its start.</summary>
    internal void Restart(IEnumerator routine)
    {
        Stack.Clear();
        Stack.Push(routine);
        WaitUntil = 0;
        WaitFrame = 0;
        WaitUnscaled = false;
        WaitingFor = null;
        IsDone = false;
    }
}

/// <summary>Yield to wait a number of scaled seconds (stands still while time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    /// <summary>Read when yielded, so a routine that keeps its own wait may give it a new length before each yield.</summary>
    public float Seconds { get; set; }
}

/// <summary>Yield to wait a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Yield to resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}
