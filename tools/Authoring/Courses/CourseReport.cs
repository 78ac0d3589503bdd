namespace Halfspin.Authoring.Courses;

/// <summary>What the predicted ride of a course offers: flights, air time and the half spins they allow.</summary>
public sealed record CourseReport(float Length, int Flights, float AirTime, float LongestFlight, int SpinCapacity)
{
    /// <summary>Spin speed of a rider without upgrades, degrees per second.</summary>
    public static float BaseSpinSpeed { get; set; } = 360f;

    /// <summary>Time lost per flight to pressing after take-off and letting go before landing.</summary>
    public const float ReactionTime = 0.35f;

    public static CourseReport Of(CourseSpec i_Spec, RideTrace t, int? i_Objective)
    {
        var flights = t.Flights().Where(f => f.Steps >= 10).ToList();
        float air = flights.Sum(t.AirTime);
        int capacity = flights.Sum(f => (int)MathF.Floor(MathF.Max(0, t.AirTime(f) - ReactionTime) * BaseSpinSpeed / 180f));
        var report = new CourseReport(t.Positions[^1].Z, flights.Count, air, flights.Count > 0 ? flights.Max(t.AirTime) : 0, capacity);
        if (i_Objective is int goal && goal > capacity)
            throw new CourseRejected(i_Spec.File, $"its flights allow about {capacity} half spins, fewer than the objective of {goal}");
        return report;
    }

    public override string ToString() =>
        $"{Length:0} m, {Flights} flights, {AirTime:0.0} s air (longest {LongestFlight:0.0} s), up to {SpinCapacity} half spins";
}
