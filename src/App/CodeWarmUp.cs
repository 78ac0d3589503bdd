using System.Reflection;
using System.Runtime.CompilerServices;

namespace Halfspin.App;

/// <summary>
/// Compiles the game's code, its engine's and their libraries' (the runtime's own comes precompiled) on a worker
/// thread at start-up, so a level, screen or trick met for the first time does not stop a frame to compile its code.
/// The physics goes first and for real (<see cref="Halfspin.Engine.PhysicsWarmUp"/>): the first contacts come within
/// the first second, and their code, generic over the shapes that meet, cannot be compiled by asking for it.
/// </summary>
internal static class CodeWarmUp
{
    public static void Start()
    {
        var worker = new Thread(Run) { IsBackground = true, Name = "code warm-up", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    private static void Run()
    {
        // A warm-up that fails only costs the frames it would have saved.
        try { Halfspin.Engine.PhysicsWarmUp.Run(); }
        catch (Exception e) when (e is not OutOfMemoryException) { Halfspin.Engine.Log.Warning($"Physics warm-up failed: {e.Message}"); }
        Assembly[] ours = [typeof(Halfspin.Engine.Component).Assembly, typeof(Varnik.Game.Track.PipeManager).Assembly, typeof(CodeWarmUp).Assembly];
        foreach (var assembly in Libraries(ours).Concat(ours))
            foreach (var type in Types(assembly))
                Prepare(type);
    }

    private static IEnumerable<Assembly> Libraries(Assembly[] i_Ours)
    {
        var names = i_Ours.SelectMany(a => a.GetReferencedAssemblies())
            .Where(n => n.Name is { } name && !name.StartsWith("System", StringComparison.Ordinal) &&
                        !name.StartsWith("Microsoft", StringComparison.Ordinal) && name != "netstandard" &&
                        i_Ours.All(a => a.GetName().Name != name))
            .DistinctBy(n => n.Name);
        foreach (var name in names)
        {
            Assembly? library = null;
            try { library = Assembly.Load(name); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
            if (library != null) yield return library;
        }
    }

    private static IEnumerable<Type> Types(Assembly i_Assembly)
    {
        try { return i_Assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    private const BindingFlags k_Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                            BindingFlags.Public | BindingFlags.NonPublic;

    internal static void Prepare(Type i_Type)
    {
        // Open generic code is compiled per use; there is nothing to compile before that.
        if (i_Type.ContainsGenericParameters || i_Type.IsInterface) return;
        foreach (var method in i_Type.GetMethods(k_Declared))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0) continue;
            if (method.IsVirtual && method.IsFinal) PrepareSealed(method);
            else TryPrepare(method.MethodHandle);
        }
        foreach (var constructor in i_Type.GetConstructors(k_Declared))
            if (!constructor.IsStatic) TryPrepare(constructor.MethodHandle);
    }

    /// <summary>
    /// A sealed virtual method (most often an interface's implementation) is left alone by <c>PrepareMethod</c>, and
    /// was compiled on the main thread at its first call (the ads' start-up, 5 ms); a delegate made for it compiles it.
    /// </summary>
    private static void PrepareSealed(MethodInfo i_Method)
    {
        var parameters = i_Method.GetParameters();
        if (i_Method.DeclaringType!.IsValueType || parameters.Length > 15 || i_Method.ReturnType.IsByRefLike || i_Method.ReturnType.IsByRef || i_Method.ReturnType.IsPointer ||
            parameters.Any(static p => p.ParameterType.IsByRef || p.ParameterType.IsByRefLike || p.ParameterType.IsPointer))
        {
            TryPrepare(i_Method.MethodHandle);
            return;
        }
        try
        {
            var signature = parameters.Select(static p => p.ParameterType).Prepend(i_Method.DeclaringType).Append(i_Method.ReturnType).ToArray();
            var open = Delegate.CreateDelegate(System.Linq.Expressions.Expression.GetDelegateType(signature), null, i_Method);
            RuntimeHelpers.PrepareDelegate(open);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or MissingMethodException or TypeLoadException) { }
    }

    private static void TryPrepare(RuntimeMethodHandle i_Method)
    {
        try { RuntimeHelpers.PrepareMethod(i_Method); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException or TypeLoadException) { }
    }
}
