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
    /// <summary>
    /// Centred at BodyRadius like the body, the sensor spans -0.1 to 0.5 above the origin while the
    /// body spans 0 to 0.4, so it reaches 0.1 below the body and overlaps the ground just before
    /// and during contact.
    /// </summary>
    public const float GroundSensorRadius = 0.3f;
    public const float NoOllieSensorRadius = 0.3f;
    /// <summary>
    /// Number of boards and also of characters. The colour tables are indexed modulo their length,
    /// so raising this repeats colours instead of running past an array.
    /// </summary>
    public const int SkinCount = 12;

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
            characterParent.Transform.LocalPosition = new Vector3(0f, RiderModels.DeckTop, 0f);
            character.CharacterParent = characterParent.Transform;
            BuildEffectors(modelRoot.Transform, character);

            var skates = new Skateboard[SkinCount];
            for (int i = 0; i < SkinCount; i++) skates[i] = RiderModels.BuildBoard(modelRoot.Transform, i);
            character.AvailableSkates = skates;

            var characters = new Character[SkinCount];
            for (int i = 0; i < SkinCount; i++) characters[i] = RiderModels.BuildCharacter(characterParent.Transform, i, sensorLayer);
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
        // With no continuous emission, the particles come only from the burst of 60 at time 0, so
        // each play gives one splash.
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

    /// <summary>
    /// Makes a child trigger sphere that looks for a single tag. The height lifts the collider's
    /// centre while the node itself stays on the parent's origin.
    /// </summary>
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

    /// <summary>
    /// The body's three IK targets at their resting places, under a root on the deck that the body scales to the shown
    /// character. The model stands side-on: the board runs along its X axis, the rider faces its +Z.
    /// </summary>
    private static void BuildEffectors(Transform i_Model, CharacterBehaviour i_Body)
    {
        var root = new GameObject("Effectors").Transform;
        root.SetParent(i_Model, false);
        root.LocalPosition = new Vector3(0f, RiderModels.DeckTop, 0f);
        i_Body.EffectorRoot = root;
        i_Body.BodyEffector = Node(root, "BodyEffector", new Vector3(0f, 0.84f, 0f));
        i_Body.LeftHandEffector = Node(root, "LeftHandEffector", new Vector3(-0.46f, 0.74f, 0.14f));
        i_Body.RightHandEffector = Node(root, "RightHandEffector", new Vector3(0.46f, 0.76f, -0.1f));
    }

    private static Transform Node(Transform i_Parent, string i_Name, Vector3 i_Local)
    {
        var t = new GameObject(i_Name).Transform;
        t.SetParent(i_Parent, false);
        t.LocalPosition = i_Local;
        return t;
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
