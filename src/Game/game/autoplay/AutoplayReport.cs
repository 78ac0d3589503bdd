/*
 * Turns the end of each level into one line of text and keeps the counts for the tally. The static
 * methods only format; the instance methods count, write the formatted line and flush it. Finish
 * prints the counts as they stand, so it belongs after the last level.
 */
using System.Globalization;

namespace Varnik.Game.Autoplay;

/// <summary>The lines the bot prints: one per level played, and the tally last.</summary>
public sealed class AutoplayReport
{
    /// <summary>
    /// Belongs to the caller: it is flushed here but not closed.
    /// </summary>
    private readonly TextWriter m_Out;

    public int Completed { get; private set; }
    /// <summary>
    /// Includes levels that could not be loaded, so both counts together cover every level
    /// reported.
    /// </summary>
    public int Failed { get; private set; }

    public AutoplayReport(TextWriter i_Out) => m_Out = i_Out;

    /// <param name="i_Coins">coins earned (combos multiply them)</param>
    /// <param name="i_Pickups">coins and keys touched of those on the course</param>
    public static string CompletedLine(int i_Level, int i_HalfSpins, int i_Target, int i_Coins, float i_Seconds, PickupTally i_Pickups) =>
        string.Format(CultureInfo.InvariantCulture, "level {0}: completed half-spins {1}/{2} coins {3} time {4:0.0}s pickups {5}/{6} key {7}/{8}",
            i_Level, i_HalfSpins, i_Target, i_Coins, i_Seconds, i_Pickups.Coins, i_Pickups.CoinsOnCourse, i_Pickups.Keys, i_Pickups.KeysShown);

    /// <param name="i_Progress">course progress 0..1 where the attempt ended</param>
    public static string FailedLine(int i_Level, string i_Reason, float i_Progress) =>
        string.Format(CultureInfo.InvariantCulture, "level {0}: failed {1} at {2:0.00}", i_Level, i_Reason, i_Progress);

    public static string LoadFailedLine(int i_Level, string i_Reason) =>
        string.Format(CultureInfo.InvariantCulture, "level {0}: failed load {1}", i_Level, i_Reason);

    /// <summary>
    /// Invariant formatting, as in the other lines, keeps the output the same on any system
    /// language.
    /// </summary>
    public static string TallyLine(int i_Completed, int i_Failed) =>
        string.Format(CultureInfo.InvariantCulture, "autoplay: {0} completed, {1} failed", i_Completed, i_Failed);

    public void LevelCompleted(int i_Level, int i_HalfSpins, int i_Target, int i_Coins, float i_Seconds, PickupTally i_Pickups)
    {
        Completed++;
        m_Out.WriteLine(CompletedLine(i_Level, i_HalfSpins, i_Target, i_Coins, i_Seconds, i_Pickups));
        // Flushed per level, so finished levels are already written out if the run stops partway.
        m_Out.Flush();
    }

    public void LevelFailed(int i_Level, string i_Reason, float i_Progress)
    {
        Failed++;
        m_Out.WriteLine(FailedLine(i_Level, i_Reason, i_Progress));
        m_Out.Flush();
    }

    /// <summary>
    /// Has no progress to give, as the ride did not start.
    /// </summary>
    public void LevelNotLoaded(int i_Level, string i_Reason)
    {
        Failed++;
        m_Out.WriteLine(LoadFailedLine(i_Level, i_Reason));
        m_Out.Flush();
    }

    /// <summary>
    /// Leaves the counts alone; a second call would print the tally again.
    /// </summary>
    public void Finish()
    {
        m_Out.WriteLine(TallyLine(Completed, Failed));
        m_Out.Flush();
    }
}
