using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// Builds the rider object: the physics body with its ground and no-ollie sensors, and under
/// <c>ModelRotParent</c> the selectable boards and blocky characters.
/// </summary>
/// <remarks>
/// The body is a sphere of <see cref="BodyRadius"/> sitting on the rider's origin, rotation locked (the rider sets
/// it), no friction, bounce or drag, so the speed controller alone decides the speed. The ground sensor is a
/// larger trigger sphere on the same centre, the shape the courses' ride simulation assumes.
/// </remarks>
public static class RiderFactory
{
    public const float BodyRadius = 0.2f;
    public const float GroundSensorRadius = 0.3f;
    public const float NoOllieSensorRadius = 0.3f;
    public const int SkinCount = 12;

    private static readonly Color[] s_Shirts =
    {
        new(0.90f, 0.25f, 0.20f), new(0.20f, 0.45f, 0.90f), new(0.95f, 0.75f, 0.15f), new(0.25f, 0.70f, 0.35f),
        new(0.60f, 0.30f, 0.80f), new(0.95f, 0.50f, 0.15f), new(0.15f, 0.75f, 0.80f), new(0.92f, 0.92f, 0.92f),
        new(0.18f, 0.18f, 0.20f), new(0.95f, 0.40f, 0.65f), new(0.50f, 0.35f, 0.20f), new(0.70f, 0.90f, 0.20f),
    };

    private static readonly Color[] s_Pants =
    {
        new(0.15f, 0.20f, 0.35f), new(0.20f, 0.20f, 0.22f), new(0.35f, 0.25f, 0.15f), new(0.25f, 0.30f, 0.40f),
    };

    private static readonly Color[] s_Decks =
    {
        new(0.85f, 0.20f, 0.20f), new(0.15f, 0.15f, 0.18f), new(0.20f, 0.55f, 0.95f), new(0.95f, 0.80f, 0.20f),
        new(0.30f, 0.80f, 0.40f), new(0.75f, 0.35f, 0.85f), new(0.95f, 0.55f, 0.20f), new(0.90f, 0.90f, 0.90f),
        new(0.20f, 0.80f, 0.80f), new(0.95f, 0.45f, 0.70f), new(0.55f, 0.40f, 0.25f), new(0.60f, 0.60f, 0.65f),
    };

    private static readonly Color s_Skin = new(0.95f, 0.78f, 0.62f);
    private static readonly Color s_Wheel = new(0.95f, 0.92f, 0.80f);

    /// <summary>Builds the rider at the scene root; its components wake together once it is complete.</summary>
    public static Player Create(string i_Name = "Player")
    {
        GameLayers.EnsureDefined();
        int playerLayer = GameLayers.Index(eLayers.Player);
        int sensorLayer = GameLayers.Index(eLayers.Character);
        Physics.IgnoreLayerCollision(playerLayer, GameLayers.Index(eLayers.Grind));
        Physics.IgnoreLayerCollision(playerLayer, sensorLayer);
        Physics.IgnoreLayerCollision(sensorLayer, sensorLayer);

        using (Scene.BeginBatch())
        {
            var root = new GameObject(i_Name) { Layer = playerLayer };

            var body = root.AddComponent<Rigidbody>();
            body.Mass = 70f;
            body.Drag = 0f;
            body.AngularDrag = 0f;
            body.UseGravity = true;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.Interpolate = true;
            body.IsKinematic = true;

            var frictionless = new PhysicsMaterial
            {
                Name = "Board",
                Friction = 0f,
                Bounciness = 0f,
                FrictionCombine = PhysicsMaterialCombine.Minimum,
                BounceCombine = PhysicsMaterialCombine.Minimum,
            };
            var shape = root.AddComponent<SphereCollider>();
            shape.Radius = BodyRadius;
            shape.Center = new Vector3(0f, BodyRadius, 0f);
            shape.Material = frictionless;

            var ground = Sensor(root.Transform, "GroundTriggerCheck", sensorLayer, GroundSensorRadius, BodyRadius, eTags.Ground);
            var noOllie = Sensor(root.Transform, "NoOllieTriggerCheck", sensorLayer, NoOllieSensorRadius, 0.5f, eTags.NoOllie);

            var modelRoot = new GameObject("ModelRotParent");
            modelRoot.Transform.SetParent(root.Transform, false);
            var character = modelRoot.AddComponent<CharacterBehaviour>();
            var characterParent = new GameObject("CharacterParent");
            characterParent.Transform.SetParent(modelRoot.Transform, false);
            character.CharacterParent = characterParent.Transform;

            var wheels = Material.Lit(s_Wheel);
            var skates = new Skateboard[SkinCount];
            for (int i = 0; i < SkinCount; i++) skates[i] = BuildBoard(modelRoot.Transform, i, wheels);
            character.AvailableSkates = skates;

            var characters = new Character[SkinCount];
            for (int i = 0; i < SkinCount; i++) characters[i] = BuildCharacter(characterParent.Transform, i, character, sensorLayer);
            character.AvailableCharacters = characters;

            var sparks = new GameObject("GrindSparks");
            sparks.Transform.SetParent(root.Transform, false);
            sparks.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            var sparkEffect = sparks.AddComponent<ParticleSystem>();
            sparkEffect.PlayOnAwake = false;
            sparkEffect.Loop = true;
            sparkEffect.SimulationSpace = ParticleSimulationSpace.World;
            sparkEffect.Shape = ParticleShape.Hemisphere;
            sparkEffect.EmissionRate = 80f;
            sparkEffect.StartColor = new Color(1f, 0.75f, 0.25f);
            sparkEffect.StartSize = 0.06f;
            sparkEffect.StartSpeed = 2.5f;
            sparkEffect.StartLifetime = 0.3f;
            sparkEffect.GravityModifier = 1f;
            sparkEffect.Additive = true;

            BuildTrails(root.Transform);

            var player = root.AddComponent<Player>();
            player.Body = body;
            player.GroundTriggerCheck = ground;
            player.NoOllieTriggerCheck = noOllie;
            player.ModelRotParent = modelRoot.Transform;
            player.Character = character;
            player.GrindSparks = sparkEffect;
            character.Player = player;
            return player;
        }
    }

