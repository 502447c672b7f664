/*
 * Runs the arcade requests against a live local web API instead of a fake, so prices, star gates
 * and payouts come from the server. Win and Credit write straight to the server's store to set the
 * scene; Buy, Evolve and Machines send a client request and pump the world until its callback has
 * run. Tests then compare the replies with the wallet and the machines read back from the server.
 * Order matters throughout: a stage is won before its machine is bought, and a machine is bought
 * before it evolves.
 */
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>The arcade machines on the real local web API: purchase, evolutions, the boost and the token generator.</summary>
public sealed class ArcadeWebApiTests : LiveServerTestBase
{
    private const int Tokens = 8;

    /// <summary>Wins a story stage with all three objectives (three stars) on the server.</summary>
    private void Win(long stage) => Live.Store.InTransaction(s =>
    {
        s.AddGame(Live.PlayerId, StoryArea.StoryType, stage, 100, true, "", "{}", LiveWebApi.Now.ToUnixTimeSeconds());
        // The value 7 has its three lowest bits set, matching the three objectives. Calling Win
        // again for a stage writes 7 over whatever a test put there.
        s.SetCounter(Live.PlayerId, "story-objectives-" + stage, 7);
        return 0;
    });

    private void Credit(int currency, long amount) => Live.Store.InTransaction(s => s.Credit(Live.PlayerId, currency, amount));

    /// <summary>
    /// Returns null when the purchase is refused. A separate done flag is needed for that reason:
    /// waiting for a non-null reply would not end on a refusal.
    /// </summary>
    private StoryModeTransactionResponse? Buy(int machine)
    {
        StoryModeTransactionResponse? reply = null;
        var done = false;
        RequestStoryModeTransaction.Instance.Request(new StoryModeTransactionRequest { Type = 3, Id = machine }, r => (reply, done) = (r, true));
        World.RunUntil(() => done);
        return reply;
    }

    /// <summary>
    /// The nullable tuple is its own finished mark. A refusal stores (false, reply), which is not
    /// null, so the wait ends even when the reply inside is null.
    /// </summary>
    private (bool Ok, ArcadeEvolutionUpdateResponse? Reply) Evolve(int machine, int evolution, int option, int? multiplier = null, int? skin = null)
    {
        (bool, ArcadeEvolutionUpdateResponse?)? answer = null;
        RequestEvolutionUpdate.Instance.Request(machine, new ArcadeEvolutionUpdateRequest(evolution, option, multiplier, skin), (ok, r) => answer = (ok, r), false);
        World.RunUntil(() => answer != null);
        return answer!.Value;
    }

    /// <summary>
    /// Asks the server afresh and catches the result through the update hook, which it replaces on
    /// each call. The map goes from machine id to the options chosen so far, so a machine bought
    /// but not evolved has an empty list.
    /// </summary>
    private IReadOnlyDictionary<int, IReadOnlyList<int>> Machines()
    {
        IReadOnlyDictionary<int, IReadOnlyList<int>>? machines = null;
        Fakes.Meta.UpdateArcadeMachinesData = m => machines = m;
        RequestArcadeUpdaeStats.Instance.Request();
        World.RunUntil(() => machines != null);
        return machines!;
    }

    [Fact]
    public void A_machine_is_bought_once_after_its_stage_at_its_price()
    {
        // Machine 2 costs 50, so 60 tokens leave 10. The first try is refused although the money
        // is there, because stage 10105 is not yet won.
        Credit(Tokens, 60);
        Assert.Null(Buy(2));

        Win(10105);
        var first = Buy(2);
        var second = Buy(2);

        Assert.Equal(10, first!.Token);
        Assert.Null(second);
        Assert.Equal(10, Live.Wallet(Tokens));
        Assert.Empty(Machines()[2]);
    }

    [Fact]
    public void A_short_buy_is_refused_and_charges_nothing()
    {
        Win(10105);
        // One token below the price of 50.
        Credit(Tokens, 49);

        Assert.Null(Buy(2));
        Assert.Equal(49, Live.Wallet(Tokens));
    }

