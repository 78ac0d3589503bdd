namespace Halfspin.Authoring.Courses;

/// <summary>What the predicted ride of a course offers: flights, air time and the half spins they allow.</summary>
public sealed record CourseReport(float Length, int Flights, float AirTime, float LongestFlight, int SpinCapacity, string FlightTimes)
{
    /// <summary>Spin speed of a rider without upgrades, degrees per second.</summary>
    public static float BaseSpinSpeed { get; set; } = 360f;

    /// <summary>Time lost per flight to pressing after take-off and letting go before landing.</summary>
    public const float ReactionTime = 0.35f;

    public static CourseReport Of(CourseRecipe i_Recipe, RideTrace t, float i_FinishZ, int? i_Objective)
    {
        // Flights that come down before the finish line count; the run-out after it does not.
        var flights = t.Flights().Where(f => f.Steps >= 10 && f.Landed && t.Positions[f.End].Z < i_FinishZ).ToList();
        var free = flights.SelectMany(t.FreeFlights).Where(s => s >= 0.2f).ToList();
        float air = free.Sum();
        int capacity = free.Sum(s => (int)MathF.Floor(MathF.Max(0, s - ReactionTime) * BaseSpinSpeed / 180f));
        var report = new CourseReport(i_FinishZ, free.Count, air, free.Count > 0 ? free.Max() : 0, capacity,
            string.Join(" ", free.Select(s => s.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))));
        if (i_Objective is int goal && goal > capacity)
            throw new CourseRejected(i_Recipe.File, $"its flights allow about {capacity} half spins, fewer than the objective of {goal}");
        return report;
    }

    public override string ToString() =>
        $"{Length:0} m, {Flights} flights ({FlightTimes} s), up to {SpinCapacity} half spins";
}