    /// <summary>The splash a fallen rider makes in water; the game manager holds it.</summary>
    public static ParticleSystem CreateWaterSplash()
    {
        var go = new GameObject("WaterSplash");
        var splash = go.AddComponent<ParticleSystem>();
        splash.PlayOnAwake = false;
        splash.Loop = false;
        splash.Duration = 0.6f;
        splash.EmissionRate = 0f;
        splash.AddBurst(0f, 60);
        splash.SimulationSpace = ParticleSimulationSpace.World;
        splash.Shape = ParticleShape.Hemisphere;
        splash.StartColor = new Color(0.75f, 0.9f, 1f, 0.9f);
        splash.StartSize = 0.18f;
        splash.StartSpeed = 4f;
        splash.StartVariance = 0.4f;
        splash.StartLifetime = 0.9f;
        splash.GravityModifier = 1f;
        return splash;
    }

    private static TriggerCheckBase Sensor(Transform i_Parent, string i_Name, int i_Layer, float i_Radius, float i_Height, eTags i_Tag)
    {
        var go = new GameObject(i_Name) { Layer = i_Layer };
        go.Transform.SetParent(i_Parent, false);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = i_Radius;
        sphere.Center = new Vector3(0f, i_Height, 0f);
        var check = go.AddComponent<TriggerCheckBase>();
        check.TagsToCheck = new[] { i_Tag };
        return check;
    }

