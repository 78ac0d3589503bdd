namespace Varnik.Game;

/// <summary>One picture per world (theme), by icon or preview name, shown by the level-complete screen.</summary>
public class WorldVariablesEditor
{
    public string[] WorldImages = [];
}
