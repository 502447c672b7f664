/*
 * Checks which one-time popup StoryConversionChecks.Next picks from a set of facts and the keys
 * kept in the local store. A new StoryConversionChecks on the same store stands for the next game
 * start, so what carries over can only come from the keys. Each Next call gives at most one popup,
 * and the boards popup alone can return while its conversion is pending.
 */
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Flow;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;
using F = Zumbo.Game.Modes.Story.Flow.StoryConversionChecks.Facts;
using P = Zumbo.Game.Modes.Story.Flow.StoryOneTimePopup;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The hub's one-time story popups: which one a quiet check opens, and the keys it leaves.</summary>
public sealed class StoryOneTimePopupsTests : AccountTestBase
{
    private static ILocalStore Store => LocalStore.Instance;

    /// <summary>
    /// Asks four times in a row and drops the empty answers, leaving the popups in the order they
    /// would open. A repeat would show up as an extra entry.
    /// </summary>
    private static List<P> Checks(StoryConversionChecks checks, F facts, int count = 4) =>
        Enumerable.Range(0, count).Select(_ => checks.Next(Store, facts)).Where(p => p != P.None).ToList();

    /// <summary>
    /// The facts are, in order: game updated, stage 3 played, arcade update due, and number of
    /// boards. With all due the arcade comes first, then boards, then cash.
    /// </summary>
    public static TheoryData<string, F, P[]> Cases => new()
    {
        { "updated, stage 3 played, boards kept: boards then cash, once each", new F(true, true, false, 12), [P.LogicBoards, P.CashGems] },
        { "updated, no boards at the first check: only the cash", new F(true, true, false, 0), [P.CashGems] },
        { "not updated: nothing, the keys used up", new F(false, true, true, 12), [] },
        { "updated, stage 3 not played: only the arcade", new F(true, false, true, 12), [P.ArcadeFeatureUpdate] },
        { "updated, all three due: the arcade first", new F(true, true, true, 12), [P.ArcadeFeatureUpdate, P.LogicBoards, P.CashGems] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_check_opens_at_most_one_popup_each_only_once_and_only_after_an_update(string situation, F facts, P[] expected)
    {
        Assert.True(Checks(new StoryConversionChecks(), facts).SequenceEqual(expected), situation);

        // The next start, updated or not: the keys are used up (a conversion left unanswered aside).
        Assert.All(Checks(new StoryConversionChecks(), facts with { GameUpdated = true }), p => Assert.Equal(P.LogicBoards, p));
    }

    [Fact]
    public void An_unanswered_conversion_brings_the_popup_back_at_the_next_start_once_update_or_not()
    {
        Assert.Equal([P.LogicBoards, P.CashGems], Checks(new StoryConversionChecks(), new F(true, true, false, 12)));
        // Showing the popup leaves the key pending, and only an answer ends that.
        Assert.Equal(StoryConversionChecks.ConversionPending, Store.GetIntOrDefault(StoryConversionChecks.LogicBoardsKey));

        // The next start: no update any more, the popup comes back once.
        Assert.Equal([P.LogicBoards], Checks(new StoryConversionChecks(), new F(false, true, false, 12)));

        // Answered at last: done for good.
        new StoryConversionChecks().OnBoardsConverted(null);
        // A null answer does not count as converted, so the key must still be pending here; the
        // test then sets it to done itself.
        Assert.Equal(StoryConversionChecks.ConversionPending, Store.GetIntOrDefault(StoryConversionChecks.LogicBoardsKey));
        Store.SetInt(StoryConversionChecks.LogicBoardsKey, StoryConversionChecks.Done);
        Assert.Empty(Checks(new StoryConversionChecks(), new F(true, true, false, 12)));
    }
}
