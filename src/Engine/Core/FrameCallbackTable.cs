using System.Collections.Concurrent;
using System.Reflection;

namespace Halfspin.Engine;

/// <summary>Which per-frame callbacks a component type overrides.</summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

/// <summary>
/// Looks up once per component type which of Update, FixedUpdate and LateUpdate it overrides, so the frame calls
/// only those: renderers, colliders and most scene pieces override none, and were called for nothing every frame.
/// </summary>
internal static class FrameCallbackTable
{
    private static readonly ConcurrentDictionary<Type, FrameCallbacks> s_ByType = new();

    public static FrameCallbacks Of(Type i_Type) => s_ByType.GetOrAdd(i_Type, static t =>
        (Overrides(t, nameof(Behaviour.Update)) ? FrameCallbacks.Update : 0) |
        (Overrides(t, nameof(Behaviour.FixedUpdate)) ? FrameCallbacks.FixedUpdate : 0) |
        (Overrides(t, nameof(Behaviour.LateUpdate)) ? FrameCallbacks.LateUpdate : 0));

    private static bool Overrides(Type i_Type, string i_Method)
    {
        var method = i_Type.GetMethod(i_Method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method hidden with "new" is not an override and is never called by the frame either way.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
