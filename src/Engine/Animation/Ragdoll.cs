using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Physics bodies for a skeleton's major bones (pelvis, torso, head, upper and lower arms, thighs and shins: 11),
/// joined at the joints with limits counted from the bind pose: knees and elbows hinge one way, shoulders and hips
/// swing in a cone and twist a little, spine and neck swing in small cones. While the skeleton is animated the
/// bodies are out of the world; <see cref="GoRagdoll"/> puts them where the bones are, joins them and throws them;
/// from then on the bones follow the bodies every frame. <see cref="ResetPose"/> takes them out again and returns
/// every bone to its bind pose. The bodies live in a holder at the scene root, so a moving parent never drags them.
/// </summary>
[ExecutionOrder(-180)]
public sealed class Ragdoll : Behaviour
{
    private enum Kind { Root, Cone, Hinge }

    private readonly record struct PartShape(HumanBone Bone, HumanBone ParentBone, Kind Joint, float MassShare, float LimitA, float LimitB);

    // Degrees: cone and twist for cones; the hinge's range about the bone's X axis (positive swings a hanging limb back).
    private static readonly PartShape[] s_Parts =
    {
        new(HumanBone.Hips, HumanBone.Hips, Kind.Root, 0.16f, 0f, 0f),
        new(HumanBone.Spine, HumanBone.Hips, Kind.Cone, 0.30f, 25f, 20f),
        new(HumanBone.Neck, HumanBone.Spine, Kind.Cone, 0.08f, 35f, 35f),
        new(HumanBone.LeftUpperArm, HumanBone.Spine, Kind.Cone, 0.03f, 95f, 60f),
        new(HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, Kind.Hinge, 0.025f, -140f, 0f),
        new(HumanBone.RightUpperArm, HumanBone.Spine, Kind.Cone, 0.03f, 95f, 60f),
        new(HumanBone.RightLowerArm, HumanBone.RightUpperArm, Kind.Hinge, 0.025f, -140f, 0f),
        new(HumanBone.LeftUpperLeg, HumanBone.Hips, Kind.Cone, 0.10f, 70f, 30f),
        new(HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, Kind.Hinge, 0.06f, 0f, 140f),
        new(HumanBone.RightUpperLeg, HumanBone.Hips, Kind.Cone, 0.10f, 70f, 30f),
        new(HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, Kind.Hinge, 0.06f, 0f, 140f),
    };

    /// <summary>Legs swing in a cone tilted this far forwards: they fold up in front more than they kick back.</summary>
    private const float k_LegConeTilt = 30f;

    private GameObject? m_Holder;
    private Rigidbody[] m_Bodies = [];
    private Vector3[] m_Centres = [];
    private readonly List<PhysicsJoint> m_Joints = new(16);
    private readonly Vector3[] m_SavedPositions = new Vector3[HumanBones.Count];
    private readonly Quaternion[] m_SavedRotations = new Quaternion[HumanBones.Count];

    public Skeleton? Skeleton;
    /// <summary>Layer of the bodies (choose one that does not collide with itself or with the body that carried the character).</summary>
    public int Layer;
    /// <summary>Kilograms, shared out over the parts.</summary>
    public float TotalMass = 60f;
    /// <summary>Friction of the parts on what they land on.</summary>
    public float Friction = 0.9f;
    /// <summary>A part is never thrown faster than this (m/s), so small limbs do not tunnel through thin ground.</summary>
    public float MaxThrowSpeed = 12f;

    public bool IsActive { get; private set; }

    /// <summary>Every part has been nearly still for <see cref="k_RestTime"/>: the parts are frozen where they lie.</summary>
    public bool IsResting { get; private set; }

    // Below these for 0.3 s the doll is at rest; bodies never sleep on their own, so it is put to rest here.
    private const float k_RestSpeed = 0.15f, k_RestSpin = 0.6f, k_RestTime = 0.3f;
    private float m_StillFor;
    private float[] m_AngularDrag = [];
    private const float k_Drag = 0.1f, k_SettleSpeed = 0.8f;

    /// <summary>The parts' bodies (built on first use), in the order pelvis, torso, head, left arm, right arm, left leg, right leg.</summary>
    public IReadOnlyList<Rigidbody> Bodies
    {
        get
        {
            EnsureBuilt();
            return m_Bodies;
        }
    }

