/*
 * Changes the pellet set and the game type of a playing round, adds a power pellet and compares
 * its colour with the maze's. White takes both conditions at once: a set other than the default
 * and a game that is not an adventure.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>A power pellet's colour: the maze's own, or white when another game's pellet set brings its own picture.</summary>
public sealed class PowerPelletColourTests : ObjectsRoundTestBase
{
    [Theory]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, "pellets_default", false)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, "pellets_gold", true)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, "pellets_gold", false)]
    public void A_power_pellet_takes_the_mazes_colour_unless_a_non_adventure_game_has_its_own_pellet_set(EGameType type, string pellets, bool white)
    {
        Assert.True(RunUntil(() => Playing));
        // Set and type are written before the pellet is added, as its colour is checked without
        // running a frame.
        Round!.m_pGameplayDataManager!.GetGameresourceData()!.pellets = pellets;
        Logics.s_pRoundStaticRMSData.eGameType = type;
        var mazeColour = Round.m_pGameplayDataManager.GetStageMazeData()!.m_pPelletsColors.m_pPowerPelletColor;
        // A white maze colour would make the cases indistinguishable.
        Assert.NotEqual(Color.White, mazeColour);

        var pellet = Objects.AddInteractiveObject(EInteractiveObjectType.POWER_PELLET, -1)!;

        Assert.Equal(white ? Color.White : mazeColour, pellet.spriteColor);
    }
}
