/*
 * Holds the fixed colours and obstacle dimensions that the level composer paints and builds with.
 * A palette is picked once per course by theme number, while the gold, key, rail and post colours
 * are shared by the themes. Nothing here keeps mutable state, so the lookups can be called in
 * whatever order.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Authoring.Courses;

/// <summary>The colours a course is built in, per scenery theme.</summary>
public sealed record CourseLook(Color Top, Color Side, Color Edge, Color Coping, Color Obstacle, Color ObstacleTrim, Color Crate, Color Flag, Color Water)
{
    public static readonly Color Gold = Color.FromHex("#ffc629");
    public static readonly Color KeyColor = Color.FromHex("#7df9ff");
    public static readonly Color RailColor = Color.FromHex("#c9ced6");
    public static readonly Color PostColor = Color.FromHex("#50565f");

    /// <summary>The colour scaled towards black, keeping it opaque (for glows).</summary>
    public static Color Dim(Color c, float k) => new(c.R * k, c.G * k, c.B * k);

    /// <summary>
    /// Numbers other than 0, 1 and 2, negative ones included, fall through to the last palette
    /// instead of throwing. The nine arguments share one type and go by position, so a swapped pair
    /// still compiles and shows up only as wrong colours.
    /// </summary>
    public static CourseLook For(int i_Theme) => i_Theme switch
    {
        // Suburb: warm concrete and timber.
        0 => new CourseLook(Color.FromHex("#d9d2c5"), Color.FromHex("#a38a6d"), Color.FromHex("#f2c14e"), Color.FromHex("#8a9199"),
            Color.FromHex("#5b8c5a"), Color.FromHex("#f4f1de"), Color.FromHex("#c68642"), Color.FromHex("#e4572e"), Color.FromHex("#3fa7d6")),
        // Downtown: cool grey concrete, painted steel.
        1 => new CourseLook(Color.FromHex("#bfc3c9"), Color.FromHex("#6c7480"), Color.FromHex("#ff6b35"), Color.FromHex("#d1d5db"),
            Color.FromHex("#e63946"), Color.FromHex("#f1faee"), Color.FromHex("#b08968"), Color.FromHex("#1d3557"), Color.FromHex("#457b9d")),
        // Harbour: sun-bleached boards and sea blue.
        2 => new CourseLook(Color.FromHex("#f1e3c8"), Color.FromHex("#4d96a9"), Color.FromHex("#ffffff"), Color.FromHex("#e0e0e0"),
            Color.FromHex("#ef8354"), Color.FromHex("#fff3e0"), Color.FromHex("#d4a373"), Color.FromHex("#ffb703"), Color.FromHex("#219ebc")),
        // Secret: night neon.
        _ => new CourseLook(Color.FromHex("#2b2d42"), Color.FromHex("#1b1b2f"), Color.FromHex("#ff2bd6"), Color.FromHex("#00f5d4"),
            Color.FromHex("#7b2cbf"), Color.FromHex("#00f5d4"), Color.FromHex("#3a86ff"), Color.FromHex("#ff2bd6"), Color.FromHex("#4cc9f0")),
    };

    /// <summary>
    /// Metres across the track, upwards and along the ride, in that order. None and undefined
    /// values give a zero size rather than an exception.
    /// </summary>
    public static Vector3 ObstacleSize(ObstacleKind i_Kind) => i_Kind switch
    {
        ObstacleKind.Bench => new Vector3(2.4f, 0.55f, 0.7f),
        ObstacleKind.Barrier => new Vector3(3.0f, 0.9f, 0.4f),
        ObstacleKind.Planter => new Vector3(1.6f, 0.8f, 1.6f),
        ObstacleKind.Cones => new Vector3(2.6f, 0.7f, 0.5f),
        _ => Vector3.Zero,
    };
}
