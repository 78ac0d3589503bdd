namespace Halfspin.Authoring.Courses;

/// <summary>Tutorial prompt kinds and clock behaviour, by the values the tutorial trigger stores.</summary>
public enum PromptType { Rotation = 0, Ollie = 1, Objective = 2, Angle = 3 }

public enum PromptStop { CompleteStop = 0, LerpToCompleteStop = 1, SlowMotion = 2, LerpToSlowMotion = 3 }

/// <summary>What stands on a flat for the rider to ollie over.</summary>
public enum ObstacleKind { None, Bench, Barrier, Planter, Cones }

/// <summary>
/// A compact course description: the order of ride pieces along +z and what stands on them. Heights are metres above
/// the course's base deck, angles degrees, offsets metres from the start of the flat they belong to.
/// </summary>
public sealed class CourseRecipe(string i_File, int i_Theme)
{
    public abstract record Step;
    public sealed record StartStep(float Height, float Drop) : Step;
    public sealed record FlatStep(float Length) : Step;
    public sealed record KickerStep(float Height, float Lip) : Step;
    public sealed record LandStep(float Deck, float Slope, bool Water, bool Spot, float Width) : Step;
    public sealed record StepUpStep(float Height, float Angle) : Step;
    public sealed record DropInStep(float Angle) : Step;
    public sealed record LedgeStep : Step;
    public sealed record RailStep(float Length, float Top) : Step;
    public sealed record OllieStep(float At, ObstacleKind Obstacle) : Step;
    public sealed record PushStep(float At, float Length) : Step;
    public sealed record CratesStep(float At, int Count) : Step;
    public sealed record PromptStep(PromptType Type, PromptStop Stop) : Step;
    public sealed record FinishStep : Step;

    public string File { get; } = i_File;
    public int Theme { get; } = i_Theme;
    /// <summary>Level number as the player sees it (list position + 1); tutorial prompts show on this level only.</summary>
    public int Number { get; init; }
    public bool Secret { get; init; }
    public float Width { get; init; } = 4.5f;
    /// <summary>The jump (counted from 1) whose apex holds the key; 0 picks the highest.</summary>
    public int KeyJump { get; init; }
    /// <summary>Coins along flats as well as over jumps.</summary>
    public bool FlatCoins { get; init; } = true;
    public List<Step> Steps { get; } = new();
    /// <summary>Laid out by <see cref="CourseDesigner"/> from the level's goal rather than written step by step.</summary>
    public bool Designed { get; init; }
    /// <summary>On a designed course, a tutorial prompt in the flight of its first jump.</summary>
    public PromptType? FirstJumpPrompt { get; init; }

    /// <summary>Which of the designer's attempts (seeds) this layout is.</summary>
    public int DesignAttempt { get; init; }
    /// <summary>The capacity the designer aimed at.</summary>
    public int DesignTarget { get; init; }

    /// <summary>The same course header with no pieces yet.</summary>
    public CourseRecipe Blank(int i_KeyJump, int i_Attempt, int i_Target) => new(File, Theme)
    {
        DesignAttempt = i_Attempt,
        DesignTarget = i_Target,
        Number = Number, Secret = Secret, Width = Width, KeyJump = i_KeyJump, FlatCoins = FlatCoins, Designed = Designed,
        FirstJumpPrompt = FirstJumpPrompt,
    };

    /// <summary>The order of the course's pieces, one letter each, for telling courses apart.</summary>
    public string PieceOrder => string.Concat(Steps.Select(s => s switch
    {
        KickerStep => "K",
        LandStep => "L",
        RailStep => "R",
        OllieStep => "O",
        PushStep => "P",
        CratesStep => "C",
        StepUpStep => "U",
        DropInStep => "D",
        LedgeStep => "E",
        _ => "",
    }));

    private CourseRecipe Add(Step s)
    {
        Steps.Add(s);
        return this;
    }

