namespace Varnik.Game;

/// <summary>One outfit: a clothing index per body slot of the customizer, -1 for none.</summary>
public class CharacterVariation
{
    public int[] IDs = [];
}

/// <summary>The two looks of the water-park figure, by material name.</summary>
public class DazaZoviVariation
{
    public string Male = "";
    public string Female = "";
}
