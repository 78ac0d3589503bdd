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

    private static CourseSpec L(int n, int keyJump = 0) => new(NormalFile(n), (n - 1) / 10) { Number = n, KeyJump = keyJump };

    private static CourseSpec S(int n, int keyJump = 0) => new(SecretFile(n), 3) { Number = n, Secret = true, KeyJump = keyJump };

    private const ObstacleKind Bench = ObstacleKind.Bench;
    private const ObstacleKind Barrier = ObstacleKind.Barrier;
    private const ObstacleKind Planter = ObstacleKind.Planter;
    private const ObstacleKind Cones = ObstacleKind.Cones;

    public static IReadOnlyList<CourseSpec> Normal() =>
    [
        // ---- Suburb: learning to ride, ollie and spin ----
        L(1).Start(4f).Flat(16).Jump(0.9f, 20, 0.6f, 18).Flat(12)
            .Ollie(4, Bench).Prompt(PromptType.Ollie, PromptStop.CompleteStop).Flat(6).Crates(3).Flat(10).Finish(),
        L(2).Start(4f).Flat(12).Ollie(3, Cones).Prompt(PromptType.Ollie, PromptStop.CompleteStop).Flat(4)
            .Jump(1.1f, 24, 0.8f, 22).Flat(12).Ollie(4, Bench).Prompt(PromptType.Ollie, PromptStop.CompleteStop).Flat(4).Jump(1.2f, 26, 0.9f, 24).Flat(10).Finish(),
        L(3).Start(5f).Flat(12).Ollie(3, Barrier).Prompt(PromptType.Ollie, PromptStop.CompleteStop).Flat(4).Push(1)
            .Jump(1.3f, 28, 1.0f, 26, i_Water: true).Flat(12).Crates(6).Flat(4).Jump(1.4f, 28, 1.0f, 26)
            .Flat(10).Ollie(4, Planter).Prompt(PromptType.Ollie, PromptStop.CompleteStop).Flat(4).Finish(),
        // Saved level 3 never ollies: kickers only, and the first spins.
        L(4, keyJump: 2).Start(5f).Flat(12).Kicker(1.6f, 34).Prompt(PromptType.Rotation, PromptStop.LerpToSlowMotion).Land(0.9f, 28)
            .Flat(14).Push(3).Jump(1.8f, 36, 1.0f, 28).Flat(12).Crates(5).Flat(4).Jump(1.8f, 36, 1.0f, 28).Flat(8).Finish(),
        L(5).Start(5f).Flat(10).Kicker(1.8f, 36).Prompt(PromptType.Angle, PromptStop.LerpToSlowMotion).Land(1.0f, 28)
            .Flat(10).Ollie(3, Bench).Flat(4).Jump(2.0f, 38, 1.0f, 30, i_Water: true)
            .Flat(10).Crates(5).Flat(4).Jump(2.0f, 38, 1.0f, 30).Flat(8).Finish(),
        L(6, keyJump: 2).Start(5.5f).Flat(10).Kicker(2.0f, 38).Prompt(PromptType.Objective, PromptStop.LerpToSlowMotion).Land(1.0f, 30)
            .Flat(12).Push(2).Jump(2.2f, 40, 1.1f, 30, i_Water: true).Flat(10).Ollie(3, Barrier).Flat(4)
            .Jump(2.2f, 40, 1.1f, 30).Flat(8).Finish(),
        L(7).Start(6f).Flat(10).Jump(2.2f, 40, 1.1f, 30).Flat(8).Jump(2.4f, 42, 1.2f, 30, i_Water: true)
            .Flat(12).Crates(5).Flat(4).Jump(2.4f, 42, 1.2f, 30).Flat(10).Ollie(3, Cones).Flat(4).Finish(),
        L(8).Start(6f).Flat(12).Ollie(3, Planter).Flat(4).Jump(2.4f, 42, 1.2f, 32, i_Water: true)
            .Flat(10).Push(2).Jump(2.6f, 44, 1.2f, 32).Flat(8).Jump(2.6f, 44, 1.2f, 32, i_Water: true).Flat(8).Finish(),
        L(9, keyJump: 3).Start(6f).Flat(10).Jump(2.4f, 42, 1.2f, 32).Flat(10).Ollie(3, Bench).Flat(4)
            .Jump(2.6f, 44, 1.2f, 32, i_Water: true).Flat(8).Jump(2.8f, 46, 1.3f, 32).Flat(12).Crates(5).Flat(4)
            .Jump(2.6f, 44, 1.2f, 32).Flat(8).Finish(),
        L(10).Start(6.5f).Flat(10).Jump(2.6f, 44, 1.2f, 32, i_Water: true).Flat(8).Jump(2.8f, 46, 1.3f, 32)
            .Flat(10).Ollie(3, Barrier).Flat(4).Jump(3.0f, 48, 1.4f, 34, i_Water: true).Flat(8)
            .Jump(2.8f, 46, 1.3f, 32).Flat(8).Finish(),

        // ---- Downtown: rails, landing spots and steeper lips ----
        L(11).Start(6f).Flat(10).Jump(2.6f, 48, 1.2f, 32).Flat(10).Ollie(3, Barrier).Flat(4)
            .Jump(2.8f, 50, 1.2f, 32).Flat(10).Push(2).Jump(3.0f, 52, 1.3f, 34).Flat(8).Jump(2.8f, 50, 1.2f, 32).Flat(8).Finish(),
        L(12, keyJump: 3).Start(6f).Flat(10).RailJump(2.6f, 46, 9, 2.2f, 1.0f).Flat(12).Crates(5).Flat(4)
            .Jump(3.0f, 52, 1.3f, 34, i_Water: true).Flat(8).Jump(3.0f, 52, 1.3f, 34).Flat(8).Jump(3.2f, 54, 1.4f, 34).Flat(8).Finish(),
        L(13).Start(6.5f).Flat(10).Jump(3.0f, 52, 1.3f, 34).Flat(8).RailJump(3.0f, 50, 10, 2.4f, 1.0f)
            .Flat(10).Ollie(3, Cones).Flat(4).Jump(3.2f, 54, 1.4f, 34, i_Water: true).Flat(8).Jump(3.2f, 54, 1.4f, 34).Flat(8).Finish(),
        L(14, keyJump: 2).Start(6.5f).Flat(10).Jump(3.2f, 54, 1.6f, 36, i_Spot: true).Flat(10).RailJump(3.0f, 50, 10, 2.2f, 1.0f)
            .Flat(10).Push(2).Jump(3.2f, 54, 1.4f, 34).Flat(8).Jump(3.4f, 56, 1.4f, 34, i_Water: true).Flat(8).Finish(),
        L(15).Start(7f).Flat(10).Jump(3.2f, 54, 1.4f, 34, i_Water: true).Flat(8).Jump(3.4f, 56, 1.6f, 36)
            .Flat(10).Crates(5).Flat(4).RailJump(3.2f, 52, 11, 2.4f, 1.0f).Flat(10).Ollie(3, Barrier).Flat(4)
            .Jump(3.4f, 56, 1.4f, 34).Flat(8).Finish(),
        L(16).Start(7f).Flat(10).Jump(3.4f, 56, 1.8f, 38, i_Spot: true).Flat(10).Jump(3.2f, 54, 1.4f, 34, i_Water: true)
            .Flat(8).RailJump(3.4f, 54, 10, 2.6f, 1.1f).Flat(8).Jump(3.4f, 56, 1.4f, 34).Flat(8).Finish(),
        L(17, keyJump: 2).Start(7f).Flat(10).Jump(3.4f, 56, 1.6f, 36).Flat(8).Jump(3.6f, 58, 1.8f, 38, i_Water: true)
            .Flat(10).Ollie(3, Planter).Flat(4).RailJump(3.4f, 54, 12, 2.6f, 1.1f).Flat(8)
            .Jump(3.4f, 56, 1.4f, 34).Flat(8).Finish(),
        L(18).Start(7.5f).Flat(10).Jump(3.6f, 58, 1.6f, 36, i_Water: true).Flat(8).RailJump(3.4f, 54, 10, 2.4f, 1.0f)
            .Flat(10).Push(2).Jump(3.8f, 60, 2.0f, 38, i_Spot: true).Flat(8).Jump(3.6f, 58, 1.6f, 36).Flat(8)
            .Jump(3.6f, 58, 1.6f, 36, i_Water: true).Flat(8).Finish(),
        L(19, keyJump: 3).Start(7.5f).Flat(10).Jump(3.8f, 60, 1.8f, 38).Flat(8).Jump(3.6f, 58, 1.6f, 36, i_Water: true)
            .Flat(10).Crates(6).Flat(4).RailJump(3.6f, 56, 12, 2.8f, 1.2f).Flat(10).Ollie(3, Cones).Flat(4)
            .Jump(3.8f, 60, 1.8f, 38).Flat(8).Finish(),
        L(20).Start(8f).Flat(10).Jump(4.0f, 60, 2.0f, 41, i_Spot: true).Flat(8).RailJump(3.6f, 56, 12, 2.8f, 1.2f)
            .Flat(8).Jump(3.8f, 60, 1.8f, 38, i_Water: true).Flat(8).Jump(3.8f, 60, 1.8f, 38).Flat(8)
            .Jump(4.0f, 60, 1.8f, 41).Flat(8).Finish(),

        // ---- Harbour: water everywhere, quarter-pipe launches ----
        L(21).Start(7.5f).Flat(10).Jump(3.8f, 60, 1.6f, 36, i_Water: true).Flat(10).Ollie(3, Bench).Flat(4)
            .Jump(4.0f, 60, 1.8f, 41, i_Water: true).Flat(8).Jump(4.0f, 60, 1.8f, 41).Flat(8)
            .Jump(4.2f, 60, 1.8f, 42, i_Water: true).Flat(8).Jump(4.0f, 60, 1.8f, 41).Flat(8).Finish(),
        L(22, keyJump: 2).Start(8f).Flat(10).Jump(4.2f, 60, 1.8f, 42, i_Water: true).Flat(8).RailJump(3.8f, 58, 12, 2.6f, 1.0f, i_Water: true)
            .Flat(10).Crates(5).Flat(4).Jump(4.2f, 60, 1.8f, 42).Flat(8).Jump(4.2f, 60, 1.8f, 42, i_Water: true).Flat(8)
            .Jump(4.0f, 60, 1.8f, 41).Flat(8).Finish(),
        L(23).Start(8f).Flat(10).Jump(4.0f, 60, 1.8f, 41).Flat(8).Jump(4.4f, 60, 2.2f, 43, i_Water: true, i_Spot: true)
            .Flat(10).Push(2).RailJump(3.8f, 58, 12, 2.8f, 1.1f, i_Water: true).Flat(8).Jump(4.2f, 60, 1.8f, 42).Flat(8)
            .Jump(4.2f, 60, 1.8f, 42, i_Water: true).Flat(8).Finish(),
        L(24, keyJump: 3).Start(8.5f).Flat(10).Jump(4.2f, 60, 1.8f, 42, i_Water: true).Flat(8).Jump(4.2f, 60, 1.8f, 42, i_Water: true)
            .Flat(10).Ollie(3, Barrier).Flat(4).Jump(4.4f, 60, 2.2f, 43, i_Spot: true).Flat(8)
            .RailJump(3.8f, 58, 12, 2.8f, 1.1f).Flat(8).Jump(4.4f, 60, 2.0f, 43, i_Water: true).Flat(8).Finish(),
        L(25).Start(8.5f).Flat(10).Jump(4.6f, 60, 2.2f, 43, i_Water: true, i_Spot: true).Flat(8).RailJump(4.0f, 60, 12, 3.0f, 1.2f, i_Water: true)
            .Flat(10).Crates(6).Flat(4).Jump(4.4f, 60, 2.0f, 43, i_Water: true).Flat(8).Jump(4.4f, 60, 2.0f, 43).Flat(8)
            .Jump(4.6f, 60, 2.0f, 43, i_Water: true).Flat(8).Finish(),
        L(26).Start(8.5f).Flat(10).Jump(4.2f, 60, 1.8f, 42).Flat(8).Jump(4.4f, 60, 2.0f, 43, i_Water: true)
            .Flat(8).Jump(4.6f, 60, 2.2f, 43, i_Spot: true).Flat(10).Ollie(3, Planter).Flat(4)
            .Jump(4.4f, 60, 2.0f, 43, i_Water: true).Flat(8).Jump(4.6f, 60, 2.0f, 44).Flat(8).Finish(),
        L(27, keyJump: 3).Start(9f).Flat(10).Jump(4.6f, 60, 2.0f, 43, i_Water: true).Flat(8).RailJump(4.0f, 60, 14, 3.0f, 1.2f, i_Water: true)
            .Flat(8).Jump(4.8f, 60, 2.4f, 44, i_Spot: true).Flat(8).Jump(4.6f, 60, 2.0f, 43).Flat(8)
            .Jump(4.8f, 60, 2.2f, 44, i_Water: true).Flat(8).Finish(),
        L(28).Start(9f).Flat(10).Jump(4.8f, 60, 2.4f, 44, i_Water: true, i_Spot: true).Flat(8).Jump(4.6f, 60, 2.0f, 43, i_Water: true)
            .Flat(10).Push(2).RailJump(4.0f, 60, 14, 3.2f, 1.2f).Flat(8).Jump(4.8f, 60, 2.2f, 44, i_Water: true).Flat(8)
            .Jump(4.8f, 60, 2.2f, 44).Flat(8).Jump(4.6f, 60, 2.0f, 43, i_Water: true).Flat(8).Finish(),
        L(29, keyJump: 2).Start(9.5f).Flat(10).Jump(4.8f, 60, 2.2f, 44, i_Water: true).Flat(8).Jump(5.0f, 60, 2.6f, 45, i_Spot: true)
            .Flat(10).Crates(6).Flat(4).RailJump(4.2f, 60, 14, 3.2f, 1.2f, i_Water: true).Flat(8)
            .Jump(4.8f, 60, 2.2f, 44).Flat(8).Jump(5.0f, 60, 2.4f, 45, i_Water: true).Flat(8)
            .Jump(4.8f, 60, 2.2f, 44).Flat(8).Finish(),
        L(30).Start(10f).Flat(10).Jump(5.0f, 60, 2.6f, 45, i_Water: true, i_Spot: true).Flat(8).RailJump(4.2f, 60, 14, 3.2f, 1.2f, i_Water: true)
            .Flat(8).Jump(5.0f, 60, 2.4f, 45, i_Water: true).Flat(10).Ollie(3, Barrier).Flat(4)
            .Jump(5.0f, 60, 2.6f, 45, i_Spot: true).Flat(8).Jump(4.8f, 60, 2.2f, 44, i_Water: true).Flat(8)
            .Jump(5.0f, 60, 2.4f, 45).Flat(8).Finish(),
    ];

    public static IReadOnlyList<CourseSpec> Secret() =>
    [
        S(1).Start(9f).Flat(10).Jump(4.6f, 60, 2.2f, 43, i_Spot: true).Flat(8).RailJump(4.0f, 60, 12, 3.0f, 1.2f)
            .Flat(8).Jump(4.8f, 60, 2.2f, 44, i_Water: true).Flat(8).Jump(4.6f, 60, 2.0f, 43).Flat(8).Finish(),
        S(2).Start(9.5f).Flat(10).Jump(4.8f, 60, 2.2f, 44, i_Water: true).Flat(8).Jump(5.0f, 60, 2.6f, 45, i_Spot: true)
            .Flat(8).RailJump(4.2f, 60, 14, 3.2f, 1.2f, i_Water: true).Flat(8).Jump(4.8f, 60, 2.2f, 44).Flat(8).Finish(),
        S(3).Start(10f).Flat(10).Jump(5.0f, 60, 2.6f, 45, i_Water: true, i_Spot: true).Flat(8).RailJump(4.2f, 60, 14, 3.4f, 1.2f, i_Water: true)
            .Flat(8).Jump(5.0f, 60, 2.4f, 45).Flat(8).Jump(4.8f, 60, 2.2f, 44, i_Water: true).Flat(8)
            .Jump(5.0f, 60, 2.4f, 45).Flat(8).Finish(),
        S(4).Start(10.5f).Flat(10).Jump(5.2f, 60, 2.8f, 45, i_Water: true, i_Spot: true).Flat(8).Jump(5.0f, 60, 2.4f, 45, i_Water: true)
            .Flat(8).RailJump(4.4f, 60, 16, 3.4f, 1.2f, i_Water: true).Flat(8).Jump(5.2f, 60, 2.6f, 45, i_Spot: true).Flat(8)
            .Jump(5.0f, 60, 2.4f, 45, i_Water: true).Flat(8).Jump(5.2f, 60, 2.6f, 45).Flat(8).Finish(),
    ];
}
