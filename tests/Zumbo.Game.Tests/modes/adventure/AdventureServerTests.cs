/*
 * Plays event 12, and the sponsored event, against a running local server, so unlocks, claims and
 * payments come from its answers. Report and Claim wrap the game's asynchronous senders: they
 * send, let the world run until the callback has fired, and return the answer, with null for a
 * refusal. The tests then compare the manager's local progress with the server's wallet and
 * answers. Stages must be won in order, because the server refuses a result for a locked one.
 */
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The shipped event 12 against the local server: stage results unlock by the server's own rules, and a refused result unlocks nothing.</summary>
public sealed class AdventureServerTests : LiveServerTestBase
{
    private AdventureConfigManager? m_adventure;

    private AdventureConfigManager Adventure => m_adventure!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Progress is loaded once the base has started the world and before the manager is made
        // and given its event.
        PlayerProgressManager.LoadRMS(true);
        m_adventure = new AdventureConfigManager(World.Host, new RequestManagerAdventureBackend());
        m_adventure.AddRefreshAdventureModeData(AdventureDefinitions.Shipped());
    }

    /// <summary>
    /// Done is kept apart from the answer because a refusal also calls back, with a null answer;
    /// waiting for an answer alone would never end. The id joins event and stage: 12001 is event
    /// 12, stage 1.
    /// </summary>
    private (AdventureUpdateStat.UpdateData? Answer, bool Done) Report(int uniqueId, bool won)
    {
        (AdventureUpdateStat.UpdateData?, bool) result = (null, false);
        new AdventureStageReport(
            Adventure,
            () => Zumbo.Game.Backend.Requests.RequestManager.Instance,
            () => Zumbo.Game.Gameplay.Objects.EquippedPowerUp.powerupActive,
            PlayerProgressManager.SaveRMS,
            () => Zumbo.Game.UI.Framework.GlobalTextsManager.TXT,
            () => Zumbo.Game.UI.Framework.MenuManager.Instance).Send(uniqueId, 4200, won, (answer, _) => result = (answer, true));
        World.RunUntil(() => result.Item2);
        return result;
    }

    /// <summary>
    /// Takes the stage number within event 12, not the joined id that Report takes.
    /// </summary>
    private bool Unlocked(int stage) => Adventure.GetStageProgress(stage, 12)!.IsUnlocked;

    [Fact]
    public void A_won_first_stage_unlocks_the_second_and_the_server_then_takes_the_second()
    {
        Assert.False(Unlocked(2));
        var (answer, _) = Report(12001, true);
        Assert.Equal((1, 1), (answer!.Stage!.Played, answer.Stage.Finished));
        Assert.True(Unlocked(2));
        Assert.False(Unlocked(3));

        // A lost result is still answered, which shows that the server has stage 2 open as well.
        // It unlocks nothing, so stage 2 remains the next one to play.
        Assert.NotNull(Report(12002, false).Answer);
        Assert.False(Unlocked(3));
        Assert.Equal(2, Adventure.NextPriorityStage());
    }

    [Fact]
    public void The_games_own_report_saves_the_stage_the_server_unlocked_in_the_progress_file()
    {
        var adventure = AdventureConfigManager.For(World.Host);
        adventure.AddRefreshAdventureModeData(AdventureDefinitions.Shipped());
        var answered = false;
        // Uses the report registered with the host, not the one Report wires by hand, so the
        // saving is the game's own.
        World.Host.Services.Require<AdventureStageReport>().Send(12001, 4200, true, (answer, _) => answered = answer != null);
        World.RunUntil(() => answered);

        // A fresh progress object is loaded, so the check sees what was saved and not what is
        // still in memory.
        var saved = new RMSPlayerProgress();
        saved.Load(true);
        Assert.Contains(
            saved.pRMSData!.adventureConfigRMSData.EventProgress.Single(e => e.EventID == 12).StageProgress,
            stage => stage.StageID == 2 && stage.IsUnlocked);
    }

    [Theory]
    [InlineData(AdventureContent.BuiltInEventId, false)]
    [InlineData(AdventureContent.SponsoredEventId, true)]
    public void Only_the_sponsored_event_puts_its_coupon_popup_first_after_the_register_stage(int eventId, bool first)
    {
        Adventure.AddRefreshAdventureModeData(AdventureDefinitions.ShippedEvent(eventId));
        // Wins each stage from 1 up to the register stage. Each answer must be non-null, since one
        // refused result would leave the next stage locked and the popup flag untested.
        for (var stage = 1; stage <= Adventure.RegisterLevel; stage++)
        {
            Assert.NotNull(Report((eventId * AdventureConfigManager.UniqueIdFactor) + stage, true).Answer);
        }

        Assert.Equal(first, Adventure.IsPriorityBrixaPopUp);
    }

    [Fact]
    public void A_locked_stage_and_a_refused_result_unlock_nothing()
    {
        Assert.Null(Report(12003, true).Answer);
        // Stage 1 is open and its win would count, so the forced 500 is the sole reason for this
        // refusal; the locked stage above is refused by the server's own rule.
        Live.FailWith(500, "/stats");
        Assert.Null(Report(12001, true).Answer);
        Assert.Equal([1], Adventure.GetEventProgress(12)!.StageProgress.Where(s => s.IsUnlocked).Select(s => s.StageID));
    }

    [Fact]
    public void Lives_cost_tickets_by_the_definition_and_leftover_tickets_convert_once()
    {
        var outcomes = new List<bool>();
        World.Manager.Request_AdventureTransaction(12, new Zumbo.Game.Backend.Records.Missions.AdventureTransactionRequest(2, 2, null, null, 1, null), outcomes.Add);
        World.RunUntil(() => outcomes.Count == 1);
        Assert.True(outcomes[0]);

        // Read after the lives purchase and before the conversions, so the difference at the end
        // is the conversion's alone.
        var tokens = Live.Wallet(Zumbo.Server.WebApi.WalletCurrencies.Tokens);
        for (var i = 0; i < 2; i++)
        {
            World.Manager.Request_AdventureTransaction(11, new Zumbo.Game.Backend.Records.Missions.AdventureTransactionRequest(null, 7, null, null, null, null), outcomes.Add);
            // The purchase has already left one outcome, so the two rounds wait for a count of 2
            // and then 3.
            World.RunUntil(() => outcomes.Count == i + 2);
        }

        // The running event's tickets stay to be played; the ended event 11's six leftovers turn into 30 tokens
        // once, and the second conversion is refused.
        Assert.Equal([true, true, false], outcomes);
        Assert.Equal(tokens + (6 * Zumbo.Server.WebApi.AdventureArea.TokensPerTicket), Live.Wallet(Zumbo.Server.WebApi.WalletCurrencies.Tokens));
    }

    /// <summary>
    /// Asks for the chest without applying it: the local progress changes when a test passes the
    /// answer to Apply. Null means the claim was refused.
    /// </summary>
    private AdventureStageRewardClaimResponse? Claim(int uniqueId)
    {
        (AdventureStageRewardClaimResponse?, bool) result = (null, false);
        new AdventureStageClaim(Adventure).Send(uniqueId, false, Zumbo.Game.Backend.Records.Rewards.RewardMultiplierType.None, answer => result = (answer, true));
        World.RunUntil(() => result.Item2);
        return result.Item1;
    }

    [Fact]
    public void A_won_stages_chest_is_claimed_once_its_tokens_paid_and_its_card_collected()
    {
        foreach (var stage in new[] { 12001, 12002, 12003 })
        {
            Report(stage, true);
        }

        // Stage 4 is open by now but not won, so its chest is refused.
        Assert.Null(Claim(12004));
        Report(12004, true);
        // Taken after the win is reported, so that the rise below is the chest's payment alone.
        var tokens = Live.Wallet(Zumbo.Server.WebApi.WalletCurrencies.Tokens);
        var answer = Claim(12004)!;
        // Apply records the card and the claimed flag locally and returns the pairs to show; the
        // tokens are checked in the server's wallet.
        var pairs = new AdventureStageClaim(Adventure).Apply(12004, answer, 1);

        // Stage 4's chest: 50 tokens and the album's first card.
        Assert.Equal(tokens + 50, Live.Wallet(Zumbo.Server.WebApi.WalletCurrencies.Tokens));
        Assert.Equal([1], Adventure.GetCardsUnlocked(12));
        Assert.True(Adventure.GetStageProgress(4, 12)!.RewardsClaimed);
        Assert.Equal([("TOKEN", 50), ("Card", 1)], pairs);
        Assert.Null(Claim(12004));
    }

    [Fact]
    public void The_bonus_stage_opens_first_once_unlocked_and_its_chest_is_claimed_once()
    {
        foreach (var stage in new[] { 12001, 12002, 12003, 12004 })
        {
            Report(stage, true);
        }

        // With stages 1 to 4 won, the next regular stage would be 5, but the unlocked bonus stage
        // 9 goes ahead of it.
        Assert.Equal(9, Adventure.NextPriorityStage());
        Report(12009, true);
        var answer = Claim(12009)!;
        var pairs = new AdventureStageClaim(Adventure).Apply(12009, answer, 0);
        Assert.Equal([("TOKEN", 30), ("Powerup-FREEZE_BLAST", 1)], pairs);
        Assert.True(Adventure.GetStageProgress(9, 12)!.RewardsClaimed);
        Assert.Null(Claim(12009));

        // The won bonus stage no longer comes first: the next regular stage does.
        Assert.Equal(5, Adventure.NextPriorityStage());
    }
}
