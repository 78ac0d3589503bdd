namespace Halfspin.Engine.Tests.Physics;

public sealed class PhysicsWarmUpTests : EngineTest
{
    [Fact]
    public void The_warm_up_meets_contacts_in_a_world_of_its_own()
    {
        Assert.True(PhysicsWarmUp.Run() > 0, "the scratch bodies touched and the queries hit");
        Assert.Null(PhysicsWorld.Current); // the engine's world was neither made nor changed
    }
}
