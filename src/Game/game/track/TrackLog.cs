namespace Varnik.Game.Track;

/// <summary>Where the course code writes its diagnostic lines.</summary>
internal static class TrackLog
{
    internal static void Error(string message) => Console.Error.WriteLine(message);
    internal static void Warning(string message) => Console.Error.WriteLine(message);
}