    [Fact]
    public void An_evolution_needs_its_stars_and_charges_its_priced_option()
    {
        Win(10101);
        Assert.Equal(0, Buy(1)!.Token);
        Live.Store.InTransaction(s =>
        {
            // Overwrites the 7 that Win stored, leaving a single objective, so the next evolution
            // is refused for want of stars.
            s.SetCounter(Live.PlayerId, "story-objectives-10101", 1);
            return 0;
        });
        Assert.False(Evolve(1, 1, 2).Ok);

        Win(10101);
        // The stars are back but the wallet is empty, so this refusal comes from the price. The 10
        // tokens credited next are enough.
        Assert.False(Evolve(1, 1, 2).Ok);
        Credit(Tokens, 10);
        var repaired = Evolve(1, 1, 2);

        Assert.True(repaired.Ok);
        Assert.Equal((1, 1, 20), (repaired.Reply!.Reward!.Currency!.Type, repaired.Reply.Reward.Currency.ID, repaired.Reply.Reward.Currency.Value));
        Assert.Equal([2], Machines()[1]);
        // 10 credited, 10 paid for option 2 and 20 received as its reward.
        Assert.Equal(20, Live.Wallet(Tokens));
    }

    [Fact]
    public void A_boost_doubles_once_on_the_servers_answer_and_records_no_upgrade()
    {
        Win(10101);
        Buy(1);
        Evolve(1, 1, 1);

        var boost = Evolve(1, 1, 1, multiplier: 2);
        // Repeats the same boost, which must be refused: the wallet stays at 40, and the machine
        // still lists option 1 once, since a boost is not an evolution step.
        var again = Evolve(1, 1, 1, multiplier: 2);

        Assert.True(boost.Ok);
        Assert.Equal(40, boost.Reply!.Reward!.Currency!.Value);
        Assert.False(again.Ok);
        Assert.Equal(40, Live.Wallet(Tokens));
        Assert.Equal([1], Machines()[1]);
    }

    [Fact]
    public void A_skin_choice_gives_the_picked_look()
    {
        Win(10101);
        // A second stage is won before evolution 2; the generator test does the same.
        Win(10102);
        Buy(1);
        Evolve(1, 1, 1);

        var skin = Evolve(1, 2, 1, skin: 2).Reply!.Reward!.Skin!;

        Assert.Equal((1, 4), (skin.ID, skin.Value));
    }

    [Fact]
    public void A_failed_evolution_changes_nothing()
    {
        Win(10101);
        Buy(1);
        Live.FailWith(500, "evolutions");

        Assert.False(Evolve(1, 1, 1).Ok);
        // The fault is lifted before the machines are read back, so the empty list is the server's
        // real state and not another failed call.
        Live.ClearFaults();
        Assert.Empty(Machines()[1]);
    }

    [Fact]
    public void The_generator_pays_its_level_once_a_machine_is_repaired_and_refuses_an_early_claim()
    {
        var claims = new List<ArcadeTokenResponse?>();
        // A refused claim adds null to the list, so the waits count entries and do not look for a
        // non-null one. This first claim is refused because no machine has been repaired yet.
        RequestClaimArcadeTokens.Instance.Request(claims.Add);
        World.RunUntil(() => claims.Count == 1);
        Win(10101);
        Buy(1);
        Evolve(1, 1, 1);
        RequestClaimArcadeTokens.Instance.Request(claims.Add);
        World.RunUntil(() => claims.Count == 2);
        // Sent straight after an accepted claim, so it comes too early and gets null; the wallet
        // stays at 30.
        RequestClaimArcadeTokens.Instance.Request(claims.Add);
        World.RunUntil(() => claims.Count == 3);

        Assert.Null(claims[0]);
        Assert.Equal(30, claims[1]!.Tokens);
        Assert.Equal(LiveWebApi.Now.ToUnixTimeSeconds(), claims[1]!.GeneratorInfo.LastClaimedTime);
        Assert.Null(claims[2]);
        Assert.Equal(30, Live.Wallet(Tokens));
    }

    [Fact]
    public void The_generator_tells_its_level_period_and_tasks()
    {
        Win(10101);
        Win(10102);
        Buy(1);
        Evolve(1, 1, 1);
        Evolve(1, 2, 1);
        ArcadeGeneratorInfo? info = null;
        RequestArcadeTokens.Instance.Request(g => info = g);
        World.RunUntil(() => info != null);

        // Two evolutions on one machine give level 2, with a period of 600 and none of the 5
        // required tasks done.
        Assert.Equal((2, 600, 0, 5), (info!.PopularityLevel, info.TokenDuration, info.CurrentTasks, info.RequiredTasks));
    }
}
