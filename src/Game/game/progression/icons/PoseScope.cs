using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Varnik.Game;

/// <summary>
/// Puts a model into a picture pose and back: every node under the parts keeps its local placement, which is
/// restored when the scope ends. A rider is posed with its own clips: its stance, or a trick mid-way.
/// </summary>
public sealed class PoseScope : IDisposable
{
    private readonly List<(Transform Node, Vector3 Position, Quaternion Rotation, Vector3 Scale)> m_Saved = new(64);

    public PoseScope(IReadOnlyList<Transform> i_Parts)
    {
        foreach (var part in i_Parts) Save(part);
    }

    private void Save(Transform i_Node)
    {
        m_Saved.Add((i_Node, i_Node.LocalPosition, i_Node.LocalRotation, i_Node.LocalScale));
        for (int i = 0; i < i_Node.ChildCount; i++) Save(i_Node.GetChild(i));
    }

    public void Dispose()
    {
        for (int i = m_Saved.Count - 1; i >= 0; i--)
        {
            var (node, position, rotation, scale) = m_Saved[i];
            node.SetLocalPositionAndRotation(position, rotation);
            node.LocalScale = scale;
        }
    }

    /// <summary>Standing on the board, at home on the rider.</summary>
    public void Stand(Transform i_Character, Transform? i_Deck)
    {
        i_Character.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Show(i_Character, RiderAnimation.Clip("rider_stance"), 0f);
        if (i_Deck != null) i_Deck.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The pose of a grab (<paramref name="i_Grab"/>) or grind trick by its id, mid-trick.</summary>
    public void Trick(Transform i_Character, Transform? i_Deck, bool i_Grab, int i_Id)
    {
        int id = Math.Abs(i_Id) % (i_Grab ? RiderAnimation.GrabCount : RiderAnimation.GrindCount);
        var clip = RiderAnimation.Clip((i_Grab ? "rider_grab_" : "rider_grind_") + id);
        Show(i_Character, clip, clip.Length * 0.5f);
        if (i_Deck == null) return;
        if (i_Grab)
        {
            // In a grab the board comes up with the feet.
            var skeleton = i_Character.GameObject.GetComponentInChildren<Skeleton>(true);
            if (skeleton is not { IsBuilt: true }) return;
            var feet = (skeleton.Bone(HumanBone.LeftFoot).Position + skeleton.Bone(HumanBone.RightFoot).Position) * 0.5f;
            float ankle = skeleton.Proportions.AnkleHeight * skeleton.Proportions.Scale;
            i_Deck.Position = feet - i_Character.Up * ankle;
            return;
        }
        var board = RiderAnimation.Clip("board_grind_" + id);
        var pose = new Halfspin.Engine.Pose();
        board.Sample(board.Length * 0.5f, pose);
        i_Deck.LocalRotation = pose.Rotations[(int)HumanBone.Hips];
    }

    /// <summary>Poses the figure's skeleton (when it has one) with a clip at a time.</summary>
    private static void Show(Transform i_Character, AnimationClip i_Clip, float i_Time)
    {
        var skeleton = i_Character.GameObject.GetComponentInChildren<Skeleton>(true);
        if (skeleton is not { IsBuilt: true }) return;
        var pose = new Halfspin.Engine.Pose();
        i_Clip.Sample(i_Time, pose);
        skeleton.ApplyPose(pose);
    }
}
