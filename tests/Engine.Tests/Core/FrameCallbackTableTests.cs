/*
 * Checks which per-frame callbacks FrameCallbackTable.Of reports for a type, using small Behaviour
 * classes that each override, inherit or hide a method.
 */
namespace Halfspin.Engine.Tests.Core;

/// <summary>The frame calls only the per-frame callbacks a component type overrides, inherited ones included.</summary>
public sealed class FrameCallbackTableTests
{
    private class Quiet : Behaviour;

    private class Updating : Behaviour
    {
        protected internal override void Update() { }
    }

    /// <summary>
    /// Must report both flags: Update from its base class and its own LateUpdate.
    /// </summary>
    private sealed class InheritsUpdate : Updating
    {
        protected internal override void LateUpdate() { }
    }

    /// <summary>
    /// A method declared with new takes no part in virtual dispatch, so a call through Behaviour
    /// would not reach it and the table must report None.
    /// </summary>
    private sealed class Hides : Behaviour
    {
        public new void FixedUpdate() { }
    }

    private sealed class Stepping : Behaviour
    {
        protected internal override void FixedUpdate() { }
    }

    /// <summary>
    /// Flags are stored as int and cast back to FrameCallbacks in the test.
    /// </summary>
    public static TheoryData<Type, int> Cases => new()
    {
        { typeof(Quiet), (int)FrameCallbacks.None },
        { typeof(Updating), (int)FrameCallbacks.Update },
        { typeof(InheritsUpdate), (int)(FrameCallbacks.Update | FrameCallbacks.LateUpdate) },
        { typeof(Hides), (int)FrameCallbacks.None },
        { typeof(Stepping), (int)FrameCallbacks.FixedUpdate },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_type_lists_what_it_overrides(Type i_Type, int o_Callbacks) =>
        Assert.Equal((FrameCallbacks)o_Callbacks, FrameCallbackTable.Of(i_Type));
}
