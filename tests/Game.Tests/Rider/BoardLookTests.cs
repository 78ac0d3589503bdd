/*
 * Sets a board colour in the config, applies it through SetSkateSettings, and compares the deck
 * and wheel materials of the board being ridden.
 */
using Halfspin.Engine;
using Varnik.Game;

namespace Halfspin.Game.Tests.Rider;

/// <summary>The board look's colours reach the board being ridden.</summary>
public class BoardLookTests : GameTest
{
    [Fact]
    public void Regression_the_board_colour_goes_onto_the_ridden_deck_not_the_wheels()
    {
        var world = RiderWorld.Load(RiderWorld.Flat(), RiderTestConfig.Create());
        var board = world.Player.Character.CurrSkate!;
        // The shared material itself is kept, so a colour written to it by mistake shows in the
        // last check.
        var wheel = board.GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "Wheels").SharedMaterial;
        var wheelColour = wheel.Color;
        var colour = new Color(0.9f, 0.1f, 0.6f);

        GameConfig.Instance.Skate.SkateColor = colour;
        world.Player.SetSkateSettings();

        Assert.Equal(colour, board.DeckMaterial!.Color);
        Assert.Equal(wheelColour, wheel.Color);
    }
}
