/*
 * Checks how trigger checks turn enters and exits into one active state with an event at each
 * change. The tests call Enter, Exit and Reset directly, so no physics step is needed. The game's
 * class stays active until the last listed object leaves, while the SDK class of the same name
 * ends at the first exit.
 */
using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Halfspin.Game.Tests.Rider;

[Collection("Engine")]
public class TriggerCheckTests
{
    /// <summary>
    /// Notes each event with the value of IsActive that the handler sees, so one list shows both
    /// the order of events and whether the state had changed yet.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Subscribes here, so a recorder must be made before the first Enter or it misses that
        /// event.
        /// </summary>
        public Recorder(TriggerCheckBase check)
        {
            check.OnIsActive += () => Calls.Add("on:" + check.IsActive);
            check.OnIsNotActive += () => Calls.Add("off:" + check.IsActive);
        }
    }

    private static TriggerCheckBase MakeGroundCheck()
    {
        var check = new GameObject("GroundTriggerCheck").AddComponent<TriggerCheckBase>();
        check.TagsToCheck = new[] { eTags.Ground };
        return check;
    }

    private static GameObject Tagged(string name, eTags tag) => new(name) { Tag = TagNames.Of(tag) };

    [Fact]
    public void Two_ground_colliders_read_as_one_contact()
    {
        Runtime.ResetAll();
        var check = MakeGroundCheck();
        var rec = new Recorder(check);
        var rampA = Tagged("RampA", eTags.Ground);
        var rampB = Tagged("RampB", eTags.Ground);

        check.Enter(rampA);
        check.Enter(rampB);
        check.Enter(rampA); // a stay while listed changes nothing
        Assert.True(check.IsActive);
        Assert.Equal(2, check.ObjectsInsideTrigger.Count);

        // RampB is still listed, so the contact holds and no event is raised until it leaves too.
        check.Exit(rampA);
        Assert.True(check.IsActive);
        check.Exit(rampB);
        Assert.False(check.IsActive);

        // Handlers still see the old state.
        Assert.Equal(new[] { "on:False", "off:True" }, rec.Calls);
    }

    [Fact]
    public void Untested_tags_and_exits_of_an_inactive_set_are_ignored()
    {
        Runtime.ResetAll();
        var check = MakeGroundCheck();
        var rec = new Recorder(check);
        var coin = new GameObject("Coin");
        var noOllie = Tagged("Zone", eTags.NoOllie);

        check.Enter(coin);
        check.Enter(noOllie);
        // This ramp has a tested tag but never entered, so its exit must not raise the event for
        // an ended contact.
        check.Exit(Tagged("Ramp", eTags.Ground));
        Assert.False(check.IsActive);
        Assert.Empty(check.ObjectsInsideTrigger);
        Assert.Empty(rec.Calls);
    }

    [Fact]
    public void A_reset_forgets_silently_and_a_stay_brings_the_contact_back()
    {
        Runtime.ResetAll();
        var check = MakeGroundCheck();
        var rec = new Recorder(check);
        var ramp = Tagged("Ramp", eTags.Ground);

        check.Enter(ramp);
        // Drops the contact without an event, so code that waits for OnIsNotActive hears nothing
        // of a reset.
        check.Reset();
        Assert.False(check.IsActive);
        Assert.Equal(new[] { "on:False" }, rec.Calls);

        // The ramp has not moved, but the list was emptied, so it counts as new and raises the
        // event again.
        check.Enter(ramp); // the next stay event
        Assert.True(check.IsActive);
        Assert.Equal(new[] { "on:False", "on:False" }, rec.Calls);
    }
}

[Collection("Engine")]
public class SdkTriggerCheckTests
{
    [Fact]
    public void The_sdk_set_ends_at_the_first_exit()
    {
        Runtime.ResetAll();
        var check = new GameObject("Check").AddComponent<VarnikSDKSlim.TriggerCheckBase>();
        check.TagsToCheck = new[] { "Ground" };
        int on = 0, off = 0;
        check.OnIsActive += () => on++;
        check.OnIsNotActive += () => off++;
        var a = new GameObject("A") { Tag = "Ground" };
        var b = new GameObject("B") { Tag = "Ground" };

        check.Enter(a);
        check.Enter(b);
        // B is still inside, yet the whole set ends here; the game's own class would stay active.
        check.Exit(a);
        Assert.False(check.IsActive);
        // The set is already inactive, so this exit raises nothing and the count of ended contacts
        // stays at 1.
        check.Exit(b);
        Assert.Equal((1, 1), (on, off));
        Assert.Empty(check.ObjectsInsideTrigger);
    }
}
