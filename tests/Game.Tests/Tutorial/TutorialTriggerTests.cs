using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Tutorial;

/// <summary>Prompts placed on the course: which levels they show on, once per attempt, and only for the rider's body.</summary>
public class TutorialTriggerTests : GameTest
{
    private TutorialTrigger m_Prompt = null!;
    private Rigidbody m_Body = null!;

    private void Build(int i_TutorialLevel)
    {
        StartGame();
        CourseLayers.EnsureDefined();
        var prompt = new GameObject("Objective Prompt");
        prompt.Transform.Position = new Vector3(0, 0, 10);
        var box = prompt.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4, 3, 1.2f);
        m_Prompt = prompt.AddComponent<TutorialTrigger>();
        m_Prompt.TutorialType = eTutorialType.Objective;
        m_Prompt.TutorialStopType = eTutorialStopType.CompleteStop;
        m_Prompt.TutorialLevel = i_TutorialLevel;
        m_Prompt.Collider = box;

        // A body like the rider's: a solid sphere on the rider's layer and a larger sensor on another.
        var rider = new GameObject("Rider") { Layer = Layers.NameToLayer(CourseLayers.Player) };
        m_Body = rider.AddComponent<Rigidbody>();
        m_Body.IsKinematic = true;
        rider.AddComponent<SphereCollider>().Radius = 0.2f;
        var sensor = new GameObject("Sensor") { Layer = Layers.NameToLayer(CourseLayers.Character) };
        sensor.Transform.SetParent(rider.Transform, false);
        var sensorShape = sensor.AddComponent<SphereCollider>();
        sensorShape.Radius = 0.5f;
        sensorShape.IsTrigger = true;
    }

    /// <summary>Rides the body through the prompt and back out.</summary>
    private void RideThrough()
    {
        for (float z = 0; z <= 20; z += 0.1f)
        {
            m_Body.MovePosition(new Vector3(0, 0, z));
            Runtime.Tick(1f / 50f);
            if (Time.TimeScale == 0f) TutorialManager.Instance.ClearTutorial(); // the player's press, in short
        }
    }

    [Theory]
    // tutorial level (as shown), saved level, shows
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, 0, false)]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 7, true)]
    [InlineData(0, 0, false)]
    public void A_prompt_shows_on_its_own_level_only(int i_TutorialLevel, int i_SavedLevel, bool i_Shows)
    {
        SaveLevel(i_SavedLevel);
        Build(i_TutorialLevel);
        Assert.Equal(i_SavedLevel, Storage.CurrentLevel);
        RideThrough();
        Assert.Equal(i_Shows, TutorialManager.Instance.ShowedTutorial);
        // Shown or not, the prompt is used up for this attempt.
        Assert.False(m_Prompt.Collider!.Enabled);
    }

    [Fact]
    public void A_prompt_fires_once_per_attempt_and_the_reset_arms_it_again()
    {
        Build(-1);
        int stops = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (float z = 0; z <= 20; z += 0.1f)
            {
                m_Body.MovePosition(new Vector3(0, 0, pass == 0 ? z : 20 - z));
                Runtime.Tick(1f / 50f);
                if (Time.TimeScale == 0f)
                {
                    stops++;
                    TutorialManager.Instance.ClearTutorial();
                }
            }
        }
        Assert.Equal(1, stops);

        GameManager.Instance.ResetGame();
        Assert.True(m_Prompt.Collider!.Enabled);
        RideThrough();
        Assert.True(TutorialManager.Instance.ShowedTutorial);
    }

    [Fact]
    public void The_rider_s_sensor_reaching_the_volume_first_does_not_use_the_prompt_up()
    {
        Build(-1);
        // Close enough for the sensor (0.5) to overlap the volume, not the body (0.2).
        m_Body.MovePosition(new Vector3(0, 0, 10 - 0.6f - 0.35f));
        Runtime.Tick(1f / 50f);
        Runtime.Tick(1f / 50f);
        Assert.True(m_Prompt.Collider!.Enabled);
        Assert.False(TutorialManager.Instance.ShowedTutorial);
        RideThrough();
        Assert.True(TutorialManager.Instance.ShowedTutorial);
    }
}