    /// <summary>Switches the bones from the animation to physics and throws every part with <paramref name="impulse"/> (N·s).</summary>
    public void GoRagdoll(Vector3 impulse)
    {
        var k = Skeleton;
        if (k == null || !k.IsBuilt || IsActive) return;
        EnsureBuilt();
        IsActive = true;
        IsResting = false;
        m_StillFor = 0f;
        for (int i = 0; i < m_Bodies.Length; i++)
        {
            var body = m_Bodies[i];
            body.IsKinematic = true;
            Place(i, k.Bone(s_Parts[i].Bone));
            body.GameObject.SetActive(true);
        }
        Join(k);
        for (int i = 0; i < m_Bodies.Length; i++)
        {
            var body = m_Bodies[i];
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            var change = VectorMath.ClampMagnitude(impulse / body.Mass, MaxThrowSpeed);
            body.AddForce(change, ForceMode.VelocityChange);
        }
    }

    /// <summary>Out of physics, every bone back to its bind pose.</summary>
    public void ResetPose()
    {
        foreach (var j in m_Joints) j.Destroy();
        m_Joints.Clear();
        foreach (var body in m_Bodies) body.GameObject.SetActive(false);
        IsActive = false;
        IsResting = false;
        Skeleton?.ResetToBindPose();
    }

    protected internal override void FixedUpdate()
    {
        if (!IsActive || IsResting) return;
        bool still = true;
        float fastest = 0f;
        foreach (var body in m_Bodies)
        {
            float speed = body.Velocity.Length();
            fastest = MathF.Max(fastest, speed);
            still &= speed < k_RestSpeed && body.AngularVelocity.LengthSquared() < k_RestSpin * k_RestSpin;
        }
        // Once the doll has come down and only limbs still stir, damp them out, so it settles instead of rocking.
        bool settling = fastest < k_SettleSpeed;
        for (int i = 0; i < m_Bodies.Length; i++)
        {
            m_Bodies[i].AngularDrag = settling ? m_AngularDrag[i] * 4f : m_AngularDrag[i];
            m_Bodies[i].Drag = settling ? 2f : k_Drag;
        }
        m_StillFor = still ? m_StillFor + Time.FixedDeltaTime : 0f;
        if (m_StillFor < k_RestTime) return;
        IsResting = true;
        foreach (var body in m_Bodies) body.IsKinematic = true;
    }

    protected internal override void LateUpdate()
    {
        if (!IsActive || Skeleton is not { IsBuilt: true } k) return;
        // Parents first (the parts are listed that way), so a child's world pose is not dragged by its parent after.
        for (int i = 0; i < m_Bodies.Length; i++)
        {
            var bone = k.Bone(s_Parts[i].Bone);
            var body = m_Bodies[i].Transform;
            var rotation = body.Rotation;
            bone.SetPositionAndRotation(body.Position - Vector3.Transform(m_Centres[i], rotation), rotation);
        }
    }

    protected internal override void OnDestroy()
    {
        if (m_Holder != null) Destroy(m_Holder);
    }

    private void Place(int i, Transform bone)
    {
        var t = m_Bodies[i].Transform;
        t.SetPositionAndRotation(bone.TransformPoint(m_Centres[i]), bone.Rotation);
    }

    /// <summary>Joints are made with the parts in the bind pose (so limits count from it), then the parts go back.</summary>
    private void Join(Skeleton k)
    {
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var bone = k.Bone((HumanBone)i);
            m_SavedPositions[i] = bone.LocalPosition;
            m_SavedRotations[i] = bone.LocalRotation;
            if (i != (int)HumanBone.Hips) bone.SetLocalPositionAndRotation(k.BindPosition((HumanBone)i), k.BindRotation((HumanBone)i));
        }
        for (int i = 0; i < m_Bodies.Length; i++) Teleport(i, k.Bone(s_Parts[i].Bone));

        for (int i = 1; i < s_Parts.Length; i++)
        {
            var part = s_Parts[i];
            var bone = k.Bone(part.Bone);
            var parentBody = m_Bodies[IndexOf(part.ParentBone)];
            var anchor = bone.Position;
            var hangs = part.Bone is not (HumanBone.Spine or HumanBone.Neck);
            var along = bone.TransformDirection(hangs ? VectorMath.Down : VectorMath.Up);
            if (part.Joint == Kind.Hinge)
            {
                m_Joints.Add(PhysicsJoint.Hinge(parentBody, m_Bodies[i], anchor, bone.TransformDirection(VectorMath.Right), part.LimitA, part.LimitB));
                continue;
            }
            var parentAxis = along;
            if (part.Bone is HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg)
                parentAxis = Vector3.Transform(along, VectorMath.AngleAxis(-k_LegConeTilt, bone.TransformDirection(VectorMath.Right)));
            m_Joints.Add(PhysicsJoint.Cone(parentBody, m_Bodies[i], anchor, parentAxis, along, part.LimitA, part.LimitB));
        }

