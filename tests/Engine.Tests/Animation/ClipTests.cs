/*
 * Checks animation clips on their own, without a skeleton or an animator: a ClipBuilder makes the
 * clip, Sample fills a Pose, and the test reads angles from it. Knee and KneeAt supply the shared
 * clip and the reading of its one bent joint. The later tests send clips through their JSON form
 * and check that damaged records are refused.
 */
using System.Numerics;

namespace Halfspin.Engine.Tests.Animation;

public class ClipTests
{
    /// <summary>
    /// The last key is at 0.5 s of a 1 s clip, which leaves half a second where a plain clip holds
    /// and a loop moves back to its first pose.
    /// </summary>
    private static AnimationClip Knee(bool loop) => new ClipBuilder("Knee", 1f, loop)
        .Pose(0f, p => p.Bone(HumanBone.LeftLowerLeg, 0, 0, 0).Hips(0, 0, 0))
        .Pose(0.5f, p => p.Bone(HumanBone.LeftLowerLeg, 90, 0, 0).Hips(0, -0.2f, 0))
        .Event(0.25f, "Step")
        .Build();

    private static float KneeAt(AnimationClip clip, float t)
    {
        var pose = new Pose();
        clip.Sample(t, pose);
        var e = VectorMath.ToEuler(pose.Rotations[(int)HumanBone.LeftLowerLeg]);
        // Folds angles above 180 to negative ones, so 350 reads as -10 and a slight backward bend
        // does not look like a huge forward one.
        return e.X > 180f ? e.X - 360f : e.X;
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 0.5f, 90f)]
    [InlineData(false, 1f, 90f)] // held after the last key
    [InlineData(false, 7f, 90f)]
    [InlineData(true, 1f, 0f)] // a loop closes on its first pose
    [InlineData(true, 1.5f, 90f)]
    [InlineData(true, 2.0f, 0f)]
    public void Samples_at_keys_hold_or_wrap(bool loop, float time, float degrees)
    {
        Assert.Equal(degrees, KneeAt(Knee(loop), time), 2);
    }

    [Fact]
    public void Between_keys_the_motion_is_smooth_and_stays_between_them()
    {
        var clip = Knee(loop: false);
        // Starts below any valid bend, so the first sample passes the rising check even at 0.
        float previous = -1f;
        for (float t = 0.05f; t < 0.5f; t += 0.05f)
        {
            float v = KneeAt(clip, t);
            Assert.InRange(v, 0f, 90f);
            Assert.True(v > previous, $"bend at {t} s went back");
            previous = v;
        }
        Assert.Equal(45f, KneeAt(clip, 0.25f), 1); // symmetric ease between flat ends
        var pose = new Pose();
        clip.Sample(0.5f, pose);
        Assert.Equal(-0.2f, pose.HipsOffset.Y, 4);
        Assert.Equal(Quaternion.Identity, pose.Rotations[(int)HumanBone.Head]); // unkeyed bones stay bound
    }

    [Fact]
    public void Json_keeps_every_pose_and_event_and_reads_back_the_same_motion()
    {
        // The -5.5 makes the file carry a negative fraction as well as whole numbers.
        var builder = new ClipBuilder("Knee", 1f)
            .Pose(0f, p => p.Bone(HumanBone.LeftLowerLeg, 0, 0, 0))
            .Pose(0.5f, p => p.Bone(HumanBone.LeftLowerLeg, 90, 0, -5.5f).Hips(0, -0.2f, 0))
            .Event(0.25f, "Step");
        string json = AnimationClipFile.ToJson(builder);
        Assert.Contains("\"LeftLowerLeg\": [90, 0, -5.5]", json);
        var record = JsonRecords.Deserialize<AnimationClipRecord>(json, "knee.json");
        var again = AnimationClipFile.FromRecord(record, "knee.json");
        // Comparing the text written before and after covers all that the file stores, not only
        // the values checked below.
        Assert.Equal(json, AnimationClipFile.ToJson(again));
        var clip = again.Build();
        Assert.Equal("Step", clip.Events[0].Name);
        Assert.Equal(KneeAt(builder.Build(), 0.3f), KneeAt(clip, 0.3f), 4);
    }

    /// <summary>
    /// Each row breaks one rule: an unknown bone, two angles instead of three, a pose at 3 s in a 1
    /// s clip, and a length of 0.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":\"A\",\"Length\":1,\"Poses\":[{\"Time\":0,\"Bones\":{\"Tail\":[0,0,0]}}]}", "no bone is called 'Tail'")]
    [InlineData("{\"Name\":\"A\",\"Length\":1,\"Poses\":[{\"Time\":0,\"Bones\":{\"Head\":[0,0]}}]}", "three numbers")]
    [InlineData("{\"Name\":\"A\",\"Length\":1,\"Poses\":[{\"Time\":3,\"Bones\":{}}]}", "outside the clip")]
    [InlineData("{\"Name\":\"A\",\"Length\":0}", "above 0 s")]
    public void A_damaged_clip_names_the_file_and_the_fault(string json, string fault)
    {
        // Reading the JSON succeeds even for these records; the content rules are applied in
        // FromRecord, which gets the path to name in its message.
        var record = JsonRecords.Deserialize<AnimationClipRecord>(json, "animation/a.json");
        var error = Assert.Throws<ContentException>(() => AnimationClipFile.FromRecord(record, "animation/a.json"));
        Assert.Contains("animation/a.json", error.Message);
        Assert.Contains(fault, error.Message);
    }
}
