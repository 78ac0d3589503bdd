namespace Halfspin.Engine.Tests;

/// <summary>
/// Base of tests that use the engine's global state (scene, clocks, tweens, physics, prefs): a clean engine before
/// and after each test, and one test at a time.
/// </summary>
[Collection("Engine")]
public abstract class EngineTest : IDisposable
{
    protected EngineTest() => Runtime.ResetAll();

    public virtual void Dispose()
    {
        Runtime.ResetAll();
        GC.SuppressFinalize(this);
    }
}
