namespace Halfspin.Authoring.Courses;

/// <summary>
/// Every shipped course. Ten per scenery theme: the first ones teach (an ollie prompt before the first obstacle,
/// no ollie needed at all on level 4, spins from level 4 on), later ones add water gaps, rails, bigger lips and
/// landing spots. Spin objectives and the levels with keys are in GameConfig; the tool checks each course
/// against its objective.
/// </summary>
public static class CourseCatalog
{
    public const int NormalCount = 30;
    public const int SecretCount = 4;

    public static string NormalFile(int i_Number) => $"level_{i_Number:00}";
    public static string SecretFile(int i_Number) => $"secret_{i_Number:00}";

    private static CourseSpec L(int n, float width = 4.5f, int keyJump = 0) =>
        new(NormalFile(n), (n - 1) / 10) { Number = n, Width = width, KeyJump = keyJump };

    private static CourseSpec S(int n) =>
        new(SecretFile(n), 3) { Number = n, Secret = true, Width = 4.5f };

    public static IReadOnlyList<CourseSpec> Normal() =>
    [
        // ---- Suburb ----
        L(1).Start(4f).Flat(16).Kicker(0.9f, 20).Land(0.6f, 18).Flat(12)
            .Ollie(4, ObstacleKind.Bench).Prompt(PromptType.Ollie, PromptStop.CompleteStop).Flat(6).Crates(3).Flat(10).Finish(),
        L(2).Start(4f).Flat(12).Ollie(3, ObstacleKind.Cones).Prompt(PromptType.Ollie, PromptStop.CompleteStop).Flat(4)
            .Kicker(1.1f, 24).Land(0.8f, 22).Flat(12).Ollie(4, ObstacleKind.Bench).Flat(4).Kicker(1.2f, 26).Land(0.9f, 24).Flat(10).Finish(),
        L(3).Start(5f).Flat(12).Ollie(3, ObstacleKind.Barrier).Prompt(PromptType.Ollie, PromptStop.CompleteStop).Flat(4).Push(1)
            .Kicker(1.3f, 28).Land(1.0f, 26, i_Water: true).Flat(12).Crates(6).Flat(4).Kicker(1.4f, 28).Land(1.0f, 26)
            .Flat(10).Ollie(4, ObstacleKind.Planter).Flat(4).Finish(),
        // Saved level 3 never ollies: kickers only, and the first spins.
        L(4).Start(5f).Flat(12).Kicker(1.6f, 32).Prompt(PromptType.Rotation, PromptStop.LerpToSlowMotion).Land(1.2f, 28)
            .Flat(14).Push(3).Kicker(1.8f, 34).Land(1.3f, 28).Flat(12).Crates(5).Flat(4).Kicker(1.6f, 32).Land(1.2f, 28).Flat(8).Finish(),
        L(5).Start(5f).Flat(10).Kicker(1.8f, 34).Prompt(PromptType.Angle, PromptStop.LerpToSlowMotion).Land(1.4f, 28)
            .Flat(10).Ollie(3, ObstacleKind.Bench).Flat(4).Kicker(2.0f, 36).Land(1.5f, 30, i_Water: true)
            .Flat(10).Crates(5).Flat(4).Kicker(1.8f, 34).Land(1.4f, 28).Flat(8).Finish(),
        L(6).Start(5.5f).Flat(10).Kicker(2.0f, 36).Prompt(PromptType.Objective, PromptStop.LerpToSlowMotion).Land(1.5f, 30)
            .Flat(12).Push(2).Kicker(2.2f, 38).Land(1.6f, 30, i_Water: true).Flat(10).Ollie(3, ObstacleKind.Barrier).Flat(4)
            .Kicker(2.0f, 36).Land(1.5f, 30).Flat(8).Finish(),
        L(7).Start(6f).Flat(10).Kicker(2.2f, 38).Land(1.6f, 30).Flat(8).Kicker(2.2f, 38).Land(1.6f, 30, i_Water: true)
            .Flat(12).Crates(5).Flat(4).Kicker(2.4f, 40).Land(1.8f, 30).Flat(10).Ollie(3, ObstacleKind.Cones).Flat(4).Finish(),
        L(8).Start(6f).Flat(12).Ollie(3, ObstacleKind.Planter).Flat(4).Kicker(2.4f, 40).Land(1.8f, 32, i_Water: true)
            .Flat(10).Push(2).Kicker(2.4f, 40).Land(1.8f, 32).Flat(8).Kicker(2.6f, 42).Land(2.0f, 32, i_Water: true).Flat(8).Finish(),
        L(9, keyJump: 3).Start(6f).Flat(10).Kicker(2.4f, 40).Land(1.8f, 32).Flat(10).Ollie(3, ObstacleKind.Bench).Flat(4)
            .Kicker(2.6f, 42).Land(2.0f, 32, i_Water: true).Flat(8).Kicker(2.8f, 44).Land(2.0f, 32).Flat(12).Crates(5).Flat(4)
            .Kicker(2.4f, 40).Land(1.8f, 32).Flat(8).Finish(),
        L(10).Start(6.5f).Flat(10).Kicker(2.6f, 42).Land(2.0f, 32, i_Water: true).Flat(8).Kicker(2.8f, 44).Land(2.0f, 32)
            .Flat(10).Ollie(3, ObstacleKind.Barrier).Flat(4).Kicker(3.0f, 46).Land(2.2f, 34, i_Water: true).Flat(8)
            .Kicker(2.6f, 42).Land(2.0f, 32).Flat(8).Finish(),

        // ---- Downtown: rails and bigger lips ----
        L(11).Start(6f).Flat(10).Kicker(2.2f, 38).Land(1.6f, 30).Flat(10).Ollie(3, ObstacleKind.Barrier).Flat(4)
            .Kicker(2.4f, 40).Land(1.8f, 32).Flat(10).Push(2).Kicker(2.6f, 42).Land(2.0f, 32).Flat(8).Finish(),
        L(12).Start(6f).Flat(10).Kicker(2.4f, 40).Rail(9, 2.2f).Land(1.4f, 28).Flat(12).Crates(5).Flat(4)
            .Kicker(2.6f, 42).Land(2.0f, 32, i_Water: true).Flat(8).Kicker(2.6f, 42).Land(2.0f, 32).Flat(8).Finish(),
        L(13, keyJump: 2).Start(6.5f).Flat(10).Kicker(2.6f, 42).Land(2.0f, 32).Flat(8).Kicker(2.8f, 44).Rail(10, 2.4f).Land(1.6f, 30)
            .Flat(10).Ollie(3, ObstacleKind.Cones).Flat(4).Kicker(2.8f, 44).Land(2.0f, 32, i_Water: true).Flat(8).Finish(),
        L(14).Start(6.5f).Flat(10).Kicker(3.0f, 48).Land(2.4f, 34, i_Spot: true).Flat(10).Kicker(2.6f, 42).Rail(10, 2.2f)
            .Land(1.6f, 30).Flat(10).Push(2).Kicker(2.8f, 44).Land(2.0f, 32).Flat(8).Finish(),
        L(15).Start(7f).Flat(10).Kicker(2.8f, 44).Land(2.0f, 32, i_Water: true).Flat(8).Kicker(3.0f, 48).Land(2.4f, 34)
            .Flat(10).Crates(5).Flat(4).Kicker(2.8f, 44).Rail(11, 2.4f).Land(1.6f, 30).Flat(10).Ollie(3, ObstacleKind.Barrier).Flat(4).Finish(),
        L(16).Start(7f).Flat(10).Kicker(3.2f, 50).Land(2.6f, 36, i_Spot: true).Flat(10).Kicker(2.8f, 44).Land(2.0f, 32, i_Water: true)
            .Flat(8).Kicker(3.0f, 46).Rail(10, 2.6f).Land(1.8f, 30).Flat(8).Finish(),
        L(17).Start(7f).Flat(10).Kicker(3.0f, 48).Land(2.4f, 34).Flat(8).Kicker(3.2f, 50).Land(2.6f, 36, i_Water: true)
            .Flat(10).Ollie(3, ObstacleKind.Planter).Flat(4).Kicker(3.0f, 48).Rail(12, 2.6f).Land(1.8f, 30).Flat(8)
            .Kicker(2.8f, 44).Land(2.0f, 32).Flat(8).Finish(),
        L(18, keyJump: 4).Start(7.5f).Flat(10).Kicker(3.2f, 50).Land(2.6f, 36, i_Water: true).Flat(8).Kicker(3.0f, 48).Rail(10, 2.4f)
            .Land(1.6f, 30).Flat(10).Push(2).Kicker(3.4f, 52).Land(2.8f, 36, i_Spot: true).Flat(8).Kicker(3.0f, 48).Land(2.4f, 34).Flat(8).Finish(),
        L(19).Start(7.5f).Flat(10).Kicker(3.4f, 54).Land(2.8f, 36).Flat(8).Kicker(3.2f, 50).Land(2.6f, 36, i_Water: true)
            .Flat(10).Crates(6).Flat(4).Kicker(3.2f, 50).Rail(12, 2.8f).Land(2.0f, 30).Flat(10).Ollie(3, ObstacleKind.Cones).Flat(4).Finish(),
        L(20).Start(8f).Flat(10).Kicker(3.6f, 56).Land(3.0f, 38, i_Spot: true).Flat(8).Kicker(3.2f, 50).Rail(12, 2.8f)
            .Land(2.0f, 30).Flat(8).Kicker(3.4f, 52).Land(2.8f, 36, i_Water: true).Flat(8).Kicker(3.0f, 48).Land(2.4f, 34).Flat(8).Finish(),

        // ---- Harbour: water everywhere, quarter pipes ----
        L(21).Start(7f).Flat(10).Kicker(3.0f, 48).Land(2.4f, 34, i_Water: true).Flat(10).Ollie(3, ObstacleKind.Bench).Flat(4)
            .Kicker(3.2f, 50).Land(2.6f, 36, i_Water: true).Flat(8).Kicker(3.0f, 48).Land(2.4f, 34).Flat(8).Finish(),
        L(22).Start(7.5f).Flat(10).Kicker(3.4f, 54).Land(2.8f, 36, i_Water: true).Flat(8).Kicker(3.2f, 50).Rail(12, 2.6f)
            .Land(1.8f, 30, i_Water: true).Flat(10).Crates(5).Flat(4).Kicker(3.4f, 54).Land(2.8f, 36).Flat(8).Finish(),
        L(23, keyJump: 2).Start(7.5f).Flat(10).Kicker(3.2f, 50).Land(2.6f, 36).Flat(8).Kicker(3.8f, 60).Land(3.2f, 38, i_Water: true, i_Spot: true)
            .Flat(10).Push(2).Kicker(3.2f, 50).Rail(12, 2.8f).Land(2.0f, 30, i_Water: true).Flat(8).Finish(),
        L(24).Start(8f).Flat(10).Kicker(3.6f, 56).Land(3.0f, 38, i_Water: true).Flat(8).Kicker(3.4f, 54).Land(2.8f, 36, i_Water: true)
            .Flat(10).Ollie(3, ObstacleKind.Barrier).Flat(4).Kicker(3.8f, 60).Land(3.2f, 38, i_Spot: true).Flat(8)
            .Kicker(3.2f, 50).Rail(12, 2.8f).Land(2.0f, 30).Flat(8).Finish(),
        L(25).Start(8f).Flat(10).Kicker(4.0f, 62).Land(3.4f, 40, i_Water: true, i_Spot: true).Flat(8).Kicker(3.4f, 54).Rail(12, 3.0f)
            .Land(2.2f, 30, i_Water: true).Flat(10).Crates(6).Flat(4).Kicker(3.6f, 56).Land(3.0f, 38, i_Water: true).Flat(8).Finish(),
        L(26, keyJump: 3).Start(8f).Flat(10).Kicker(3.6f, 56).Land(3.0f, 38).Flat(8).Kicker(3.8f, 60).Land(3.2f, 38, i_Water: true)
            .Flat(8).Kicker(4.0f, 62).Land(3.4f, 40, i_Spot: true).Flat(10).Ollie(3, ObstacleKind.Planter).Flat(4)
            .Kicker(3.4f, 54).Land(2.8f, 36, i_Water: true).Flat(8).Finish(),
        L(27).Start(8.5f).Flat(10).Kicker(4.0f, 62).Land(3.4f, 40, i_Water: true).Flat(8).Kicker(3.6f, 56).Rail(14, 3.0f)
            .Land(2.2f, 30, i_Water: true).Flat(8).Kicker(4.2f, 64).Land(3.6f, 40, i_Spot: true).Flat(8).Kicker(3.6f, 56).Land(3.0f, 38).Flat(8).Finish(),
        L(28).Start(8.5f).Flat(10).Kicker(4.2f, 64).Land(3.6f, 40, i_Water: true, i_Spot: true).Flat(8).Kicker(3.8f, 60).Land(3.2f, 38, i_Water: true)
            .Flat(10).Push(2).Kicker(3.6f, 56).Rail(14, 3.2f).Land(2.4f, 32).Flat(8).Kicker(4.0f, 62).Land(3.4f, 40, i_Water: true).Flat(8).Finish(),
        L(29, keyJump: 2).Start(9f).Flat(10).Kicker(4.2f, 64).Land(3.6f, 40, i_Water: true).Flat(8).Kicker(4.4f, 66).Land(3.8f, 40, i_Spot: true)
            .Flat(10).Crates(6).Flat(4).Kicker(3.8f, 60).Rail(14, 3.2f).Land(2.4f, 32, i_Water: true).Flat(8)
            .Kicker(4.0f, 62).Land(3.4f, 40).Flat(8).Finish(),
        L(30).Start(9f).Flat(10).Kicker(4.4f, 66).Land(3.8f, 40, i_Water: true, i_Spot: true).Flat(8).Kicker(4.0f, 62).Rail(14, 3.2f)
            .Land(2.4f, 32, i_Water: true).Flat(8).Kicker(4.6f, 68).Land(4.0f, 42, i_Water: true).Flat(10).Ollie(3, ObstacleKind.Barrier).Flat(4)
            .Kicker(4.2f, 64).Land(3.6f, 40, i_Spot: true).Flat(8).Finish(),
    ];

