/*
 * Checks trigger callbacks by running small physics scenes for a fixed number of steps and
 * comparing the text log that Recorder components write. A log entry reads "event receiver other",
 * for example "enter ball A", and entries stand in the order the callbacks ran. xUnit builds a new
 * instance per test, so Kit.Reset runs before each one; the test then builds its scene, attaches
 * recorders and calls Kit.Steps. Longer tests clear the log between phases so that later
 * comparisons see only new callbacks. The distances and counts rely on a step of 0.02 s.
 */
using System.Numerics;

namespace Halfspin.Engine.Tests.Physics;

[Collection("Engine")]
public class TriggerTests
{
    public TriggerTests() => Kit.Reset();

    /// <summary>
    /// Selects by the second word, the object that received the callback, so object names must not
    /// contain spaces. For "ball" it keeps "stay ball A" and drops "stay A ball".
    /// </summary>
    private static List<string> Of(List<string> log, string receiver) =>
        log.Where(e => e.Split(' ')[1] == receiver).ToList();

    private static int Count(List<string> log, string entry) => log.Count(e => e == entry);

    [Fact]
    public void A_body_passing_through_two_overlapping_volumes_enters_and_leaves_each_once_in_order()
    {
        var log = new List<string>();
        var a = Kit.Box("A", new Vector3(0f, 0f, 2f), new Vector3(4f), trigger: true); // z 0..4
        var b = Kit.Box("B", new Vector3(0f, 0f, 5f), new Vector3(4f), trigger: true); // z 3..7
        var ball = Kit.Ball("ball", new Vector3(0f, 0f, -2f), 0.25f, gravity: false);
        Recorder.Attach(log, a, b, ball);
        ball.Velocity = new Vector3(0f, 0f, 5f); // 0.1 m a step

        // 130 steps carry the ball from z -2 to z 11. It leaves B at z 7.25 (7 plus its radius),
        // so the run outlasts the final exit.
        Kit.Steps(130);

        // The ball is inside both volumes from z 2.75 to 4.25, so stays would mix with the enters
        // and exits whose order is checked here.
        var seen = Of(log, "ball").Where(e => !e.StartsWith("stay")).ToList();
        Assert.Equal(["enter ball A", "enter ball B", "exit ball A", "exit ball B"], seen);
        Assert.Equal(["enter A ball", "exit A ball"], Of(log, "A").Where(e => !e.StartsWith("stay")));
        Assert.Equal(["enter B ball", "exit B ball"], Of(log, "B").Where(e => !e.StartsWith("stay")));
        // Overlapping A from z -0.25 to 4.25 is about 45 steps: one enter, then a stay every step until the exit.
        Assert.InRange(Count(log, "stay ball A"), 43, 46);
        Assert.Equal(Count(log, "stay ball A"), Count(log, "stay A ball"));
        // B reaches from z 3 to 7, so the overlap runs from 2.75 to 7.25, the same 4.5 m as A: 45
        // steps, less the one that reports the enter.
        Assert.InRange(Count(log, "stay ball B"), 43, 46);
    }

    [Fact]
    public void A_collider_resting_in_a_volume_gets_a_stay_every_step_after_the_enter()
    {
        var log = new List<string>();
        var zone = Kit.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var ball = Kit.Ball("ball", Vector3.Zero, 0.25f, gravity: false);
        // A kinematic body is not moved by forces or contacts, so the overlap lasts for the whole
        // run.
        ball.IsKinematic = true;
        Recorder.Attach(log, zone, ball);

        Kit.Steps(10);

        Assert.Equal("enter ball zone", Of(log, "ball")[0]);
        // Ten steps give one enter and nine stays: the step that reports an enter does not report
        // a stay as well.
        Assert.Equal(9, Count(log, "stay ball zone"));
        Assert.Equal(9, Count(log, "stay zone ball"));
        Assert.DoesNotContain(log, e => e.StartsWith("exit"));
    }

    [Fact]
    public void Callbacks_reach_the_collider_object_and_the_body_object_of_a_child_collider()
    {
        var log = new List<string>();
        var zone = Kit.Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var rider = new GameObject("rider");
        rider.Transform.Position = new Vector3(0f, 0f, -3f);
        var body = rider.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var board = Kit.Sphere("board", Vector3.Zero, 0.25f);
        // The collider is on the child and the Rigidbody on the parent, so this side of the pair
        // has two objects to notify.
        board.Transform.SetParent(rider.Transform, false);
        board.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        Recorder.Attach(log, zone, board);
        // The rider needs a recorder of its own, since Attach was given only the zone and the
        // board.
        rider.AddComponent<Recorder>().Log = log;
        body.Velocity = new Vector3(0f, 0f, 10f);

        // At 0.2 m a step the body goes from z -3 to 5. The board overlaps the zone from z -1.25
        // to 1.25, so the run holds both the enter and the exit.
        Kit.Steps(40);

        Assert.Same(body, board.AttachedRigidbody);
        // The zone is told once and is given the collider's object, not the body's. On the moving
        // side the collider's object hears before the body's object.
        Assert.Equal(["enter zone board", "enter board zone", "enter rider zone"], log.Where(e => e.StartsWith("enter")));
        Assert.Equal(["exit zone board", "exit board zone", "exit rider zone"], log.Where(e => e.StartsWith("exit")));
    }

