namespace Varnik.Game.Rider;

/// <summary>The last kind of trick of the current jump.</summary>
public enum eTrickType
{
    None = 0,
    Air = 1,
    Grind = 2,
}