        for (int i = 0; i < HumanBones.Count; i++) k.Bone((HumanBone)i).SetLocalPositionAndRotation(m_SavedPositions[i], m_SavedRotations[i]);
        for (int i = 0; i < m_Bodies.Length; i++) Teleport(i, k.Bone(s_Parts[i].Bone));
    }

    private void Teleport(int i, Transform bone)
    {
        var body = m_Bodies[i];
        body.Position = bone.TransformPoint(m_Centres[i]);
        body.Rotation = bone.Rotation;
    }

    private static int IndexOf(HumanBone bone)
    {
        for (int i = 0; i < s_Parts.Length; i++)
            if (s_Parts[i].Bone == bone) return i;
        return 0;
    }

    private void EnsureBuilt()
    {
        if (m_Holder != null || Skeleton is not { IsBuilt: true } k) return;
        var p = k.Proportions;
        float s = p.Scale;
        m_Holder = new GameObject(GameObject.Name + " Ragdoll");
        var material = new PhysicsMaterial { Name = "Ragdoll", Friction = Friction, Bounciness = 0f };
        m_Bodies = new Rigidbody[s_Parts.Length];
        m_Centres = new Vector3[s_Parts.Length];
        m_AngularDrag = new float[s_Parts.Length];
        float thigh = k.Length(HumanBone.LeftLowerLeg), shin = k.Length(HumanBone.LeftFoot);
        float upperArm = k.Length(HumanBone.LeftLowerArm), forearm = k.Length(HumanBone.LeftHand);
        for (int i = 0; i < s_Parts.Length; i++)
        {
            var part = s_Parts[i];
            var go = new GameObject(HumanBones.Name(part.Bone) + "Body") { Layer = Layer };
            go.SetActive(false);
            go.Transform.SetParent(m_Holder.Transform, false);
            var body = go.AddComponent<Rigidbody>();
            body.Mass = TotalMass * part.MassShare;
            body.Drag = k_Drag;
            // Light arms would swing on long after the body has come down.
            body.AngularDrag = m_AngularDrag[i] =
                part.Bone is HumanBone.LeftUpperArm or HumanBone.RightUpperArm or HumanBone.LeftLowerArm or HumanBone.RightLowerArm ? 5f : 3f;
            body.Interpolate = true;
            switch (part.Bone)
            {
                case HumanBone.Hips:
                    m_Centres[i] = new Vector3(0f, p.PelvisHeight * 0.3f * s, 0f);
                    Box(go, new Vector3(p.PelvisWidth, p.PelvisHeight + 0.1f, p.TorsoDepth) * s, material);
                    break;
                case HumanBone.Spine:
                    float torso = p.SpineLength + p.ChestLength;
                    m_Centres[i] = new Vector3(0f, torso * 0.5f * s, 0f);
                    Box(go, new Vector3(p.ChestWidth, torso, p.TorsoDepth) * s, material);
                    break;
                case HumanBone.Neck:
                    m_Centres[i] = new Vector3(0f, (p.NeckLength + p.HeadHeight * 0.42f) * s, 0f);
                    // A box, not a ball: a ball on a joint rocks on a slope for ever.
                    Box(go, new Vector3(p.HeadWidth, p.HeadHeight, p.HeadWidth * 1.1f) * s, material);
                    break;
                case HumanBone.LeftUpperArm or HumanBone.RightUpperArm:
                    m_Centres[i] = new Vector3(0f, -upperArm * 0.5f, 0f);
                    Capsule(go, 0.05f * s * p.LimbThickness, upperArm + 0.1f * s, material);
                    break;
                case HumanBone.LeftLowerArm or HumanBone.RightLowerArm:
                    float arm = forearm + p.HandLength * s;
                    m_Centres[i] = new Vector3(0f, -arm * 0.5f, 0f);
                    Capsule(go, 0.045f * s * p.LimbThickness, arm + 0.08f * s, material);
                    break;
                case HumanBone.LeftUpperLeg or HumanBone.RightUpperLeg:
                    m_Centres[i] = new Vector3(0f, -thigh * 0.5f, 0f);
                    Capsule(go, 0.075f * s * p.LimbThickness, thigh + 0.15f * s, material);
                    break;
                default:
                    // Shin and foot as a box: a round shin would roll on a slope for ever.
                    float leg = shin + p.AnkleHeight * s;
                    m_Centres[i] = new Vector3(0f, -leg * 0.5f, 0.02f * s);
                    Box(go, new Vector3(0.1f * s * p.LimbThickness, leg + 0.04f * s, 0.12f * s), material);
                    break;
            }
            m_Bodies[i] = body;
        }
    }

    private static void Box(GameObject go, Vector3 size, PhysicsMaterial material)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Material = material;
    }

    private static void Capsule(GameObject go, float radius, float height, PhysicsMaterial material)
    {
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = MathF.Max(height, radius * 2f);
        capsule.Direction = 1;
        capsule.Material = material;
    }
}
