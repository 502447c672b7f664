using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Rewards;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The map's star safe against a scripted server: its counter as stars land, the stars missing, one claim at a time.</summary>
public sealed class StarSafeTests : RewardsTestBase
{
    private StarChestUI OpenSafe(int objectivesOfLastGame, string answer)
    {
        StoryModeManager.For(Host).LastPlayedLevelObjCompletedCount = objectivesOfLastGame;
        // As on the map screen, the safe is built while its screen is hidden and refreshes when the screen shows.
        var map = UiObject.CreateCanvas("Map");
        map.GameObject.SetActive(false);
        var chest = StarChestUI.Create(map.Transform);
        map.GameObject.SetActive(true);
        Frames(2);
        Api.Answer("GetSafeStars", FakeGameService.Reply(200, answer));
        Frames(2);
        return chest;
    }

    private static void Land(int stars)
    {
        for (var i = 0; i < stars; i++)
        {
            Zumbo.Game.Foundation.EventsManager.instance.Raise(new StarAnimationUpdate());
        }
    }

    [Fact]
    public void Five_of_seven_reads_five_over_seven_and_a_tap_tells_seven_needed_and_five_had()
    {
        var chest = OpenSafe(0, """{"s":5,"n":7,"i":2,"r":[]}""");
        Assert.Equal("5/7", chest.starText!.Text);
        chest.OnStarSafeClick();
        Assert.True(chest.mStarChestLockedUI!.GameObject.ActiveSelf);
        Assert.Contains("7", chest.mStarChestLockedUI.requiredStarstext!.Text, StringComparison.Ordinal);
        Assert.Contains("5", chest.mStarChestLockedUI.currentStarstext!.Text, StringComparison.Ordinal);
        Assert.DoesNotContain(Api.Calls, c => c.Name == "ClaimSafeStarsRewards");
    }

    [Fact]
    public void After_a_game_of_two_objectives_at_seven_of_seven_the_counter_shows_the_server_and_landing_stars_leave_it()
    {
        var chest = OpenSafe(2, """{"s":7,"n":7,"i":2,"r":[{"t":1,"i":1,"v":50}]}""");
        Assert.Equal(5, chest.starsBeforeUpdate);
        Assert.True(chest.starsTextPanel!.ActiveSelf);
        Assert.Equal("7/7", chest.starText!.Text);
        Land(2);
        Assert.Equal("7/7", chest.starText.Text);
        Assert.True(chest.starsTextPanel.ActiveSelf);
    }

    [Fact]
    public void Two_fast_boosted_claims_send_one_request_with_the_multiplier_two_and_its_answer_refreshes_wallet_and_tokens()
    {
        var chest = OpenSafe(0, """{"s":7,"n":7,"i":2,"r":[{"t":1,"i":1,"v":50}]}""");
        chest.OnRewardsClaimClick(true);
        chest.OnRewardsClaimClick(true);
        var claim = Api.Only("ClaimSafeStarsRewards");
        Assert.Equal(2, Assert.IsType<MultiplierRequest>(claim.Args[0]).Multiplier);
        Api.Answer("ClaimSafeStarsRewards", FakeGameService.Reply(200, """{"s":7,"n":15,"i":3,"r":[{"t":1,"i":4,"v":20}]}"""));
        Frames(2);
        Assert.False(chest.collectRequestInProgress);
        Assert.Contains(Api.Calls, c => c.Name == "GetPlayerWallet");
        Assert.Equal(15, chest.mNextRewardStars);
    }
}
