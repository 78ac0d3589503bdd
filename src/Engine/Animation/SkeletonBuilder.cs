/*
 * Turns a set of body proportions into a posed, drawable biped. Build makes one object per bone,
 * parents first, hands their transforms to a Skeleton to be recorded as the bind pose, and only
 * then has AddPieces hang a mesh on each bone. Those meshes are modelled in their bone's own
 * space, with the joint at the origin, so they follow the bone without skinning. Sizes come from
 * BodyProportions times its Scale, and both passes must derive them alike or pieces stop meeting
 * at the joints.
 */
using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Builds a biped under a parent: the bone objects with their bind pose (standing straight, arms hanging, facing +Z,
/// soles at the parent's origin) and one low-poly piece per bone. Each piece's material comes from
/// <c>materialFor</c>, so the caller names and colours skin, clothes and shoes.
/// </summary>
public static class SkeletonBuilder
{
    /// <summary>
    /// Shared by every skeleton built here and not requested through materialFor, so changing it
    /// recolours all their eyes.
    /// </summary>
    private static readonly Material s_Eyes = Material.Lit(new Color(0.08f, 0.07f, 0.07f), "Eyes");

    public static Skeleton Build(Transform parent, BodyProportions p, Func<HumanBone, Material> materialFor, string name = "Skeleton")
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, false);
        root.Layer = parent.GameObject.Layer;
        var skeleton = root.AddComponent<Skeleton>();
        float s = p.Scale;
        // The two shares sum to the whole leg, which is what puts the soles at the root's origin.
        // With LegLength 0.8, ThighShare 0.5, AnkleHeight 0.08 and Scale 1, the hips sit at 0.88,
        // the knees at 0.48 and the ankles at 0.08.
        float thigh = p.LegLength * p.ThighShare * s, shin = p.LegLength * (1f - p.ThighShare) * s;
        var bones = new Transform[HumanBones.Count];

        // Reads the parent from the bones array, so a parent must be made before its children;
        // otherwise its entry is still null. The local offset is measured from the parent's joint.
        Transform Make(HumanBone bone, Vector3 local)
        {
            int parentIndex = HumanBones.Parent(bone);
            var go = new GameObject(HumanBones.Name(bone)) { Layer = root.Layer };
            go.Transform.SetParent(parentIndex < 0 ? root.Transform : bones[parentIndex], false);
            go.Transform.LocalPosition = local;
            bones[(int)bone] = go.Transform;
            return go.Transform;
        }

        Make(HumanBone.Hips, new Vector3(0f, p.AnkleHeight * s + p.LegLength * s, 0f));
        Make(HumanBone.Spine, new Vector3(0f, p.PelvisHeight * s, 0f));
        Make(HumanBone.Chest, new Vector3(0f, p.SpineLength * s, 0f));
        Make(HumanBone.Neck, new Vector3(0f, p.ChestLength * s, 0f));
        Make(HumanBone.Head, new Vector3(0f, p.NeckLength * s, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            bool left = side < 0;
            // Left is negative X. The upper arms are children of the chest, so the 0.86 is a
            // height above the chest joint, a little below the neck.
            Make(left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm, new Vector3(side * p.ShoulderWidth * 0.5f * s, p.ChestLength * 0.86f * s, 0f));
            Make(left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm, new Vector3(0f, -p.UpperArmLength * s, 0f));
            Make(left ? HumanBone.LeftHand : HumanBone.RightHand, new Vector3(0f, -p.LowerArmLength * s, 0f));
            Make(left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, new Vector3(side * p.HipWidth * 0.5f * s, 0f, 0f));
            Make(left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg, new Vector3(0f, -thigh, 0f));
            Make(left ? HumanBone.LeftFoot : HumanBone.RightFoot, new Vector3(0f, -shin, 0f));
        }
        // Must follow the last Make, because the current local pose becomes the bind pose, and
        // precede AddPieces, because Skeleton.Bone has no entries until then.
        skeleton.SetBones(bones);
        skeleton.Proportions = p.Clone();
        AddPieces(skeleton, p, materialFor);
        return skeleton;
    }

    private static void AddPieces(Skeleton k, BodyProportions p, Func<HumanBone, Material> materialFor)
    {
        // The scale is already in t, so radii using t must not be multiplied by s again.
        float s = p.Scale, t = p.LimbThickness * s;
        // Half the torso's depth, divided below by a half width to give a depth-to-width ratio. A
        // depth of 0.2 on a pelvis 0.3 wide gives 0.1 / 0.15, about 0.67; the scale cancels out.
        float depth = p.TorsoDepth * 0.5f * s;
        float thigh = p.LegLength * p.ThighShare * s, shin = p.LegLength * (1f - p.ThighShare) * s;
        var down = -VectorMath.Up;

        // Torso: pelvis, waist and chest overlap at their joints; the chest widens to the shoulders.
        Piece(k, HumanBone.Hips, materialFor, BodyPieceMesh.Limb(new Vector3(0, -0.04f * s, 0), new Vector3(0, p.PelvisHeight * s, 0),
            p.PelvisWidth * 0.5f * s, p.WaistWidth * 0.5f * s, 1f, depth / (p.PelvisWidth * 0.5f * s), 12, "Pelvis"));
        Piece(k, HumanBone.Spine, materialFor, BodyPieceMesh.Limb(Vector3.Zero, new Vector3(0, p.SpineLength * s, 0),
            p.WaistWidth * 0.5f * s, p.WaistWidth * 0.52f * s, 1f, depth / (p.WaistWidth * 0.5f * s), 12, "Waist"));
        // Starts with the 0.52 waist factor that the spine piece ends with, so the two outlines
        // match where they overlap.
        Piece(k, HumanBone.Chest, materialFor, BodyPieceMesh.Limb(new Vector3(0, 0.02f * s, 0), new Vector3(0, p.ChestLength * 0.8f * s, 0),
            p.WaistWidth * 0.52f * s, p.ChestWidth * 0.5f * s, 1f, depth * 1.05f / (p.ChestWidth * 0.5f * s), 12, "Chest"));
        Piece(k, HumanBone.Neck, materialFor, BodyPieceMesh.Limb(Vector3.Zero, new Vector3(0, p.NeckLength * s, 0), 0.045f * s, 0.04f * s, 1f, 1f, 8, "Neck"));

        // Head: a skull with a nose, so the way it faces reads from any side.
        var head = new MeshBuilder();
        // Half sizes. Centred at 0.42 of the head height with a half height of 0.5, the skull
        // reaches 0.08 of that height below the head joint and so overlaps the neck.
        var skull = new Vector3(p.HeadWidth * 0.5f, p.HeadHeight * 0.5f, p.HeadWidth * 0.55f) * s;
        BodyPieceMesh.AddEllipsoid(head, new Vector3(0, p.HeadHeight * 0.42f * s, 0.01f * s), skull, 12, 8, 1f);
        BodyPieceMesh.AddEllipsoid(head, new Vector3(0, p.HeadHeight * 0.4f * s, skull.Z + 0.005f * s), new Vector3(0.018f, 0.028f, 0.022f) * s, 6, 4, 1f);
        Piece(k, HumanBone.Head, materialFor, head.ToMesh("Head"));
        var eyes = new MeshBuilder();
        for (int side = -1; side <= 1; side += 2)
            BodyPieceMesh.AddEllipsoid(eyes, new Vector3(side * p.HeadWidth * 0.2f * s, p.HeadHeight * 0.5f * s, skull.Z * 0.9f),
                new Vector3(0.014f, 0.02f, 0.012f) * s, 6, 4, 1f);
        // The eyes need their own object for their own material. They are not registered with
        // SetPiece, so disabling the renderer from Skeleton.Piece for the head leaves them drawn.
        var face = new GameObject("Eyes") { Layer = k.GameObject.Layer };
        face.Transform.SetParent(k.Bone(HumanBone.Head), false);
        face.AddComponent<MeshFilter>().Mesh = eyes.ToMesh("Eyes");
        face.AddComponent<MeshRenderer>().SharedMaterial = s_Eyes;

        for (int side = 0; side < 2; side++)
        {
            bool left = side == 0;
            var upperArm = left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm;
            var lowerArm = left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm;
            var hand = left ? HumanBone.LeftHand : HumanBone.RightHand;
            var upperLeg = left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg;
            var lowerLeg = left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg;
            var foot = left ? HumanBone.LeftFoot : HumanBone.RightFoot;
            Piece(k, upperArm, materialFor, BodyPieceMesh.Limb(Vector3.Zero, down * (p.UpperArmLength * s), 0.052f * t, 0.043f * t, 1f, 1f, 8, "UpperArm"));
            Piece(k, lowerArm, materialFor, BodyPieceMesh.Limb(Vector3.Zero, down * (p.LowerArmLength * s), 0.042f * t, 0.033f * t, 1f, 1f, 8, "LowerArm"));
            // Hands and feet use s instead of t, so LimbThickness does not change them.
            Piece(k, hand, materialFor, BodyPieceMesh.Limb(down * (0.01f * s), down * (p.HandLength * s), 0.036f * s, 0.03f * s, 1f, 0.6f, 8, "Hand"));
            Piece(k, upperLeg, materialFor, BodyPieceMesh.Limb(Vector3.Zero, down * thigh, 0.078f * t, 0.056f * t, 1f, 1f, 10, "UpperLeg"));
            Piece(k, lowerLeg, materialFor, BodyPieceMesh.Limb(Vector3.Zero, down * shin, 0.054f * t, 0.04f * t, 1f, 1f, 10, "LowerLeg"));
            float sole = p.AnkleHeight * s;
            Piece(k, foot, materialFor, FootMesh(sole, p.FootLength * s, s));
        }
    }

    /// <summary>A foot from heel to toe on the sole, under the ankle (the foot's origin).</summary>
    public static Mesh FootMesh(float ankleHeight, float length, float scale, float bulk = 1f)
    {
        float r = 0.045f * scale * bulk;
        // Raises the centre line by the flattened radius, matching the 0.8 passed to Limb, so the
        // underside rests at the sole. With ankleHeight 0.08 and r 0.045, y is -0.044 and the
        // underside -0.08.
        float y = -ankleHeight + r * 0.8f;
        return BodyPieceMesh.Limb(new Vector3(0, y, -length * 0.22f), new Vector3(0, y, length * 0.78f - r), r, r * 0.95f, 1f, 0.8f, 8, "Foot");
    }

    /// <summary>
    /// Needs the bones set already. Calls materialFor once for the bone and registers the renderer,
    /// which is how Skeleton.Piece finds it later.
    /// </summary>
    private static void Piece(Skeleton k, HumanBone bone, Func<HumanBone, Material> materialFor, Mesh mesh)
    {
        var go = new GameObject(HumanBones.Name(bone) + "Piece") { Layer = k.GameObject.Layer };
        go.Transform.SetParent(k.Bone(bone), false);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = materialFor(bone);
        k.SetPiece(bone, renderer);
    }
}
