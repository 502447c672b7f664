using System.Text.Json.Nodes;

namespace Zumbo.Server.WebApi;

/// <summary>
/// The streak run of <see cref="StreakRun"/>, kept per player, priced and paid by the authored
/// <see cref="StreakBook"/>. Every route answers the state after it: "v1/streak" moves the run to today (a step
/// or a failure); "v1/streak/claim/reward" pays the waiting reward once (with the machine a step reaches and the
/// bonus of its count); "v1/streak/continue" restores a failed streak for its story-cash price (409 when short);
/// "v1/streak/break" ends it. A claim, restore or end with nothing to act on is refused with 409. Lives and
/// tournament stamina are the game's own: the game credits them, the server does not.
/// </summary>
public sealed class StreakArea : IWebApiArea
{
    public const string StreakPath = "v1/streak";
    public const string ClaimPath = "v1/streak/claim/reward";
    public const string BreakPath = "v1/streak/break";
    public const string ContinuePath = "v1/streak/continue";
    private const string StateKey = "streak-run";

    private const int TokensItem = 1, DiamondsItem = 2, BoardsItem = 3, CashItem = 4;
    private const int PowerUpType = 2;

    public async Task<bool> TryHandleAsync(WebApiCall call)
    {
        Func<WebApiStore.Session, StreakRun, StreakBook, string?>? change = (call.IsGet ? "GET" : call.IsPost ? "POST" : "", call.Path) switch
        {
            ("GET", StreakPath) => (_, run, _) =>
            {
                run.Advance(call.Now);
                return null;
            }
            ,
            ("POST", ClaimPath) => (s, run, book) => Claim(s, call, run, book) ? null : "no streak reward to claim",
            ("POST", ContinuePath) => (s, run, book) =>
                !run.Failed ? "the streak has not failed"
                : !s.TryPay(call.Player, [(WalletCurrencies.Gems, book.RestorePrice(run.Streak))]) ? "not enough story cash to keep the streak"
                : run.TryRestore(call.Now) ? null : "the streak has not failed",
            ("POST", BreakPath) => (_, run, _) => run.TryEnd(call.Now) ? null : "the streak has not failed",
            _ => null,
        };
        if (change == null)
        {
            return false;
        }

        if (StreakBook.Read(call.Fixtures) is not { } book)
        {
            await call.RefuseAsync(404, "no streak is offered");
            return true;
        }

        var (status, body) = await call.Store.AnswerAsync(s =>
        {
            var run = StreakRun.Read(s.State(call.Player, StateKey)) ?? StreakRun.Start(call.Now);
            if (change(s, run, book) is { } refusal)
            {
                return (409, (JsonNode)new JsonObject { ["e"] = refusal });
            }

            s.SetState(call.Player, StateKey, run.ToJson().ToJsonString());
            return (200, run.State(book, call.Now));
        });
        await call.ReplyAsync(status, body);
        return true;
    }

    /// <summary>Pays the waiting step: its reward, the rewards of the machine it reaches and the bonus of its count.</summary>
    private static bool Claim(WebApiStore.Session s, WebApiCall call, StreakRun run, StreakBook book)
    {
        if (!run.TryClaim(call.Now))
        {
            return false;
        }

        Pay(s, call, book.StepReward(run.Streak));
        foreach (var reward in book.ReachedBy(run.Streak)?.Rewards ?? [])
        {
            Pay(s, call, reward);
        }

        if (book.BonusAt(run.Streak) is { } bonus)
        {
            Pay(s, call, bonus);
        }

        return true;
    }

    private static void Pay(WebApiStore.Session s, WebApiCall call, StreakItem item)
    {
        if (item.Type == PowerUpType)
        {
            StoryArea.AddPowerUp(s, call, item.Id, item.Value);
            return;
        }

        if (item.Type != WebApiFixtures.CurrencyItemType)
        {
            return;
        }

        switch (item.Id)
        {
            case TokensItem:
                s.Credit(call.Player, WalletCurrencies.Tokens, item.Value);
                break;
            case CashItem:
                s.Credit(call.Player, WalletCurrencies.Gems, item.Value);
                break;
            case DiamondsItem or BoardsItem:
                StoryArea.AddStoryCurrency(s, call, item.Id, item.Value);
                break;
        }
    }
}