    public static IReadOnlyList<CourseSpec> Secret() =>
    [
        S(1).Start(8f).Flat(10).Kicker(4.0f, 62).Land(3.4f, 40, i_Spot: true).Flat(8).Kicker(3.6f, 56).Rail(12, 3.0f)
            .Land(2.2f, 30).Flat(8).Kicker(4.2f, 64).Land(3.6f, 40, i_Water: true).Flat(8).Finish(),
        S(2).Start(8.5f).Flat(10).Kicker(4.4f, 66).Land(3.8f, 40, i_Water: true).Flat(8).Kicker(4.4f, 66).Land(3.8f, 40, i_Spot: true)
            .Flat(8).Kicker(3.8f, 60).Rail(14, 3.2f).Land(2.4f, 32, i_Water: true).Flat(8).Finish(),
        S(3).Start(9f).Flat(10).Kicker(4.6f, 68).Land(4.0f, 42, i_Water: true, i_Spot: true).Flat(8).Kicker(4.2f, 64).Rail(14, 3.4f)
            .Land(2.6f, 32, i_Water: true).Flat(8).Kicker(4.6f, 68).Land(4.0f, 42).Flat(8).Kicker(4.0f, 62).Land(3.4f, 40, i_Water: true).Flat(8).Finish(),
        S(4).Start(9.5f).Flat(10).Kicker(4.8f, 70).Land(4.2f, 42, i_Water: true, i_Spot: true).Flat(8).Kicker(4.6f, 68).Land(4.0f, 42, i_Water: true)
            .Flat(8).Kicker(4.2f, 64).Rail(16, 3.4f).Land(2.6f, 32, i_Water: true).Flat(8).Kicker(4.8f, 70).Land(4.2f, 42, i_Spot: true).Flat(8).Finish(),
    ];
}
