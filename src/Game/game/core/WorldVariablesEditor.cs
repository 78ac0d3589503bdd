namespace Varnik.Game;

/// <summary>One picture and one name per world (a run of levels sharing a theme), shown when a new world opens.</summary>
public class WorldVariablesEditor
{
    public string[] WorldImages = [];
    public string[] WorldNames = [];
}
