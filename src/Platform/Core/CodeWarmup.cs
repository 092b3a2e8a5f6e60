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
        var thread = new Thread(() => CompileNow(assemblies)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "code warm-up" };
        thread.Start();
    }

    // The warmed assemblies are the game's own, kept whole in a trimmed build; a method trimming did remove is
    // simply not warmed, which costs nothing but its first call's compile.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only warms code; nothing depends on finding a method.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Only warms code; nothing depends on finding a method.")]
    /// <summary>The same work on the caller's thread, at once.</summary>
    public static void CompileNow(params Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = Array.FindAll(ex.Types, t => t != null)!; }
            var closed = new HashSet<Type>();
            foreach (var type in types)
            {
                // Open generic code has nothing to compile until it is used with real types.
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all))
                {
                    if (method.IsGenericMethodDefinition) PrepareShared(method);
                    else Prepare(method);
                    NoteGenerics(method, closed);
                }
                foreach (var ctor in type.GetConstructors(all))
                {
                    Prepare(ctor);
                    NoteGenerics(ctor, closed);
                }
                foreach (var field in type.GetFields(all)) Note(field.FieldType, closed);
            }
            // Generic code is compiled per use: once per struct it holds (List of a struct), and once for all classes.
            foreach (var type in closed)
            {
                foreach (var method in type.GetMethods(all))
                    if (!method.IsGenericMethodDefinition) Prepare(method);
                foreach (var ctor in type.GetConstructors(all))
                    Prepare(ctor);
            }
        }
    }

    // A generic method called with classes runs one shared body, whatever the class: compiled here for the class its
    // constraint names (or object). One that takes structs is compiled per struct when first called, as before.
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "Only warms code; nothing depends on finding a method.")]
    private static void PrepareShared(MethodInfo method)
    {
        var parameters = method.GetGenericArguments();
        var args = new Type[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return;
            args[i] = typeof(object);
            foreach (var c in p.GetGenericParameterConstraints())
                if (c.IsClass && !c.ContainsGenericParameters) args[i] = c;
        }
        MethodInfo shared;
        try { shared = method.MakeGenericMethod(args); }
        catch (ArgumentException) { return; }
        Prepare(shared);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only warms code; nothing depends on finding a method.")]
    private static void NoteGenerics(MethodBase method, HashSet<Type> closed)
    {
        if (method is MethodInfo info) Note(info.ReturnType, closed);
        foreach (var p in method.GetParameters()) Note(p.ParameterType, closed);
        MethodBody? body;
        try { body = method.GetMethodBody(); }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException) { return; }
        if (body == null) return;
        foreach (var local in body.LocalVariables) Note(local.LocalType, closed);
    }

    // Closed generic types worth compiling ahead: those with a struct among their arguments (their code is their own),
    // and our own generic types (shared code for classes, which nothing has compiled yet).
    private static void Note(Type type, HashSet<Type> closed)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (!type.IsGenericType || type.ContainsGenericParameters || closed.Contains(type)) return;
        var args = type.GetGenericArguments();
        bool own = type.Assembly == typeof(CodeWarmup).Assembly || !IsFrameworkType(type);
        bool structs = false;
        foreach (var a in args)
        {
            if (a.IsValueType) structs = true;
            Note(a, closed);
        }
        if (structs || own) closed.Add(type);
    }

    private static readonly Type[] Actions =
    {
        typeof(Action<>), typeof(Action<,>), typeof(Action<,,>), typeof(Action<,,,>), typeof(Action<,,,,>), typeof(Action<,,,,,>),
        typeof(Action<,,,,,,>), typeof(Action<,,,,,,,>),
    };
    private static readonly Type[] Funcs =
    {
        typeof(Func<,>), typeof(Func<,,>), typeof(Func<,,,>), typeof(Func<,,,,>), typeof(Func<,,,,,>), typeof(Func<,,,,,,>),
        typeof(Func<,,,,,,,>), typeof(Func<,,,,,,,,>),
    };

    // An open delegate: the object first, then the method's own arguments. Methods taking references, pointers or
    // spans cannot be named by one and are left to compile when called.
    [UnconditionalSuppressMessage("Trimming", "IL2055", Justification = "Only warms code; nothing depends on finding a method.")]
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Only warms code; nothing depends on finding a method.")]
    private static bool PrepareThroughDelegate(MethodInfo method)
    {
        var owner = method.DeclaringType;
        var parameters = method.GetParameters();
        if (owner == null || owner.IsValueType || parameters.Length >= Actions.Length) return false;
        bool returns = method.ReturnType != typeof(void);
        var args = new Type[parameters.Length + (returns ? 2 : 1)];
        args[0] = owner;
        for (int i = 0; i < parameters.Length; i++) args[i + 1] = parameters[i].ParameterType;
        if (returns) args[^1] = method.ReturnType;
        foreach (var a in args)
            if (a.IsByRef || a.IsPointer || a.IsByRefLike) return false;
        try
        {
            var type = (returns ? Funcs : Actions)[parameters.Length].MakeGenericType(args);
            var call = Delegate.CreateDelegate(type, method, throwOnBindFailure: false);
            if (call == null) return false;
            RuntimeHelpers.PrepareDelegate(call);
            return true;
        }
        catch (ArgumentException) { return false; }
    }

    private static bool IsFrameworkType(Type type) => type.Assembly == typeof(object).Assembly || type.Assembly.GetName().Name?.StartsWith("System.", StringComparison.Ordinal) == true;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only warms code; nothing depends on finding a method.")]
    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        // The runtime leaves an interface method of a sealed class alone when asked to prepare it by its handle (systems'
        // Tick and Phase, for one); a delegate to it does get it compiled.
        if (method is MethodInfo { IsVirtual: true, IsFinal: true, IsStatic: false } final && PrepareThroughDelegate(final)) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception ex) when (ex is ArgumentException || ex is BadImageFormatException || ex is InvalidOperationException
                                   || ex is NotSupportedException || ex is TypeLoadException)
        {
            // Some methods cannot be prepared on their own (runtime-provided bodies); they compile when called, as before.
        }
    }
}
