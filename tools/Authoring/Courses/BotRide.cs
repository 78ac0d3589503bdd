using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Autoplay;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Authoring.Courses;

/// <summary>
/// Rides a course being authored with the game itself: a clean engine, the game's scene, the level served from
/// memory under its shipped path, and the autoplay bot's finger, headless on the fixed frame clock, so the flights are
/// the ones a player's rider flies (boosted after a square spin, slowed by the prompts, the speed controller and all).
/// The engine is left reset: the caller sets up its own state again.
/// </summary>
public static class BotRide
{
    private const float k_Frame = 1f / 60f;
    private const int k_MaxFrames = 60 * 300;

    public static int Runs { get; private set; }

    public static RiddenPath Ride(CourseRecipe i_Recipe, TemplateObject i_Level)
    {
        Runs++;
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
        try
        {
            var template = LevelTemplate.Parse(TemplateWriter.Write(i_Level), ContentGenerator.LevelPath(i_Recipe.File));
            LevelTemplates.Put("levels/" + i_Recipe.File, template);
            Scene.Load(GameScene.Name, GameScene.Build);
            Runtime.Tick(k_Frame);
            var recorder = new GameObject("Ride Recorder").AddComponent<RideRecorder>();
            var output = new StringWriter();
            var runner = AutoplaySession.Start([new AutoplayLevel(i_Recipe.Number, i_Recipe.Secret)], output);
            HeadlessHost.RunUntil(() => runner.IsDone, k_MaxFrames, k_Frame);
            var path = recorder.Path;
            path.Line = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "the bot did not finish";
            path.Completed = runner.IsDone && runner.Report is { Completed: 1 };
            path.Pickups = runner.LastPickups;
            path.MissedCoins.AddRange(runner.LastMissedCoins);
            return path;
        }
        finally
        {
            Runtime.ResetAll();
        }
    }

    /// <summary>Writes down the rider every physics step and the camera every frame while the level is played.</summary>
    [ExecutionOrder(eExecutionOrderBase.CameraBehaviour + 10)]
    private sealed class RideRecorder : Behaviour
    {
        public readonly RiddenPath Path = new();

        private static bool Playing(out Varnik.Game.Rider.Player? o_Rider)
        {
            o_Rider = GameManager.Instance.Player;
            return o_Rider is { MayStart: true } && GameManager.Instance.GameState == eGameState.Playing;
        }

        protected override void FixedUpdate()
        {
            if (!Playing(out var rider)) return;
            bool holding = InputManager.Instance.MouseState == eMouseState.Down;
            Path.Add(rider!.RiderPosition, rider.IsGrounded, rider.JumpSpinAngle, holding);
        }

        protected override void LateUpdate()
        {
            if (Playing(out _) && Camera.Main is { } camera) Path.Camera.Add(camera.Transform.Position);
        }
    }
}
