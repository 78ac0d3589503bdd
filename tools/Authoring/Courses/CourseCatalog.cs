namespace Halfspin.Authoring.Courses;

/// <summary>
/// Every shipped course. Ten per scenery theme: the first four teach and are written piece by piece (an ollie prompt
/// before every obstacle, no ollie needed at all on level 4, spins from level 4 on); from level 5 on, and on the
/// secret levels, <see cref="CourseDesigner"/> lays each out from its goal and its own seed. Spin objectives and the
/// levels with keys are in GameConfig; the tool checks each course against its objective and the difficulty curve.
/// </summary>
public static class CourseCatalog
{
    /// <summary>
    /// Kept in step with Normal() by hand, since the list does not read it. A 31st course needs
    /// more than a higher count: L would give it theme (31 - 1) / 10 = 3, the one the secret
    /// courses use.
    /// </summary>
    public const int NormalCount = 30;
    /// <summary>
    /// Must equal the number of entries in Secret(), which likewise does not read it.
    /// </summary>
    public const int SecretCount = 4;

    /// <summary>
    /// Gives the bare name, so 7 becomes "level_07"; ContentGenerator.LevelPath adds the folder and
    /// extension. The tuning must list "levels/level_07" at index 6 or the course is rejected, so
    /// changing the format means changing the tuning too.
    /// </summary>
    public static string NormalFile(int i_Number) => $"level_{i_Number:00}";
    /// <summary>
    /// Follows the same two-digit pattern but is checked against the separate secret list, where
    /// "levels/secret_02" must stand at index 1.
    /// </summary>
    public static string SecretFile(int i_Number) => $"secret_{i_Number:00}";

    private static CourseRecipe L(int n, int keyJump = 0) => new(NormalFile(n), (n - 1) / 10) { Number = n, KeyJump = keyJump };

    private static CourseRecipe D(int n, PromptType? i_Prompt = null) =>
        new(NormalFile(n), (n - 1) / 10) { Number = n, Designed = true, FirstJumpPrompt = i_Prompt };

    private static CourseRecipe DS(int n) => new(SecretFile(n), 3) { Number = n, Secret = true, Designed = true };

    /// <summary>The seed a designed course's layout starts from; later attempts count on from it.</summary>
    public static int Seed(CourseRecipe i_Recipe, int i_Attempt) => (i_Recipe.Secret ? 9000 : 1000) + i_Recipe.Number * 37 + i_Attempt * 7919;

    /// <summary>
    /// Short names keep the chains readable. The obstacle is centred 4.5 m past the ollie spot:
    /// Ollie(4, Bench) on a flat starting at z 50 puts the trigger from 54 to 55 and the bench at
    /// 58.5.
    /// </summary>
    private const ObstacleKind Bench = ObstacleKind.Bench;
    private const ObstacleKind Barrier = ObstacleKind.Barrier;
    private const ObstacleKind Planter = ObstacleKind.Planter;
    private const ObstacleKind Cones = ObstacleKind.Cones;

    public static IReadOnlyList<CourseRecipe> Normal() =>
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
        // ---- From level 5 on the courses are laid out from their goal and a seed (see CourseDesigner) ----
        D(5, PromptType.Angle), D(6, PromptType.Objective), D(7), D(8), D(9), D(10),
        D(11), D(12), D(13), D(14), D(15), D(16), D(17), D(18), D(19), D(20),
        D(21), D(22), D(23), D(24), D(25), D(26), D(27), D(28), D(29), D(30),
    ];

    public static IReadOnlyList<CourseRecipe> Secret() =>
    [
        // Each in the neon theme, with its own seed and more rails in a row.
        DS(1), DS(2), DS(3), DS(4),
    ];
}
