namespace Halfspin.Engine;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : Component
{
}

/// <summary>What a collision callback is told about the contact.</summary>
public class Collision
{
}
