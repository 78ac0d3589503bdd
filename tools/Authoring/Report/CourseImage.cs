/*
 * Turns a built course, and optionally a bot ride of it, into one PNG seen from the side, with z
 * running right and height running up. Write first finds the extent of the course and the flights,
 * sizes a Canvas to fit, and then maps metres to pixels through its local functions X and Y. It
 * paints from back to front: grid, surfaces, items, flights, pickups, finish and text, so moving a
 * block changes what covers what. Describe builds the summary text that a caller can hand to
 * Write.
 */
using System.Globalization;
using System.Numerics;
using Halfspin.Authoring.Courses;

namespace Halfspin.Authoring.Report;

/// <summary>
/// A side view of one course for the designer: the ride surfaces, water, rails, obstacles and crates, the predicted
/// flights and the ones the bot flew, the coins (hollow where left out for the camera), the key, the in-air prompts,
/// the finish, and a line with the goal, what the course allows and what the bot achieved.
/// </summary>
public static class CourseImage
{
    /// <summary>
    /// Together with k_HeightScale this makes a metre 4 pixels long and 12 pixels high.
    /// </summary>
    private const float k_PixelsPerMetre = 4f;
    /// <summary>Wide enough for the text lines on the shortest course.</summary>
    private const int k_MinWidth = 1500;
    /// <summary>Heights are drawn this much taller than lengths, so flights and decks read.</summary>
    private const float k_HeightScale = 3f;
    /// <summary>
    /// The margin runs around all sides; the text band is added to the height only and holds the
    /// text rows above the plot.
    /// </summary>
    private const int k_Margin = 20, k_TextBand = 70;

    /// <summary>
    /// Some colours serve twice: Obstacle also rings missed coins, LeftOut also writes the legend,
    /// and White is both the background and half of the finish pattern.
    /// </summary>
    private static readonly (byte, byte, byte) White = (255, 255, 255), Grid = (232, 232, 232), Ground = (70, 70, 78),
        Fill = (205, 205, 210), Water = (90, 170, 230), Rail = (40, 70, 200), Obstacle = (220, 50, 50), Crate = (176, 120, 60),
        Predicted = (255, 150, 0), Ridden = (20, 160, 60), Coin = (230, 180, 0), LeftOut = (150, 150, 150), Key = (0, 200, 220),
        Prompt = (150, 60, 200), Finish = (0, 0, 0), Text = (30, 30, 30);