    /// <summary>The start tower: a deck <paramref name="i_Height"/> above the base and a drop-in of <paramref name="i_Drop"/> degrees.</summary>
    public CourseRecipe Start(float i_Height = 5f, float i_Drop = 28f) => Add(new StartStep(i_Height, i_Drop));
    public CourseRecipe Flat(float i_Length) => Add(new FlatStep(i_Length));
    /// <summary>A launch ramp rising <paramref name="i_Height"/> to a lip of <paramref name="i_Lip"/> degrees; the rider flies from its lip.</summary>
    public CourseRecipe Kicker(float i_Height, float i_Lip) => Add(new KickerStep(i_Height, Math.Min(i_Lip, MaxLip)));

    /// <summary>
    /// Steepest lip: beyond it the rider comes down almost straight and so fast that the ride simulation's 20 ms
    /// steps can pass through the landing ramp.
    /// </summary>
    public const float MaxLip = 60f;
    /// <summary>A landing ramp placed where the predicted flight comes down: a deck, a knuckle and a slope back to the base.</summary>
    /// <param name="i_Width">width of the landing's ride surface; 0 takes the course's width plus half a metre</param>
    public CourseRecipe Land(float i_Deck = 1.2f, float i_Slope = 28f, bool i_Water = false, bool i_Spot = false, float i_Width = 0f) =>
        Add(new LandStep(i_Deck, i_Slope, i_Water, i_Spot, i_Width));
    /// <summary>A ramp up of <paramref name="i_Angle"/> degrees onto a deck <paramref name="i_Height"/> higher, to ride on from there.</summary>
    public CourseRecipe StepUp(float i_Height, float i_Angle = 20f) => Add(new StepUpStep(i_Height, i_Angle));
    /// <summary>A ramp down of <paramref name="i_Angle"/> degrees from a raised deck back to the base deck.</summary>
    public CourseRecipe DropIn(float i_Angle = 26f) => Add(new DropInStep(i_Angle));
    /// <summary>The end of a raised deck: the rider flies off its edge, level, and must be given a Land() below.</summary>
    public CourseRecipe Ledge() => Add(new LedgeStep());
    /// <summary>A rail under the falling part of the flight, its top <paramref name="i_Top"/> above the base.</summary>
    public CourseRecipe Rail(float i_Length, float i_Top) => Add(new RailStep(i_Length, i_Top));
    /// <summary>An ollie spot on the last flat, with something to clear just after it.</summary>
    public CourseRecipe Ollie(float i_At, ObstacleKind i_Obstacle = ObstacleKind.Bench) => Add(new OllieStep(i_At, i_Obstacle));
    public CourseRecipe Push(float i_At, float i_Length = 4f) => Add(new PushStep(i_At, i_Length));
    public CourseRecipe Crates(float i_At, int i_Count = 3) => Add(new CratesStep(i_At, i_Count));
    /// <summary>A tutorial prompt at the last ollie spot or, after a launch, in the flight.</summary>
    public CourseRecipe Prompt(PromptType i_Type, PromptStop i_Stop) => Add(new PromptStep(i_Type, i_Stop));
    public CourseRecipe Finish() => Add(new FinishStep());

    /// <summary>A kicker and the landing ramp its flight comes down on.</summary>
    public CourseRecipe Jump(float i_Height, float i_Lip, float i_Deck, float i_Slope = 30f, bool i_Water = false, bool i_Spot = false,
        float i_Width = 0f) =>
        Kicker(i_Height, i_Lip).Land(i_Deck, i_Slope, i_Water, i_Spot, i_Width);

    /// <summary>A kicker, a rail along the falling part of its flight, and the landing after the rail.</summary>
    public CourseRecipe RailJump(float i_Height, float i_Lip, float i_RailLength, float i_RailTop, float i_Deck, bool i_Water = false) =>
        Kicker(i_Height, i_Lip).Rail(i_RailLength, i_RailTop).Land(i_Deck, 28f, i_Water);
}
