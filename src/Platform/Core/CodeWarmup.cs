using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace RoninRoad.Platform;

/// <summary>
/// Compiles the methods of some assemblies on a quiet thread, so their first calls (the first frames of a battle)
/// do not wait for the compiler. Started while something slow and calm runs (the loading bar); once per process.
/// </summary>
public static class CodeWarmup
{
    private static int _started;

    /// <summary>True once a warm-up has been started in this process.</summary>
    public static bool IsStarted => Volatile.Read(ref _started) != 0;

    public static void Start(params Assembly[] assemblies)
    {
        if (Interlocked.Exchange(ref _started, 1) != 0) return;
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    // The warmed assemblies are the game's own, kept whole in a trimmed build; a method trimming did remove is
    // simply not warmed, which costs nothing but its first call's compile.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only warms code; nothing depends on finding a method.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Only warms code; nothing depends on finding a method.")]
    private static void Compile(Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = Array.FindAll(ex.Types, t => t != null)!; }
            foreach (var type in types)
            {
                // Open generic code has nothing to compile until it is used with real types.
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all))
                    Prepare(method);
                foreach (var ctor in type.GetConstructors(all))
                    Prepare(ctor);
            }
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only warms code; nothing depends on finding a method.")]
    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception ex) when (ex is ArgumentException || ex is BadImageFormatException || ex is InvalidOperationException
                                   || ex is NotSupportedException || ex is TypeLoadException)
        {
            // Some methods cannot be prepared on their own (runtime-provided bodies); they compile when called, as before.
        }
    }
}
