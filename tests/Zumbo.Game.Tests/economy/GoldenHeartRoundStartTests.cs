/*
 * Starts one game of each type with round services that count golden heart activations, and
 * compares the count once the round is running.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy;

/// <summary>The round root consumes a golden heart when a story or adventure game starts, and for no other game.</summary>
public sealed class GoldenHeartRoundStartTests : RoundTestBase
{
    private readonly Hearts m_services = new();

    /// <summary>
    /// Registered in the constructor, before a game starts, so the round root calls the counting
    /// services.
    /// </summary>
    public GoldenHeartRoundStartTests() => Host.Services.Set<IRoundServices>(m_services);

    private sealed class Hearts : RoundServices
    {
        public int Activations { get; private set; }

        public override void ActivateGoldenHeart() => Activations++;
    }

    [Theory]
    [InlineData(EGameType.GAME_TYPE_STORY, 1)]
    [InlineData(EGameType.GAME_TYPE_ADVENTURE, 1)]
    [InlineData(EGameType.GAME_TYPE_CLASSIC, 0)]
    [InlineData(EGameType.GAME_TYPE_TOURNAMENT, 0)]
    public void A_story_or_adventure_game_consumes_a_heart_as_its_round_starts(EGameType type, int activations)
    {
        Manager.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, type, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
        // Starting takes a number of frames, so the test waits for the game logics, for 600 frames
        // at most.
        Assert.True(RunUntil(() => Manager.GetLogics() != null, 600));
        // A few more frames give a late or repeated activation time to show, which matters most
        // for the rows expecting zero.
        Host.RunFrames(3);
        Assert.Equal(activations, m_services.Activations);
    }
}
