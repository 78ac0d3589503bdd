using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>Root of the singleton family: a scene component whose one creation hook does nothing.</summary>
public abstract class SingletonBase<T> : Behaviour
{
    protected override void Awake() { }
}
