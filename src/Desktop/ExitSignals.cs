using System.Runtime.InteropServices;

namespace RoninRoad.Desktop;

/// <summary>
/// Ctrl+C and a polite kill end the game the way closing its window does (the battle kept, the log written)
/// instead of dropping it mid-step. The signal only sets a flag; the game thread sees it and leaves.
/// A second signal, when the first has not got through, ends the process at once.
/// </summary>
public static class ExitSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static volatile int _signal;

    /// <summary>Set once a signal asked the game to end.</summary>
    public static bool Requested => _signal != 0;

    /// <summary>The signal that asked, for the log ("SIGINT", "SIGTERM").</summary>
    public static string Name => _signal switch
    {
        (int)PosixSignal.SIGINT => "SIGINT",
        (int)PosixSignal.SIGTERM => "SIGTERM",
        _ => "a signal",
    };

    public static void Install()
    {
        if (Registrations.Count > 0) return;
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { Registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (_signal != 0) return;
        context.Cancel = true;
        _signal = (int)context.Signal;
    }
}
