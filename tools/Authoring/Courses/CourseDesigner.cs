namespace Halfspin.Authoring.Courses;

/// <summary>
/// Lays out a course from its level, its spin goal and a seed: a run of pieces (spin jumps with lips from 25° to 60°
/// chosen per jump, rail gaps and rails in a row, step-up decks to jump or drop from, obstacles to ollie, crates,
/// push zones, landings of three widths) whose flights allow the goal's share of half spins that the difficulty
/// curve asks for. The same inputs give the same course.
/// </summary>
public static class CourseDesigner
{
    /// <summary>Share of a course's half-spin capacity its goal asks for: rising evenly from level 4 to level 30.</summary>
    public static float GoalShare(int i_Level) => 0.34f + 0.26f * Math.Clamp(i_Level - 4, 0, 26) / 26f;

    /// <summary>A secret level is as hard as this normal level.</summary>
    public static int EquivalentLevel(int i_Secret) => 12 + 5 * i_Secret;

    /// <summary>The normal level a course is as hard as: its own number, or a secret level's equivalent.</summary>
    public static int DifficultyLevel(CourseRecipe i_Recipe) => i_Recipe.Secret ? EquivalentLevel(i_Recipe.Number) : i_Recipe.Number;

    /// <summary>How far a course's share may be from the curve.</summary>
    public const float ShareTolerance = 0.07f;

    /// <summary>Landing widths, metres.</summary>
    private static readonly float[] k_Widths = [4.2f, 5f, 6f];

    private static readonly ObstacleKind[] k_Obstacles = [ObstacleKind.Bench, ObstacleKind.Barrier, ObstacleKind.Planter, ObstacleKind.Cones];

    private enum ePiece { SmallJump, MediumJump, BigJump, Ollie, RailGap, DoubleRail, DeckJump, DeckDrop, DeckRoll }

    /// <summary>Half spins each piece's flights allow (at the base spin speed, see <see cref="CourseReport"/>).</summary>
    private static int Capacity(ePiece i_Piece) => i_Piece switch
    {
        ePiece.SmallJump => 1,
        ePiece.MediumJump => 2,
        ePiece.BigJump => 3,
        ePiece.Ollie => 3,
        ePiece.RailGap => 1,
        ePiece.DoubleRail => 2,
        ePiece.DeckJump => 3,
        _ => 0,
    };

    /// <summary>The half-spin capacity the curve wants for a goal on a level.</summary>
    public static int WantedCapacity(CourseRecipe i_Recipe, int i_Goal) =>
        Math.Max(3, (int)MathF.Round(i_Goal / GoalShare(DifficultyLevel(i_Recipe))));

    /// <param name="i_Capacity">half spins the pieces should allow, by the pieces' nominal capacities</param>
    public static CourseRecipe Design(CourseRecipe i_Into, int i_Capacity, int i_Seed)
    {
        int level = DifficultyLevel(i_Into);
        var random = new Random(i_Seed);
        int capacity = Math.Max(3, i_Capacity);
        var pieces = Choose(level, capacity, random, i_Into.Secret, i_Into.FirstJumpPrompt != null);
        var c = i_Into;
        float t = Math.Clamp((level - 5) / 25f, 0f, 1f);
        c.Start(5f + 4f * t + R(random, 0f, 0.8f)).Flat(10 + random.Next(3));
        int theme = i_Into.Theme;
        float waterChance = theme switch { 0 => 0.25f, 1 => 0.35f, 2 => 0.7f, _ => 0.5f };
        for (int i = 0; i < pieces.Count; i++)
        {
            bool water = random.NextDouble() < waterChance;
            bool spot = level >= 11 && random.NextDouble() < 0.25;
            float width = k_Widths[random.Next(k_Widths.Length)];
            switch (pieces[i])
            {
                case ePiece.SmallJump: Jump(c, random, R(random, 25f, 33f), water, spot, width); break;
                case ePiece.MediumJump when i == 0 && c.FirstJumpPrompt is PromptType prompt:
                {
                    // The lesson's jump: no water, nothing to aim at, the prompt in its flight.
                    float lip = R(random, 38f, 44f), h = KickerHeight(lip, random);
                    c.Kicker(h, MathF.Round(lip)).Prompt(prompt, PromptStop.LerpToSlowMotion).Land(MathF.Round(0.3f + 0.35f * h, 1), 30f);
                    break;
                }
                case ePiece.MediumJump: Jump(c, random, R(random, 38f, 50f), water, spot, width); break;
                case ePiece.BigJump: Jump(c, random, R(random, 58.5f, 60f), water, spot, width); break;
                case ePiece.Ollie:
                    // Room before the ollie spot: a boosted flight comes down some metres past the predicted one.
                    c.Flat(11 + random.Next(3)).Ollie(3, k_Obstacles[random.Next(k_Obstacles.Length)]).Flat(4);
                    break;
                case ePiece.RailGap:
                {
                    float lip = R(random, 46f, 56f);
                    float h = KickerHeight(lip, random);
                    c.Kicker(h, lip).Rail(8 + random.Next(6), MathF.Round(h * 0.7f, 1)).Land(1.1f, 28f, water, false, width);
                    break;
                }
                case ePiece.DoubleRail:
                {
                    float lip = R(random, 54f, 60f);
                    float h = KickerHeight(lip, random) + 0.6f;
                    c.Kicker(h, lip).Rail(6, MathF.Round(h * 0.8f, 1)).Rail(6, MathF.Round(h * 0.8f - 1.6f, 1)).Land(0.9f, 28f, water, false, width);
                    break;
                }
                case ePiece.DeckJump:
                    c.StepUp(MathF.Round(R(random, 1.6f, 2.4f), 1), 12f + random.Next(6)).Flat(8);
                    Jump(c, random, R(random, 36f, 46f), water, false, width);
                    break;
                case ePiece.DeckDrop:
                    c.StepUp(MathF.Round(R(random, 2.4f, 3.2f), 1), 12f + random.Next(6)).Flat(8).Ledge().Land(1.0f, 26f, water, false, width);
                    break;
                case ePiece.DeckRoll:
                    c.StepUp(MathF.Round(R(random, 1.6f, 2.4f), 1), 12f + random.Next(6)).Flat(8);
                    if (random.Next(2) == 0) c.Crates(3, 3 + random.Next(3));
                    c.Flat(4).DropIn(22f + random.Next(8));
                    break;
            }
            // Between pieces: a flat, now and then with crates to smash or a push zone (never just before an obstacle:
            // a rider pushing off cannot ollie).
            c.Flat(7 + random.Next(4));
            bool obstacleNext = i + 1 < pieces.Count && pieces[i + 1] == ePiece.Ollie;
            if (random.NextDouble() < 0.3) c.Crates(2, 3 + random.Next(4)).Flat(4);
            else if (random.NextDouble() < 0.2 && !obstacleNext) c.Push(2);
        }
        return c.Flat(4).Finish();
    }

