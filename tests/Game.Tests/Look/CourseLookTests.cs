/*
 * Starts the real game to see what loading does to a course, then tests on bare objects the rule
 * that decides which parts may be merged. The first test looks for the merged batches, the arches
 * under both flags and the landing mark by their child names, and makes sure the coins still draw
 * themselves. The second calls CourseBatching.IsStill directly.
 */
using Halfspin.Engine;
using Varnik.Game.Look;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Look;

/// <summary>A loaded course gets its look: still parts merged, moving ones left alone, arches and landing rings in place.</summary>
public sealed class CourseLookTests : GameTest
{
    [Fact]
    public void A_loaded_course_is_merged_and_dressed_while_its_coins_and_moving_parts_keep_their_own_renderers()
    {
        StartGame();
        Runtime.Tick(1f / 60f);
        var pipe = PipeManager.Instance.CurrPipe!;
        var batches = pipe.Transform.Find(CourseBatching.k_BatchesName);
        Assert.NotNull(batches);
        Assert.True(batches!.ChildCount > 0, "the course's still parts are merged");
        Assert.NotNull(pipe.StartFlag!.Find(StartArch.k_ArchName));
        Assert.NotNull(pipe.EndFlag!.Find(StartArch.k_ArchName));

        foreach (var coin in pipe.Coins)
            foreach (var r in coin!.GameObject.GetComponentsInChildren<MeshRenderer>())
                Assert.True(r.Enabled, "a coin keeps its own renderer (it spins and is picked up)");
        // A course without landing triggers skips this check; otherwise the first trigger stands
        // for the rest.
        if (pipe.LandingTriggers is { ChildCount: > 0 } spots)
            Assert.NotNull(spots.GetChild(0).Find(LandingMarks.k_MarkName));

        // A second load of the same course does not merge it twice.
        Assert.Equal(0, CourseBatching.Batch(pipe.Transform));
    }

    [Fact]
    public void Only_parts_that_just_draw_and_collide_count_as_still()
    {
        var shape = new GameObject("Box");
        shape.AddComponent<MeshFilter>();
        shape.AddComponent<MeshRenderer>();
        shape.AddComponent<BoxCollider>();
        Assert.True(CourseBatching.IsStill(shape));

        // Its only addition to plain drawing is a script that turns it, and that is enough to rule
        // it out.
        var spinner = new GameObject("Fan");
        spinner.AddComponent<MeshRenderer>();
        spinner.AddComponent<TransformRotator>();
        Assert.False(CourseBatching.IsStill(spinner));

        var body = new GameObject("Crate");
        // Kinematic bodies are not pushed by physics, but code may still move them, so having a
        // Rigidbody at all makes the part count as moving.
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<BoxCollider>();
        Assert.False(CourseBatching.IsStill(body));
    }
}