    /// <summary>
    /// Without a ride, the green flights and missed coins are left out and the text says "not
    /// ridden". The final trace and the plan may be null too, and their parts are then skipped.
    /// </summary>
    public static void Write(string i_Path, CourseBuilder i_Course, RiddenPath? i_Ride, int i_Goal, string i_Summary)
    {
        var recipe = i_Course.Recipe;
        float zMin = -10f, zMax = i_Course.FinishZ + 45f;
        // The plot is at least 4 m high, grows to the highest surface node or ride position, and
        // gets 2 m of headroom below.
        float yMax = 4f;
        foreach (var s in i_Course.Segments) foreach (var n in s.Profile.Nodes) yMax = MathF.Max(yMax, n.Position.Y);
        if (i_Course.FinalTrace is { } t) foreach (var p in t.Positions) yMax = MathF.Max(yMax, p.Y);
        if (i_Ride != null) foreach (var p in i_Ride.Positions) yMax = MathF.Max(yMax, p.Y);
        yMax += 2f;
        // With the finish at 300 m the range is 355 m, or 1460 pixels with margins, so the minimum
        // of 1500 applies.
        int width = Math.Max(k_MinWidth, (int)((zMax - zMin) * k_PixelsPerMetre) + 2 * k_Margin);
        int height = (int)(yMax * k_PixelsPerMetre * k_HeightScale) + 2 * k_Margin + k_TextBand;
        var c = new Canvas(width, height, White);
        float X(float z) => k_Margin + (z - zMin) * k_PixelsPerMetre;
        // Canvas rows count downwards, so height is subtracted: 0 m lies one margin above the
        // bottom edge and 1 m lies 12 pixels higher.
        float Y(float y) => height - k_Margin - y * k_PixelsPerMetre * k_HeightScale;

        // Stretches the range to the final width so the grid fills a widened picture: 1500 pixels
        // give 355 m instead of 345. X depends on zMin alone, so nothing shifts.
        zMax = zMin + (width - 2 * k_Margin) / k_PixelsPerMetre;
        for (float z = 0f; z < zMax; z += 10f) c.Line(X(z), Y(0f), X(z), Y(yMax), Grid);
        for (float y = 0f; y < yMax; y += 1f) c.Line(X(zMin), Y(y), X(zMax), Y(y), Grid);

        // Ride surfaces: the Bezier profile of each piece, filled down to the scenery ground.
        foreach (var s in i_Course.Segments)
        {
            var n = s.Profile.Nodes;
            for (int i = 1; i < n.Count; i++)
            {
                // A piece between two nodes is shaped by the first node's out handle and the
                // second node's in handle.
                Vector3 a = n[i - 1].Position, b = n[i].Position, ha = n[i - 1].OutControlPoint, hb = n[i].InControlPoint;
                var last = a;
                // Twelve straight chords stand in for each Bezier piece; k starts at 1 because the
                // first chord begins at node a.
                for (int k = 1; k <= 12; k++)
                {
                    float u = k / 12f, v = 1f - u;
                    var p = v * v * v * a + 3f * v * v * u * ha + 3f * v * u * u * hb + u * u * u * b;
                    // A quarter of a metre is one pixel column, so the fill has no gaps; a larger
                    // step would leave stripes.
                    for (float z = last.Z; z <= p.Z; z += 1f / k_PixelsPerMetre)
                    {
                        // Height along the chord: from (z 0, y 0) to (z 1, y 2), z 0.25 gives 0.5.
                        // The lower bound avoids dividing by zero on a vertical chord.
                        float y = last.Y + (p.Y - last.Y) * ((z - last.Z) / MathF.Max(p.Z - last.Z, 1e-4f));
                        c.Line(X(z), Y(0f), X(z), Y(y), Fill);
                    }
                    // Drawn after the chord's fill, which would otherwise cover the outline.
                    c.Line(X(last.Z), Y(last.Y), X(p.Z), Y(p.Y), Ground, 2);
                    last = p;
                }
            }
        }

        foreach (var item in i_Course.Items)
        {
            float z0 = item.Center.Z - item.Size.Z / 2, z1 = item.Center.Z + item.Size.Z / 2;
            // Kinds without a case draw nothing, and neither do pits without water or prompts
            // whose Count is -1.
            switch (item.Kind)
            {
                case CourseBuilder.ItemKind.Pit when item.Water:
                    c.Rect((int)X(z0), (int)Y(0.8f), (int)X(z1), (int)Y(0f), Water);
                    break;
                case CourseBuilder.ItemKind.Rail:
                    c.Line(X(z0), Y(item.Center.Y), X(z1), Y(item.Center.Y), Rail, 3);
                    // The posts stand 0.4 m in from each end and reach down to height 0.
                    c.Line(X(z0 + 0.4f), Y(item.Center.Y), X(z0 + 0.4f), Y(0f), Rail);
                    c.Line(X(z1 - 0.4f), Y(item.Center.Y), X(z1 - 0.4f), Y(0f), Rail);
                    break;
                case CourseBuilder.ItemKind.Obstacle:
                    c.Rect((int)X(z0), (int)Y(item.Center.Y + item.Size.Y / 2), (int)X(z1), (int)Y(item.Center.Y - item.Size.Y / 2), Obstacle);
                    break;
                case CourseBuilder.ItemKind.Prompt when item.Count != -1:
                    c.Rect((int)X(z0), (int)Y(item.Center.Y + item.Size.Y / 2), (int)X(z1), (int)Y(item.Center.Y - item.Size.Y / 2), Prompt);
                    break;
                case CourseBuilder.ItemKind.Crates:
                    // Unlike the obstacle's, this box starts at Center.Y and rises 1.4 m from
                    // there.
                    c.Rect((int)X(z0), (int)Y(item.Center.Y + 1.4f), (int)X(z1), (int)Y(item.Center.Y), Crate);
                    break;
            }
        }

        if (i_Course.FinalTrace is { } trace)
            for (int i = 1; i < trace.Count; i++)
                if (!trace.Grounded[i] && trace.Positions[i].Z < zMax)
                    c.Line(X(trace.Positions[i - 1].Z), Y(trace.Positions[i - 1].Y), X(trace.Positions[i].Z), Y(trace.Positions[i].Y), Predicted);
        // Painted over the prediction and thicker, so orange shows only where the two flights
        // part.
        if (i_Ride != null)
            for (int i = 1; i < i_Ride.Count; i++)
                if (!i_Ride.Grounded[i])
                    c.Line(X(i_Ride.Positions[i - 1].Z), Y(i_Ride.Positions[i - 1].Y), X(i_Ride.Positions[i].Z), Y(i_Ride.Positions[i].Y), Ridden, 2);

        if (i_Course.Plan is { } plan)
        {
            foreach (var run in plan.Coins)
            {
                var points = PickupPlanner.CoinPoints(run.Points);
                for (int i = 0; i < points.Count; i++)
                {
                    // Kept holds one character per coin, and coins beyond its end count as kept:
                    // "10" with four points leaves out only the second.
                    bool kept = i >= run.Kept.Length || run.Kept[i] == '1';
                    if (kept) c.Disc((int)X(points[i].Z), (int)Y(points[i].Y), 3, Coin);
                    else c.Ring((int)X(points[i].Z), (int)Y(points[i].Y), 3, LeftOut);
                }
            }
            if (plan.Key is Vector3 key)
            {
                int kx = (int)X(key.Z), ky = (int)Y(key.Y);
                // Rows shrink by a pixel at both ends, from 11 pixels to 1; the second loop
                // mirrors them downwards into a diamond.
                for (int r = 0; r <= 5; r++) c.Line(kx - 5 + r, ky - r, kx + 5 - r, ky - r, Key);
                for (int r = 0; r <= 5; r++) c.Line(kx - 5 + r, ky + r, kx + 5 - r, ky + r, Key);
            }
            foreach (var p in plan.Prompts) c.Rect((int)X(p.Z - 0.6f), (int)Y(p.Y + 1.5f), (int)X(p.Z + 0.6f), (int)Y(p.Y - 1.5f), Prompt);
        }
        // Radius 5 clears the coin discs of radius 3, so a missed coin shows both.
        if (i_Ride != null) foreach (var m in i_Ride.MissedCoins) c.Ring((int)X(m.Z), (int)Y(m.Y), 5, Obstacle);

        // Ten half-metre blocks alternate black and white up to 5 m, starting with black at the
        // ground.
        for (float y = 0f; y < 5f; y += 0.5f)
            c.Rect((int)X(i_Course.FinishZ) - 2, (int)Y(y + 0.5f), (int)X(i_Course.FinishZ) + 2, (int)Y(y), ((int)(y * 2) % 2 == 0) ? Finish : White);

        string title = recipe.Secret ? $"secret level {recipe.Number}" : $"level {recipe.Number}";
        // Rows are 18 pixels apart and glyphs 10 high, so the last row ends above the plot, which
        // starts near pixel 90.
        c.Text(k_Margin, 8, $"{title}  goal {i_Goal}  {i_Summary}", Text);
        c.Text(k_Margin, 26, i_Ride == null ? "not ridden" : "bot: " + i_Ride.Line.Replace(":", ""), Text);
        c.Text(k_Margin, 44, "pieces " + recipe.PieceOrder + "  (k kicker l landing r rail o ollie c crates p push u step-up d drop-in e ledge)", Text);
        c.Text(k_Margin, 62, "grey: course  orange: predicted  green: bot  gold: coins (hollow: left out for the camera, red ring: missed)  cyan: key  purple: prompt  red: obstacle  blue: rail, water", LeftOut);
        c.SavePng(i_Path);
    }

    /// <summary>
    /// The invariant culture keeps the text the same on every machine; the length is rounded to
    /// whole metres, so 312.6 gives "313 m".
    /// </summary>
    public static string Describe(CourseReport i_Report) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0} m  {1} flights  allows {2}", i_Report.Length, i_Report.Flights, i_Report.SpinCapacity);
}