    [Fact]
    public void Static_pairs_ignored_layers_and_bodies_without_collision_detection_report_nothing()
    {
        var log = new List<string>();
        var zone = Kit.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        // The wall spans x 1 to 2 and the zone x -2 to 2, so they do overlap; the pair is silent
        // only because both are static.
        var wall = Kit.Box("wall", new Vector3(1.5f, 0f, 0f), new Vector3(1f));
        var ghost = Kit.Ball("ghost", Vector3.Zero, 0.25f, gravity: false, layer: 12);
        var quiet = Kit.Ball("quiet", Vector3.Zero, 0.25f, gravity: false);
        quiet.DetectCollisions = false;
        Engine.Physics.IgnoreLayerCollision(0, 12);
        Recorder.Attach(log, zone, wall, ghost, quiet);

        Kit.Steps(5);

        Assert.Empty(log);
        // Set as (0, 12) and read back as (12, 0): the setting belongs to the pair of layers,
        // whatever the argument order.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(12, 0));
        Engine.Physics.IgnoreLayerCollision(12, 0, false);
        // Lifting the ignore makes the ghost enter although it has been inside all along, while
        // the wall and the quiet ball still report nothing.
        Kit.Steps(1);
        Assert.Equal(["enter zone ghost", "enter ghost zone"], log);
    }

    [Fact]
    public void Changing_layers_or_collision_detection_is_leaving_not_turning_off()
    {
        var log = new List<string>();
        var zone = Kit.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var ball = Kit.Ball("ball", Vector3.Zero, 0.25f, gravity: false);
        ball.IsKinematic = true;
        Recorder.Attach(log, zone, ball);
        Kit.Steps(1);

        // This alone does not end the overlap, because the ball is not on layer 7 yet. The layer
        // change on the next line makes the pair an ignored one.
        Engine.Physics.IgnoreLayerCollision(0, 7);
        ball.GameObject.Layer = 7;
        Kit.Steps(1);
        Assert.Contains("exit ball zone", log);

        ball.GameObject.Layer = 0;
        // Back on layer 0 the ball enters again, which gives the second half of the test an
        // overlap to end.
        Kit.Steps(1);
        log.Clear();
        ball.DetectCollisions = false;
        // The second step shows that the exit is reported once and not repeated.
        Kit.Steps(2);
        Assert.Equal(["exit zone ball", "exit ball zone"], log);
    }

    /// <summary>
    /// DisableBody acts on the ball and SwitchIsTrigger on the zone; the other ways act on the
    /// collider chosen by the visitor flag, on its object or on its parent.
    /// </summary>
    public enum Off { DisableCollider, DeactivateObject, DeactivateParent, DestroyCollider, DestroyObject, DisableBody, SwitchIsTrigger }

    /// <summary>
    /// Gives 12 of the 14 combinations: six ways with the visitor as target and six with the
    /// volume.
    /// </summary>
    public static TheoryData<Off, bool> TurnOffCases()
    {
        var data = new TheoryData<Off, bool>();
        foreach (var way in Enum.GetValues<Off>())
        {
            // A visitor that becomes a trigger still pairs with the volume; only the volume can stop being one.
            if (way != Off.SwitchIsTrigger) data.Add(way, true); // the visitor is turned off
            if (way != Off.DisableBody) data.Add(way, false); // the volume is turned off
        }
        return data;
    }

