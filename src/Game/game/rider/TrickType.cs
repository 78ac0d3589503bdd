namespace Varnik.Game.Rider;

/// <summary>Mark of a body animation state whose end the rider is told about.</summary>
public enum TrickType
{
    Trick = 0,
    Ollie = 1,
}
