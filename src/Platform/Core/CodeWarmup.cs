using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;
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

    /// <summary>The same work on the caller's thread, at once.</summary>
    // The warmed assemblies are the game's own, kept whole in a trimmed build; a method trimming did remove is
    // simply not warmed, which costs nothing but its first call's compile.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only warms code; nothing depends on finding a method.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "Only warms code; nothing depends on finding a method.")]
    public static void CompileNow(params Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            var types = TypesOf(assembly);
            var closed = new HashSet<Type>();
            var calls = new HashSet<MethodBase>();
            foreach (var type in types)
            {
                // Open generic code has nothing to compile until it is used with real types.
                if (type.ContainsGenericParameters) continue;
                try
                {
                    foreach (var method in type.GetMethods(all))
                    {
                        if (method.IsGenericMethodDefinition) PrepareShared(method);
                        else Prepare(method);
                        NoteGenerics(method, closed, calls);
                    }
                    foreach (var ctor in type.GetConstructors(all))
                    {
                        Prepare(ctor);
                        NoteGenerics(ctor, closed, calls);
                    }
                    foreach (var field in type.GetFields(all)) Note(field.FieldType, closed);
                }
                // This thread only saves time: a type it cannot read (a library referring to one not shipped) is skipped,
                // never allowed to end the program.
                catch (Exception ex) when (ex is not OutOfMemoryException) { }
            }
            // Generic code is compiled per use: once per struct it holds (List of a struct), and once for all classes.
            foreach (var type in closed)
            {
                try
                {
                    foreach (var method in type.GetMethods(all))
                        if (!method.IsGenericMethodDefinition) Prepare(method);
                    foreach (var ctor in type.GetConstructors(all))
                        Prepare(ctor);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException) { }
            }
            foreach (var call in calls)
            {
                try { PrepareCalled(call); }
                catch (Exception ex) when (ex is not OutOfMemoryException) { }
            }
        }
    }

    /// <summary>
    /// Reads on a quiet thread which frame calls each kind of component of the assemblies takes. A kind reads its
    /// methods for that on its first waking, which for one first seen mid-fight (a dropped coin) is mid-fight.
    /// </summary>
    public static void ReadComponentKinds(params Assembly[] assemblies)
    {
        var thread = new Thread(() =>
        {
            foreach (var assembly in assemblies)
                foreach (var type in TypesOf(assembly))
                {
                    if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
                    try { ComponentTypeInfo.Get(type); }
                    catch (Exception ex) when (ex is not OutOfMemoryException) { }
                }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "component kinds" };
        thread.Start();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only warms code; nothing depends on finding a type.")]
    private static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return Array.FindAll(ex.Types, t => t != null)!; }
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
    private static void NoteGenerics(MethodBase method, HashSet<Type> closed, HashSet<MethodBase> calls)
    {
        if (method is MethodInfo info) Note(info.ReturnType, closed);
        foreach (var p in method.GetParameters()) Note(p.ParameterType, closed);
        MethodBody? body;
        try { body = method.GetMethodBody(); }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException) { return; }
        if (body == null) return;
        foreach (var local in body.LocalVariables) Note(local.LocalType, closed);
        var code = body.GetILAsByteArray();
        if (code != null) NoteCalls(method.Module, code, calls);
    }

    // Generic code a method calls with structs (Array.Resize of a struct array, a sort of a struct span, a dictionary
    // keyed by a tuple) shows nowhere but in its instructions: each call's target is read from there.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only warms code; nothing depends on finding a method.")]
    private static void NoteCalls(Module module, byte[] code, HashSet<MethodBase> calls)
    {
        int i = 0;
        while (i < code.Length)
        {
            int value = code[i++];
            if (value == 0xFE && i < code.Length) value = 0xFE00 | code[i++];
            if (!Instructions.TryGetValue((short)value, out var op)) return;
            if (op.OperandType == OperandType.InlineMethod && i + 4 <= code.Length)
            {
                int token = BitConverter.ToInt32(code, i);
                try
                {
                    var target = module.ResolveMethod(token);
                    if (target != null && !target.ContainsGenericParameters && target.DeclaringType != null
                        && (target.IsGenericMethod || target.DeclaringType.IsGenericType) && HoldsStruct(target))
                        calls.Add(target);
                }
                catch (Exception ex) when (ex is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException
                                           or FileNotFoundException) { }
            }
            i += OperandSize(op.OperandType, code, i);
        }
    }

    private static bool HoldsStruct(MethodBase method)
    {
        foreach (var a in method.DeclaringType!.GenericTypeArguments)
            if (a.IsValueType) return true;
        if (method.IsGenericMethod)
            foreach (var a in method.GetGenericArguments())
                if (a.IsValueType) return true;
        return false;
    }

    private static void PrepareCalled(MethodBase method)
    {
        if (method.IsAbstract) return;
        var handles = new List<RuntimeTypeHandle>();
        foreach (var a in method.DeclaringType!.GenericTypeArguments) handles.Add(a.TypeHandle);
        if (method.IsGenericMethod)
            foreach (var a in method.GetGenericArguments()) handles.Add(a.TypeHandle);
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle, handles.ToArray()); }
        catch (Exception ex) when (ex is ArgumentException || ex is BadImageFormatException || ex is InvalidOperationException
                                   || ex is NotSupportedException || ex is TypeLoadException) { }
    }

    private static readonly Dictionary<short, OpCode> Instructions = ReadInstructions();

    private static Dictionary<short, OpCode> ReadInstructions()
    {
        var table = new Dictionary<short, OpCode>();
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.GetValue(null) is OpCode op) table[op.Value] = op;
        return table;
    }

    private static int OperandSize(OperandType type, byte[] code, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= code.Length ? 4 + 4 * BitConverter.ToInt32(code, at) : code.Length,
        _ => 4,
    };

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
