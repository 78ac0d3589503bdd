/*
 * Builds a small scene in code, then plays it as a timed script. Build ties one skeleton to three
 * drivers, an animator, an IK solver and a ragdoll, and hands them to a director component on the
 * holder object above that skeleton. On each update the director adds the frame time to its own
 * clock and picks the stage from the total, so the stages run in order and do not loop. IK is
 * blended in over the animation, and both are switched off before the ragdoll takes the bones.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.App.Demo;

/// <summary>
/// The character demo (--demo characters): a figure stands, walks, waves, reaches for two moving lights with its
/// hands by IK, and then falls as a ragdoll onto a ramp, with a caption naming each stage. F3 shows its bones.
/// </summary>
public static class CharacterDemo
{
    public const string Name = "Characters";
    public const int RagdollLayer = 9;

    public static void Load() => Scene.Load(Name, Build);

    private static void Build()
    {
        DemoScene.SkyAndFog(new Color(0.33f, 0.58f, 0.95f), new Color(0.86f, 0.91f, 0.98f), 8f, 40f, new Color(0.45f, 0.5f, 0.6f));
        // Keeps the ragdoll's parts, which share this layer, from colliding with one another; the
        // ground and ramp are not put on it, so the figure can still land on them.
        Physics.IgnoreLayerCollision(RagdollLayer, RagdollLayer);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        cam.Transform.Position = new Vector3(3.9f, 2.4f, 7.2f);
        cam.Transform.LookAt(new Vector3(-0.2f, 0.7f, 3.0f));
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = VectorMath.Euler(50f, -35f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);

        var ground = Primitives.Create(PrimitiveType.Cube, "Ground", new Color(0.42f, 0.62f, 0.38f));
        // The centre lies half a unit down and the block is 1 high, so its top is at y = 0, the
        // height where the walker's holder starts.
        ground.Transform.Position = new Vector3(0f, -0.5f, 6f);
        ground.Transform.LocalScale = new Vector3(30f, 1f, 40f);
        ground.AddComponent<BoxCollider>();
        var ramp = Primitives.Create(PrimitiveType.Cube, "Ramp", new Color(0.55f, 0.6f, 0.72f));
        ramp.Transform.Position = new Vector3(0f, 0.2f, 4.2f);
        ramp.Transform.Rotation = VectorMath.Euler(-18f, 0f, 0f);
        ramp.Transform.LocalScale = new Vector3(3f, 0.4f, 3f);
        ramp.AddComponent<BoxCollider>();

        var holder = new GameObject("Walker");
        var skin = Material.Lit(new Color(0.93f, 0.74f, 0.58f), "Skin");
        var top = Material.Lit(new Color(0.95f, 0.45f, 0.2f), "Top");
        var bottom = Material.Lit(new Color(0.2f, 0.28f, 0.45f), "Bottom");
        var shoes = Material.Lit(new Color(0.95f, 0.95f, 0.95f), "Shoes");
        // The skeleton hangs under the holder, so moving the holder carries the whole figure while
        // clips pose the bones. A bone not named in the switch gets the bottom material.
        var skeleton = SkeletonBuilder.Build(holder.Transform, new BodyProportions(), bone => bone switch
        {
            HumanBone.Head or HumanBone.Neck or HumanBone.LeftHand or HumanBone.RightHand or HumanBone.LeftLowerArm or HumanBone.RightLowerArm => skin,
            HumanBone.Spine or HumanBone.Chest or HumanBone.LeftUpperArm or HumanBone.RightUpperArm => top,
            HumanBone.LeftFoot or HumanBone.RightFoot => shoes,
            _ => bottom,
        });
        skeleton.GameObject.Layer = RagdollLayer;

        var controller = new AnimatorController("Walker")
            .Parameter("Speed", AnimatorParameterType.Float)
            .Parameter("Wave", AnimatorParameterType.Trigger);
        var idle = controller.State("Idle", AnimationClipFile.Load("demo_idle"));
        var walk = controller.State("Walk", AnimationClipFile.Load("demo_walk"));
        var wave = controller.State("Wave", AnimationClipFile.Load("demo_wave"));
        // The director only sets Speed to 1 or 0, well to either side of the 0.1 threshold; at
        // exactly 0.1 neither this transition nor the one back would fire.
        idle.To(walk, 0.25f).When("Speed", AnimatorConditionMode.Greater, 0.1f);
        walk.To(idle, 0.3f).When("Speed", AnimatorConditionMode.Less, 0.1f);
        // Starts from any state because the director sets the trigger in the same frame as it
        // drops Speed to 0, when the walk may still be playing.
        controller.FromAnyState(wave, 0.3f).When("Wave");
        wave.To(idle, 0.4f).AfterExitTime(2f);
        var animator = skeleton.GameObject.AddComponent<Animator>();
        animator.Skeleton = skeleton;
        animator.Controller = controller;

        var ik = skeleton.GameObject.AddComponent<BipedIK>();
        ik.Skeleton = skeleton;
        // No pull on the hands until the director raises the weight at 6.5 seconds.
        ik.Weight = 0f;
        ik.LeftHand.Target = Light("LeftTarget", new Color(0.3f, 0.9f, 1f));
        ik.RightHand.Target = Light("RightTarget", new Color(1f, 0.85f, 0.3f));

        var ragdoll = skeleton.GameObject.AddComponent<Ragdoll>();
        ragdoll.Skeleton = skeleton;
        ragdoll.Layer = RagdollLayer;

        var canvas = Canvas.Create("Caption Canvas");
        var caption = RectTransform.Create("Caption", canvas.Transform)
            .Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1000f, 120f)).GameObject.AddComponent<Text>();
        caption.FontSize = 64f;
        caption.ShadowColor = new Color(0f, 0f, 0.1f, 0.6f);
        caption.ShadowOffset = new Vector2(0f, -5f);

        var director = holder.AddComponent<CharacterDemoDirector>();
        director.Animator = animator;
        director.IK = ik;
        director.Ragdoll = ragdoll;
        director.Caption = caption;
    }

    /// <summary>
    /// Makes a small glowing sphere, not a light source. It starts inactive and stays hidden until
    /// Place first positions it.
    /// </summary>
    private static Transform Light(string name, Color color)
    {
        var go = Primitives.Create(PrimitiveType.Sphere, name, color);
        go.Transform.LocalScale = new Vector3(0.08f);
        go.GetComponent<MeshRenderer>()!.Material.EmissionColor = color * 0.8f;
        go.SetActive(false);
        return go.Transform;
    }
}

/// <summary>Runs the demo's stages on the game clock and captions them.</summary>
public sealed class CharacterDemoDirector : Behaviour
{
    /// <summary>
    /// Build fills these four fields right after adding the component; Update uses them without
    /// null checks, so they must be set before its first call.
    /// </summary>
    public Animator Animator = null!;
    public BipedIK IK = null!;
    public Ragdoll Ragdoll = null!;
    public Text Caption = null!;

    private const float k_WalkSpeed = 1.1f;
    private float m_Time;
    private bool m_Waved, m_Fell;

    /// <summary>
    /// Stages by elapsed seconds: idle to 1.5, walk to 4, wave to 6.5, reach to 10, then the fall.
    /// Each test relies on the earlier ones having failed, so the limits must stay in ascending
    /// order.
    /// </summary>
    protected override void Update()
    {
        m_Time += Time.DeltaTime;
        var body = Transform;
        if (m_Time < 1.5f) Stage("Idle");
        else if (m_Time < 4f)
        {
            Stage("Walk");
            Animator.SetFloat("Speed", 1f);
            // The factor rises from 0 to 1 in the first third of a second, easing the body into
            // motion while the walk blends in. Over the 2.5 second stage that gives about 1.1 *
            // (2.5 - 0.17) = 2.6 units, so a change of speed or duration moves the spot where the
            // figure waves and falls.
            body.Position += VectorMath.Forward * (k_WalkSpeed * Time.DeltaTime * Mathf.Clamp01((m_Time - 1.5f) * 3f));
        }
        else if (m_Time < 6.5f)
        {
            Stage("Wave");
            Animator.SetFloat("Speed", 0f);
            // Set once only: the transition from any state could otherwise start the wave again on
            // later frames.
            if (!m_Waved) Animator.SetTrigger("Wave");
            m_Waved = true;
        }
        else if (m_Time < 10f)
        {
            Stage("IK reach");
            // Full weight comes after half a second: at 6.75 the weight is 0.5, from 7.0 on it is
            // 1.
            IK.Weight = Mathf.Clamp01((m_Time - 6.5f) * 2f);
            float a = (m_Time - 6.5f) * 2.2f;
            // A point in front of the chest, measured from the holder and not from a bone, so the
            // targets do not sway with the animation.
            var chest = body.Position + new Vector3(0f, 1.25f, 0.5f);
            // An ellipse 0.3 wide and 0.4 high, one turn in about 2.9 seconds (2π / 2.2). The
            // right target's height runs 1.3 times as fast as its sideways motion, so the hands do
            // not mirror each other.
            Place(IK.LeftHand.Target!, chest + new Vector3(-0.3f + 0.15f * MathF.Cos(a), 0.2f * MathF.Sin(a), 0.1f));
            Place(IK.RightHand.Target!, chest + new Vector3(0.3f + 0.15f * MathF.Sin(a), 0.25f * MathF.Cos(a * 1.3f), 0.05f));
        }
        else if (!m_Fell)
        {
            // Lets this branch run a single time, so the ragdoll is launched once; later frames
            // fall through to the resting check.
            m_Fell = true;
            Stage("Ragdoll");
            IK.Weight = 0f;
            IK.LeftHand.Target!.GameObject.SetActive(false);
            IK.RightHand.Target!.GameObject.SetActive(false);
            // Stopped before the ragdoll starts, so that clips do not go on posing bones that
            // physics now moves.
            Animator.Enabled = false;
            Ragdoll.GoRagdoll(new Vector3(0f, 8f, 14f));
        }
        else if (Ragdoll.IsResting)
        {
            Stage("Ragdoll at rest");
        }
    }

    private static void Place(Transform target, Vector3 position)
    {
        target.GameObject.SetActive(true);
        target.Position = position;
    }

    private void Stage(string name)
    {
        // Called every frame of a stage, so the text is assigned only when the stage changes.
        if (Caption.Value != name) Caption.Value = name;
    }
}