    /// <summary>The rule documented on the trigger tracker: no exit, and a fresh enter when it comes back inside.</summary>
    [Theory]
    [MemberData(nameof(TurnOffCases))]
    public void Turning_a_collider_off_while_it_overlaps_ends_the_overlap_without_an_exit(Off way, bool visitor)
    {
        var log = new List<string>();
        var holder = new GameObject("holder");
        var zone = Kit.Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var ball = Kit.Ball("ball", Vector3.Zero, 0.25f, gravity: false);
        // The ball has to stay put while a side is off, so that it is still inside the volume when
        // that side is turned on again.
        ball.IsKinematic = true;
        Recorder.Attach(log, zone, ball);
        Collider target = visitor ? ball.GetComponent<SphereCollider>()! : zone;
        // Only the target goes under the holder, so DeactivateParent turns off one side and leaves
        // the other active.
        target.Transform.SetParent(holder.Transform);
        Kit.Steps(3);
        // Three steps are an enter and two stays, which proves the overlap was running before
        // anything is turned off.
        Assert.Equal(2, Count(log, "stay ball zone"));
        log.Clear();

        switch (way)
        {
            case Off.DisableCollider: target.Enabled = false; break;
            case Off.DeactivateObject: target.GameObject.SetActive(false); break;
            case Off.DeactivateParent: holder.SetActive(false); break;
            case Off.DestroyCollider: EngineObject.Destroy(target); break;
            case Off.DestroyObject: EngineObject.Destroy(target.GameObject); break;
            case Off.DisableBody: ball.Enabled = false; break;
            case Off.SwitchIsTrigger: zone.IsTrigger = false; break;
        }
        // Destruction happens at the end of the frame: the step of that frame still sees the collider.
        Kit.Steps(1);
        // Passes on an empty log too, which covers the ways that take effect at once; an enter or
        // exit would fail here.
        Assert.All(log, e => Assert.StartsWith("stay", e));
        log.Clear();
        Kit.Steps(4);
        Assert.Empty(log);

        bool canComeBack = way is not (Off.DestroyCollider or Off.DestroyObject);
        if (!canComeBack) return;
        switch (way)
        {
            case Off.DisableCollider: target.Enabled = true; break;
            case Off.DeactivateObject: target.GameObject.SetActive(true); break;
            case Off.DeactivateParent: holder.SetActive(true); break;
            case Off.DisableBody: ball.Enabled = true; break;
            case Off.SwitchIsTrigger: zone.IsTrigger = true; break;
        }
        // The enter has to come first: a bare stay would mean the earlier overlap had been
        // remembered.
        Kit.Steps(2);
        Assert.Equal(["enter ball zone", "stay ball zone"], Of(log, "ball"));
        Assert.Equal(["enter zone ball", "stay zone ball"], Of(log, "zone"));
    }

    [Fact]
    public void A_pickup_that_turns_itself_off_on_enter_gets_no_stay_or_exit_and_its_later_callbacks_are_dropped()
    {
        var log = new List<string>();
        var coin = Kit.Sphere("coin", new Vector3(0f, 0f, 2f), 0.5f, trigger: true);
        var other = Kit.Box("other", new Vector3(0f, 0f, 2f), new Vector3(0.2f), trigger: true);
        var ball = Kit.Ball("ball", new Vector3(0f, 0f, 0f), 0.25f, gravity: false);
        Recorder.Attach(log, coin, other, ball);
        coin.GetComponent<Recorder>()!.OnEnter = _ => coin.Enabled = false;
        // The same collider is on the far side of the coin too: its callbacks after the coin's in one step must go.
        ball.GetComponent<Recorder>()!.OnEnter = c => { if (c == other) other.Enabled = false; };
        ball.Velocity = new Vector3(0f, 0f, 5f);

        // The ball meets the coin at z 1.25 (2 - 0.5 - 0.25) and the small box at z 1.65 (1.9 -
        // 0.25), in different steps. Forty steps end at z 4, beyond both.
        Kit.Steps(40);

        // The ball still gets its half of the enter, although the coin has already disabled itself
        // in its own callback.
        Assert.Equal(["enter coin ball", "enter ball coin"], log.Where(e => e.Contains("coin")));
        Assert.False(coin.Enabled);
        Assert.DoesNotContain(log, e => e.StartsWith("exit") || e.StartsWith("stay"));
    }

    [Fact]
    public void Crossing_from_one_ground_mesh_to_the_next_enters_the_next_before_leaving_the_last()
    {
        var log = new List<string>();
        var near = Kit.Ground("near", new Vector3(0f, 0f, 0f), 4f, 4);
        var far = Kit.Ground("far", new Vector3(0f, 0f, 4f), 4f, 4);
        var rider = new GameObject("rider");
        var body = rider.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var check = Kit.Box("check", Vector3.Zero, new Vector3(0.5f, 0.2f, 0.8f), trigger: true);
        check.Transform.SetParent(rider.Transform, false);
        Recorder.Attach(log, check, near, far);
        Assert.Same(body, check.AttachedRigidbody);

        Kit.Steps(2);
        // Keeps only what "check" received; lines that name it as the other object, such as "stay
        // near check", are removed.
        log.RemoveAll(e => !e.StartsWith("enter check") && !e.StartsWith("stay check") && !e.StartsWith("exit check"));
        Assert.Equal(["enter check near", "stay check near"], log);
        log.Clear();

        // One jump across the seam: both changes land in the same step, the enter first.
        rider.Transform.Position = new Vector3(0f, 0f, 4f);
        Kit.Steps(1);
        Assert.Equal(["enter check far", "exit check near"], Of(log, "check"));
        // The trailing space in " check " matters: it matches only where "check" is the receiver,
        // so "enter far check", which ends with the name, is kept.
        Assert.Equal(["enter far check", "exit near check"], log.Where(e => !e.Contains(" check ")));
    }
}
