/*
 * Builds coins, keys, pipes and breakable props in code, drives them with physics ticks or game
 * resets, and checks the state they end in. The helpers create an object inactive, wire its fields
 * and then activate it, so its components start with their references set. RideThrough causes
 * pickups by sending a body through a trigger, and MakePipe joins a key and coins into a level.
 * The movers run for a counted number of frames and are compared with a calculated angle, time or
 * offset. The second class checks a figure's materials and works without a running game.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Track;

/// <summary>The course's own run-time rules: the key, coin resets, pickups, breakables and the decorative movers.</summary>
public sealed class CourseComponentTests : GameTest
{
    /// <summary>
    /// Kept in a field so that a test can change the game play settings the components read.
    /// </summary>
    private readonly GameConfig m_Config;

    /// <summary>
    /// Runs before each test. The config is registered among the loaded assets for the components
    /// to find, and the course layers are defined before any test looks them up by name.
    /// </summary>
    public CourseComponentTests()
    {
        ExpectLogProblem("doesn't have a key"); // the test courses carry no key
        m_Config = CourseTestConfig.Create();
        LoadedAssets.Add(m_Config);
        CourseLayers.EnsureDefined();
    }


    /// <summary>
    /// The trigger sits on the root and the visible part on a child, so a pickup has to hide the
    /// one and disable the other separately. The model's 90 degree turn about x is the rest pose
    /// that a game reset must restore.
    /// </summary>
    private static Coin MakeCoin(string i_Name, Vector3 i_At)
    {
        var go = new GameObject(i_Name);
        go.SetActive(false);
        go.Transform.Position = i_At;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.Radius = 0.8f;
        trigger.IsTrigger = true;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        var look = new GameObject("Coin Object");
        look.Transform.SetParent(go.Transform, false);
        var model = new GameObject("Model");
        model.Transform.SetParent(look.Transform, false);
        model.Transform.LocalRotation = VectorMath.Euler(90, 0, 0);
        var coin = go.AddComponent<Coin>();
        coin.Collider = trigger;
        coin.CoinParticle = ps;
        coin.CoinObject = look;
        coin.Model = model.Transform;
        go.SetActive(true);
        return coin;
    }

    /// <summary>
    /// Wired like a coin but without a model to turn, and with the trigger left at its default
    /// radius.
    /// </summary>
    private static Key MakeKey(Vector3 i_At)
    {
        var go = new GameObject("Key");
        go.SetActive(false);
        go.Transform.Position = i_At;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        var look = new GameObject("Key Object");
        look.Transform.SetParent(go.Transform, false);
        var key = go.AddComponent<Key>();
        key.Collider = trigger;
        key.CoinParticle = ps;
        key.CoinObject = look;
        go.SetActive(true);
        return key;
    }

    /// <summary>A body on <paramref name="i_Layer"/> sent through <paramref name="i_Through"/> along +z.</summary>
    private static void RideThrough(Vector3 i_Through, int i_Layer)
    {
        // The rider starts 2 units before the target at speed 10. Thirty physics steps of 0.02
        // seconds carry it 6 units, so it ends 4 units beyond, having passed through the trigger.
        // Gravity is off to keep it at the target's height.
        var go = new GameObject("rider") { Layer = i_Layer };
        go.Transform.Position = i_Through - new Vector3(0, 0, 2);
        go.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 10);
        for (int i = 0; i < 30; i++) Runtime.Tick(Time.FixedDeltaTime);
    }

    /// <summary>
    /// Activating the pipe is what shows or hides the key and logs a missing one, so the saved
    /// level must be set before this is called. The coin list may hold null entries.
    /// </summary>
    private static Pipe MakePipe(Key? i_Key, params Coin?[] i_Coins)
    {
        var go = new GameObject("Level");
        go.SetActive(false);
        var pipe = go.AddComponent<Pipe>();
        pipe.Key = i_Key;
        pipe.Coins = i_Coins;
        go.SetActive(true);
        return pipe;
    }

    /// <summary>
    /// The key needs three conditions at once: a key level, no secret level on trial and no daily
    /// secret level. Each later row changes one value of the first, so a failure points to the
    /// condition at fault.
    /// </summary>
    [Theory]
    [InlineData(4, -1, false, true)]
    [InlineData(4, 2, false, false)] // an offered secret level is being tried
    [InlineData(4, -1, true, false)] // the daily-mission secret level
    [InlineData(5, -1, false, false)] // not a key level
    public void TheKeyShowsOnlyOnKeyLevelsOutsideSecretLevels(int i_Level, int i_Try, bool i_Secret, bool i_Shown)
    {
        Storage.CurrentLevel = i_Level;
        Storage.SecretLevelToTry = i_Try;
        Storage.ShouldPlaySecretLevel = i_Secret;
        var key = MakeKey(Vector3.Zero);
        MakePipe(key);
        Assert.Equal(i_Shown, key.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACourseWithoutAKeySaysSoOnALevelThatHidesIt()
    {
        // A missing key is logged even though level 7 would not show it, so a faulty course is
        // noticed on any level. The message gives the saved level number unchanged.
        Storage.CurrentLevel = 7;
        using var log = Log.Capture();
        MakePipe(null);
        Assert.True(log.Contains(LogLevel.Error, "This Level doesn't have a key. Please check it out - Level 7"));
    }

    [Fact]
    public void AGameResetBringsTheCoinsBackUpToAMissingEntry()
    {
        ExpectLogProblem("Coin entry is null");
        var a = MakeCoin("a", new Vector3(0, 0, 0));
        var b = MakeCoin("b", new Vector3(0, 0, 10));
        var c = MakeCoin("c", new Vector3(0, 0, 20));
        MakePipe(null, a, null, c);
        // Puts the coins in the picked-up state by hand. The model is turned out of its rest pose
        // too, so the checks can tell a restored rotation from an untouched one.
        foreach (var coin in new[] { a, b, c })
        {
            coin.CoinObject!.SetActive(false);
            coin.Collider!.Enabled = false;
            coin.Model!.Rotation = Quaternion.Identity;
        }
        using var log = Log.Capture();
        GameManager.Instance.ResetGame();

        Assert.True(a.CoinObject!.ActiveSelf);
        Assert.True(a.Collider!.Enabled);
        Assert.True(VectorMath.Angle(VectorMath.Euler(90, 0, 0), a.Model!.Rotation) < 0.01f);
        Assert.True(log.Contains(LogLevel.Error, "Coin entry is null"));
        Assert.False(c.CoinObject!.ActiveSelf); // the coins after the missing entry are not reset
        Assert.False(b.CoinObject!.ActiveSelf); // b is no entry of this course
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ACoinIsPickedUpByThePlayerLayerOnly(bool i_Player, bool i_Picked)
    {
        var coin = MakeCoin("coin", new Vector3(0, 1, 0));
        // Both rows make the same ride and differ just in the rider's layer, so the layer alone
        // decides whether the coin hides, its trigger goes off and its particles show.
        RideThrough(coin.Transform.Position, i_Player ? Layers.NameToLayer(CourseLayers.Player) : Layers.NameToLayer(CourseLayers.Ground));
        Assert.Equal(i_Picked, !coin.CoinObject!.ActiveSelf);
        Assert.Equal(i_Picked, !coin.Collider!.Enabled);
        Assert.Equal(i_Picked, coin.CoinParticle!.IsShowing);
    }

    [Fact]
    public void WithoutCoinParticlesAPickupStillCountsButShowsNoSparkle()
    {
        // Changed before the coin exists, so the setting applies whether it is read at start or at
        // pickup.
        m_Config.GamePlay.SpawnCoinParticles = false;
        var coin = MakeCoin("coin", new Vector3(0, 1, 0));
        RideThrough(coin.Transform.Position, Layers.NameToLayer(CourseLayers.Player));
        Assert.False(coin.CoinObject!.ActiveSelf);
        Assert.False(coin.CoinParticle!.IsShowing);
    }

    [Fact]
    public void TheKeyAddsToTheSavedKeysAndStaysPickedThroughARetry()
    {
        Storage.CurrentLevel = 4;
        Storage.KeysCount = 1;
        var key = MakeKey(new Vector3(0, 1, 0));
        MakePipe(key);
        RideThrough(key.Transform.Position, Layers.NameToLayer(CourseLayers.Player));
        Assert.Equal(2, Storage.KeysCount);
        Assert.False(key.CoinObject!.ActiveSelf);

        // Unlike the coins, a collected key does not come back with a game reset. The second ride
        // passes through the same spot and must leave the count at 2, or retries would earn
        // endless keys.
        GameManager.Instance.ResetGame();
        RideThrough(key.Transform.Position, Layers.NameToLayer(CourseLayers.Player));
        Assert.False(key.CoinObject!.ActiveSelf);
        Assert.Equal(2, Storage.KeysCount);
    }

    /// <summary>
    /// The child names and the pieces must exist before SetRefs, which collects them from the
    /// hierarchy. Without prebaking, the prop has to build its piece list when it is activated at
    /// the end.
    /// </summary>
    private static (ExplodingObjectBase Prop, GameObject Model, GameObject Exploded) MakeProp(bool i_Prebake)
    {
        var go = new GameObject("Crates");
        go.SetActive(false);
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        var exploded = new GameObject("Exploded Model");
        exploded.Transform.SetParent(go.Transform, false);
        for (int i = 0; i < 3; i++)
        {
            var piece = new GameObject($"Piece {i}");
            piece.Transform.SetParent(exploded.Transform, false);
            piece.Transform.LocalPosition = new Vector3(i * 0.5f, 0.5f, 0);
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        }
        var prop = go.AddComponent<ExplodingObjectBase>();
        if (i_Prebake) prop.SetRefs();
        // Fills in just what SetRefs left null, so prebaked references are kept.
        prop.Model ??= model;
        prop.ExplodedModel ??= exploded;
        prop.ExplosionForceRange = new Vector2(4, 6);
        prop.ExplosionUpModifierRange = new Vector2(0.5f, 1);
        prop.ExplosionRadius = 3;
        go.SetActive(true);
        return (prop, model, exploded);
    }

    [Fact]
    public void APropBurstsIntoItsPiecesAndGoesBackTogether()
    {
        var (prop, model, exploded) = MakeProp(i_Prebake: true);
        Assert.Equal(3, prop.ExplodedModelPieces.Count);
        Assert.True(model.ActiveSelf);
        Assert.False(exploded.ActiveSelf);

        // The burst starts 1 unit behind the pieces in z, so it pushes them towards +z. The
        // farthest piece is about 1.2 units away, well inside the radius of 3, so all three must
        // move.
        prop.Explode(new Vector3(0.5f, 0, -1));
        Assert.False(model.ActiveSelf);
        Assert.True(exploded.ActiveSelf);
        for (int i = 0; i < 10; i++) Runtime.Tick(Time.FixedDeltaTime);
        foreach (var piece in prop.ExplodedModelPieces)
        {
            Assert.False(piece.IsKinematic);
            Assert.True(piece.Transform.LocalPosition.Z > 0.05f, "pieces fly away from the burst");
        }

        prop.ResetObject();
        Assert.True(model.ActiveSelf);
        Assert.False(exploded.ActiveSelf);
        // No tick follows the second burst, so the pieces should still be at their starting
        // places. Piece 1 back at x = 0.5 shows that the first flight was undone.
        prop.Explode(Vector3.Zero);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), prop.ExplodedModelPieces[1].Transform.LocalPosition);
    }

    [Fact]
    public void APropWithoutPrebakedPiecesBuildsThemAndSaysSo()
    {
        ExpectLogProblem("You should prebake the explosion lists");
        using var log = Log.Capture();
        var (prop, _, _) = MakeProp(i_Prebake: false);
        Assert.Equal(3, prop.ExplodedModelPieces.Count);
        // Pieces stay kinematic until the burst, so physics does not move them while the prop is
        // whole.
        Assert.All(prop.ExplodedModelPieces, p => Assert.True(p.IsKinematic));
        // The object's name is joined to the message without a space, and the check depends on
        // that exact text.
        Assert.True(log.Contains(LogLevel.Error, "CratesYou should prebake the explosion lists"));
    }

    [Fact]
    public void TenRotationsPerMinuteTurnSixtyDegreesASecond()
    {
        var go = new GameObject("fan");
        var rotator = go.AddComponent<TransformRotator>();
        rotator.m_RotationsPerMinute = 10;
        rotator.m_RotationAxis = RotationAxis.Y;
        // Ten turns a minute are 3600 degrees in 60 seconds, so 60 frames, one second, give about
        // 60 degrees. The range leaves room for a frame more or less, at one degree each.
        HeadlessHost.Run(60);
        float a = VectorMath.SignedAngle(VectorMath.Forward, go.Transform.Forward, VectorMath.Up);
        Assert.InRange(a, 58f, 61f);

        rotator.m_IsCounterClockWise = true;
        // The same time in the other direction should bring the fan back to its start, within 2
        // degrees.
        HeadlessHost.Run(60);
        Assert.InRange(MathF.Abs(VectorMath.SignedAngle(VectorMath.Forward, go.Transform.Forward, VectorMath.Up)), 0f, 2f);
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void FixedStepParticlesAdvanceByWholePhysicsSteps(float i_FrameTime)
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        var fx = go.AddComponent<FixedStepParticles>();
        fx.ps = ps;
        fx.Play();
        // Both rows cover one second, as 30 long frames or 144 short ones. Either way 50 physics
        // steps of 0.02 seconds fit in, so the playback time must not depend on the frame rate.
        HeadlessHost.Run((int)MathF.Round(1f / i_FrameTime), i_FrameTime);
        Assert.Equal(50 * Time.FixedDeltaTime, ps.PlaybackTime, 3);
        fx.Stop();
        // Further frames after Stop must leave the playback time where it was.
        HeadlessHost.Run(10, i_FrameTime);
        Assert.Equal(50 * Time.FixedDeltaTime, ps.PlaybackTime, 3);
    }

    [Fact]
    public void Regression_panning_slides_the_offset_and_never_rewrites_the_mesh()
    {
        var go = new GameObject("water");
        var filter = go.AddComponent<MeshFilter>();
        var mesh = Primitives.Mesh(PrimitiveType.Plane);
        filter.Mesh = mesh;
        // Taken before the panner runs, so any later write to the mesh shows as a different
        // version.
        int version = mesh.Version;
        var panner = go.AddComponent<UVPanner>();
        panner.MeshHolder = filter;
        panner.AnimationSpeed = 1;
        panner.UVPanDirection = new Vector2(1, 0);
        HeadlessHost.Run(31);
        Assert.Same(mesh, filter.Mesh);
        Assert.Equal(version, mesh.Version); // a changed mesh is uploaded again on the next draw
        // At speed 1 along x, 31 frames are about 0.52 seconds, which rounds to 0.5 at one
        // decimal.
        Assert.Equal(0.5f, panner.Offset.X, 1);
    }
}

/// <summary>The scenery figure's two looks.</summary>
[Collection("Engine")]
public sealed class FigureLookTests
{
    /// <summary>
    /// This class does not derive from GameTest, so it clears the engine's static state itself
    /// before each case.
    /// </summary>
    public FigureLookTests() => Runtime.ResetAll();

    [Theory]
    [InlineData(true, "Swim Male")]
    [InlineData(false, "Swim Female")]
    public void TheResetStepDressesEveryRendererInTheChosenLook(bool i_Male, string i_Material)
    {
        // The selector finds its materials by name, so both must be registered before Reset is
        // called. Having both present means a wrong choice shows up as the other name.
        NamedMaterials.Register(Material.Lit(Halfspin.Engine.Color.Blue, "Swim Male"));
        NamedMaterials.Register(Material.Lit(Halfspin.Engine.Color.Red, "Swim Female"));
        var go = new GameObject("figure");
        // The second renderer is on a separate object that is not a child of the figure, so it is
        // reached through the OriginalMeshes list and not through the hierarchy.
        var renderers = new[] { go.AddComponent<MeshRenderer>(), new GameObject("arm").AddComponent<MeshRenderer>() };
        var selector = go.AddComponent<DazazoviModelSelector>();
        selector.IsMale = i_Male;
        selector.OriginalMeshes = renderers;
        selector.CharVar = new DazaZoviVariation { Male = "Swim Male", Female = "Swim Female" };
        selector.Reset();
        Assert.All(renderers, r => Assert.Equal(i_Material, r.SharedMaterial.Name));
    }
}
