/*
 * Gives a component class its order number and looks it up by reflection, once per type, for the
 * Behaviour constructor.
 */
namespace Halfspin.Engine;

/// <summary>Orders a component's callbacks against others: ascending, unmarked classes count as 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute(int executionOrder) : Attribute
{
    public int ExecutionOrder { get; } = executionOrder;

    /// <summary>
    /// Avoids a reflection lookup for each new instance; types without the attribute are stored as
    /// 0 too.
    /// </summary>
    private static readonly Dictionary<Type, int> s_Cache = new();

    internal static int Of(Type t)
    {
        if (s_Cache.TryGetValue(t, out int v)) return v;
        var attr = (ExecutionOrderAttribute?)GetCustomAttribute(t, typeof(ExecutionOrderAttribute), inherit: true);
        v = attr?.ExecutionOrder ?? 0;
        s_Cache[t] = v;
        return v;
    }
}
