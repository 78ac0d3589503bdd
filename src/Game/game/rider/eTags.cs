namespace Varnik.Game.Rider;

/// <summary>Object tags of the game. An object's tag string is exactly the member's name.</summary>
public enum eTags
{
    Ground = 0,
    Obstacle = 1,
    PlayerTrigger = 2,
    FinishLine = 3,
    Speedup = 4,
    IgnoreOnGrind = 5,
    Water = 6,
    NoOllie = 7,
    PushIt = 8,
    LandingSpot = 9,
}

/// <summary>Tag strings without the allocation of <c>Enum.ToString</c> on hot paths.</summary>
public static class TagNames
{
    private static readonly string[] s_Names = Enum.GetNames<eTags>();

    public static string Of(eTags tag) => (uint)tag < (uint)s_Names.Length ? s_Names[(int)tag] : "";

    public static bool Matches(string objectTag, eTags tag) => objectTag == Of(tag);
}
