namespace Halfspin.Engine;

/// <summary>Free tween objects of one concrete type, so starting a tween in steady state allocates nothing.</summary>
internal static class TweenPool<TCore> where TCore : TweenCore, new()
{
    private static readonly Stack<TCore> s_Free = new(16);

    internal static TCore Rent() => s_Free.TryPop(out var core) ? core : new TCore();

    internal static void Return(TCore core)
    {
        core.Release();
        s_Free.Push(core);
    }
}