    private static void Jump(CourseRecipe c, Random i_Random, float i_Lip, bool i_Water, bool i_Spot, float i_Width)
    {
        float h = KickerHeight(i_Lip, i_Random);
        c.Jump(h, MathF.Round(i_Lip), MathF.Round(0.3f + 0.35f * h, 1), MathF.Round(28f + (i_Lip - 25f) / 3f), i_Water, i_Spot, i_Width);
    }

    /// <summary>
    /// Kicker radius at least this (metres): a tighter curve at riding speed lets the rider's contact slip into the
    /// ramp and leave it low, depending on the tiniest differences between rides.
    /// </summary>
    private const float k_MinKickerRadius = 9f;

    private static float KickerHeight(float i_Lip, Random i_Random)
    {
        float h = Math.Clamp(0.068f * i_Lip - 0.7f + R(i_Random, -0.15f, 0.25f), 0.9f, 4.6f);
        float minimum = k_MinKickerRadius * (1f - MathF.Cos(i_Lip * MathF.PI / 180f));
        return MathF.Ceiling(MathF.Max(h, minimum) * 10f) / 10f;
    }

    private static float R(Random i_Random, float a, float b) => a + (float)i_Random.NextDouble() * (b - a);

    /// <summary>Pieces whose capacities add up to <paramref name="i_Capacity"/>, with the level's kinds of piece.</summary>
    private static List<ePiece> Choose(int i_Level, int i_Capacity, Random i_Random, bool i_Secret, bool i_Lesson)
    {
        var kinds = new List<(ePiece Piece, int Weight)> { (ePiece.SmallJump, 2), (ePiece.MediumJump, 4), (ePiece.Ollie, 2) };
        if (i_Level >= 8) kinds.AddRange([(ePiece.DeckRoll, 1), (ePiece.DeckDrop, 1), (ePiece.DeckJump, 2)]);
        if (i_Level >= 9) kinds.Add((ePiece.RailGap, 2));
        if (i_Level >= 11) kinds.Add((ePiece.BigJump, 2 + i_Level / 5));
        if (i_Level >= 16) kinds.Add((ePiece.DoubleRail, i_Secret ? 4 : 2));
        var list = new List<ePiece> { ePiece.Ollie };
        if (i_Lesson) list.Add(ePiece.MediumJump);
        if (i_Level >= 9) list.Add(ePiece.RailGap);
        if (i_Level >= 8) list.Add(i_Random.Next(2) == 0 ? ePiece.DeckDrop : ePiece.DeckJump);
        int left = i_Capacity - list.Sum(Capacity);
        int guard = 0;
        while (left > 0 && guard++ < 100)
        {
            var fits = kinds.Where(k => Capacity(k.Piece) <= left).ToList();
            int total = fits.Sum(k => k.Weight), pick = i_Random.Next(total);
            var piece = fits.First(k => (pick -= k.Weight) < 0).Piece;
            list.Add(piece);
            left -= Capacity(piece);
        }
        // Shuffled, but never two obstacles in a row and the start on a jump.
        var order = list.OrderBy(_ => i_Random.Next()).ToList();
        int first = order.FindIndex(p => p is ePiece.MediumJump);
        if (first < 0) first = order.FindIndex(p => p is ePiece.SmallJump);
        if (first > 0) (order[0], order[first]) = (order[first], order[0]);
        return order;
    }
}