    // The model stands side-on: the board's length runs along the model's x axis, the rider faces its +z.
    private static Skateboard BuildBoard(Transform i_Parent, int i_Index, Material i_Wheels)
    {
        var board = new GameObject("Skateboard" + i_Index);
        board.Transform.SetParent(i_Parent, false);
        var skate = board.AddComponent<Skateboard>();

        var deck = new GameObject("Deck");
        deck.Transform.SetParent(board.Transform, false);
        deck.Transform.LocalPosition = new Vector3(0f, 0.09f, 0f);
        var deckTop = Block(deck.Transform, "DeckTop", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.82f, 0.035f, 0.23f), s_Decks[i_Index % s_Decks.Length]);
        skate.DeckMaterial = deckTop.GetComponent<MeshRenderer>()?.SharedMaterial;
        Block(deck.Transform, "Grip", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.7f, 0.008f, 0.2f), new Color(0.12f, 0.12f, 0.12f));
        skate.Deck = deck.Transform;

        var marks = new TrailRenderer[2];
        int m = 0;
        for (int sx = -1; sx <= 1; sx += 2)
        for (int sz = -1; sz <= 1; sz += 2)
        {
            var wheel = Block(deck.Transform, "Wheel", PrimitiveType.Cylinder, new Vector3(sx * 0.27f, -0.06f, sz * 0.085f),
                new Vector3(0.07f, 0.025f, 0.07f), s_Wheel);
            wheel.LocalRotation = VectorMath.Euler(90f, 0f, 0f);
            wheel.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial = i_Wheels;
            if (sx < 0)
            {
                var mark = new GameObject("Skidmark");
                mark.Transform.SetParent(board.Transform, false);
                mark.Transform.LocalPosition = new Vector3(sx * 0.27f, 0.01f, sz * 0.085f);
                var trail = mark.AddComponent<TrailRenderer>();
                trail.Time = 1.2f;
                trail.StartWidth = 0.05f;
                trail.EndWidth = 0.05f;
                trail.Color = new Color(0.1f, 0.1f, 0.1f, 0.6f);
                // Marks lie on the ramp and stay short.
                trail.Alignment = TrailAlignment.Surface;
                trail.MaxLength = 2.5f;
                trail.Emitting = false;
                marks[m++] = trail;
            }
        }
        skate.Skidmark = marks;
        return skate;
    }

    private static Character BuildCharacter(Transform i_Parent, int i_Index, CharacterBehaviour i_Body, int i_RagdollLayer)
    {
        var root = new GameObject("Character" + i_Index) { Layer = i_RagdollLayer };
        root.Transform.SetParent(i_Parent, false);
        var shirt = s_Shirts[i_Index % s_Shirts.Length];
        var pants = s_Pants[i_Index % s_Pants.Length];
        var helmet = s_Decks[(i_Index + 5) % s_Decks.Length];

        var hips = new GameObject("Hips");
        hips.Transform.SetParent(root.Transform, false);
        hips.Transform.LocalPosition = new Vector3(0f, BlockyRiderPose.StandingHipHeight, 0f);
        Block(hips.Transform, "Pelvis", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.34f, 0.16f, 0.2f), pants);

        var leftLeg = Limb(hips.Transform, "LeftLeg", new Vector3(-0.11f, 0f, 0f), 0.8f, 0.14f, pants);
        var rightLeg = Limb(hips.Transform, "RightLeg", new Vector3(0.11f, 0f, 0f), 0.8f, 0.14f, pants);

        var torso = new GameObject("Torso");
        torso.Transform.SetParent(hips.Transform, false);
        torso.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
        Block(torso.Transform, "Chest", PrimitiveType.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.36f, 0.58f, 0.21f), shirt);
        var head = Block(torso.Transform, "Head", PrimitiveType.Cube, new Vector3(0f, 0.74f, 0f), new Vector3(0.23f, 0.26f, 0.23f), s_Skin);
        // The helmet sits on the head block, so its size is relative to the head's.
        Block(head, "Helmet", PrimitiveType.Cube, new Vector3(0f, 0.55f, 0f), new Vector3(1.1f, 0.35f, 1.1f), helmet);
        var leftArm = Limb(torso.Transform, "LeftArm", new Vector3(-0.25f, 0.56f, 0f), 0.56f, 0.1f, shirt);
        var rightArm = Limb(torso.Transform, "RightArm", new Vector3(0.25f, 0.56f, 0f), 0.56f, 0.1f, shirt);

        // One rigid bone for the whole figure: it tumbles as a block after a crash.
        var bone = root.AddComponent<Rigidbody>();
        bone.IsKinematic = true;
        bone.Enabled = false;
        bone.Mass = 1f;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.85f, 0f);
        box.Size = new Vector3(0.4f, 1.6f, 0.3f);
        box.Enabled = false;

        var character = root.AddComponent<Character>();
        character.CharacterParent = i_Parent;
        character.CharacterTransform = root.Transform;
        character.CharacterJoints = new[] { bone };
        character.Head = head;

        var pose = root.AddComponent<BlockyRiderPose>();
        pose.Body = i_Body;
        pose.Character = character;
        pose.Hips = hips.Transform;
        pose.Torso = torso.Transform;
        pose.LeftArm = leftArm;
        pose.RightArm = rightArm;
        pose.LeftLeg = leftLeg;
        pose.RightLeg = rightLeg;
        return character;
    }

    /// <summary>A limb pivoting at its top: the node sits at the joint, the block hangs below it.</summary>
    private static Transform Limb(Transform i_Parent, string i_Name, Vector3 i_Joint, float i_Length, float i_Thickness, Color i_Color)
    {
        var joint = new GameObject(i_Name);
        joint.Transform.SetParent(i_Parent, false);
        joint.Transform.LocalPosition = i_Joint;
        Block(joint.Transform, i_Name + "Block", PrimitiveType.Cube, new Vector3(0f, -i_Length * 0.5f, 0f),
            new Vector3(i_Thickness, i_Length, i_Thickness), i_Color);
        return joint.Transform;
    }

    private static Transform Block(Transform i_Parent, string i_Name, PrimitiveType i_Type, Vector3 i_Position, Vector3 i_Size,
        Color i_Color)
    {
        var go = Primitives.Create(i_Type, i_Name, i_Color);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_Position;
        go.Transform.LocalScale = i_Size;
        return go.Transform;
    }

    private static void BuildTrails(Transform i_Root)
    {
        var colors = new[]
        {
            new Color(0.3f, 0.8f, 1f, 0.8f), new Color(1f, 0.4f, 0.3f, 0.8f), new Color(1f, 0.9f, 0.3f, 0.8f),
            new Color(0.5f, 1f, 0.4f, 0.8f), new Color(0.9f, 0.4f, 1f, 0.8f),
        };
        var holder = new GameObject("Trails");
        holder.Transform.SetParent(i_Root, false);
        var cycler = holder.AddComponent<PlayerTrailsCycler>();
        var trails = new TrailRenderer[colors.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            var go = new GameObject("Trail" + (i + 1));
            go.Transform.SetParent(holder.Transform, false);
            var trail = go.AddComponent<TrailRenderer>();
            trail.Color = colors[i];
            trails[i] = trail;
        }
        cycler.Trails = trails;
        // Width, length and place of the streaks come from the ride's look.
        holder.AddComponent<Look.BoardStreaks>().Shape(trails);
        var vars = GameConfig.Instance.Player;
        cycler.Index = Mathf.Clamp((int)vars.TrailType, 0, trails.Length - 1);
        cycler.SetTrailVisibility(vars.UseTrail);
    }
}
