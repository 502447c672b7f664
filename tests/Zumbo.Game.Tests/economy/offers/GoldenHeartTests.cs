/*
 * Follows the golden heart from its saved defaults through adding, activating, running out and
 * being offered and bought again. Activation and purchase are requests that take effect only when
 * the test answers them through Api, while the running time advances with Host.RunFrames. The
 * state under test lives in the player record, so Reboot and a fresh load show what was really
 * saved. The tests that check expiry let the heart run out first and then open the main screen.
 */
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy.Offers;

public sealed class GoldenHeartTests : OffersTestBase
{
    // Not composed yet: with the game's services the hub's arrival opens the day's gift, and the heart's
    // offer after a restart never follows it.
    public GoldenHeartTests()
        : base(composed: false)
    {
    }

    /// <summary>
    /// Looked up anew at each use, so after Reboot it reads the record now loaded and not the one
    /// from before.
    /// </summary>
    private static GlodenHeartConfig Config => PlayerProgressManager.Record!.glodenHeartRMSData.goldenHeartConfig;

    private static GoldenHeartManager Hearts => GoldenHeartManager.Instance;

    /// <summary>Activates and answers the consumption; the consumable id and amount sent.</summary>
    private (object? Id, object? Amount) Activate(int status = 200)
    {
        // The call only sends the request. The arguments are read before the answer, and the heart
        // is not activated until a 200 reply arrives.
        Hearts.ActivateGoldenHeart();
        var sent = Api.Only("Consumable").Args;
        Api.Answer("Consumable", FakeGameService.Reply(status, "{}"));
        return (sent[0], sent[1]);
    }

    [Fact]
    public void A_new_record_gets_the_defaults_and_an_old_one_keeps_its_count_but_gets_the_fixed_values_again()
    {
        Hearts.Initialise();
        Assert.Equal((50, 0, 300L, 150, -1L, -1f), (Config.eventId, Config.value, Config.regenTime, Config.price, Config.lastRegenTimeStamp, Config.elapsedTime));
        // Changes two values that belong to the player and two that are fixed. The second
        // Initialise must keep the count 2 and elapsed 42, but put price and regenTime back to 150
        // and 300.
        Config.value = 2;
        Config.elapsedTime = 42;
        Config.price = 9;
        Config.regenTime = 5;
        Hearts.Initialise();
        Assert.Equal((2, 42f, 300L, 150), (Config.value, Config.elapsedTime, Config.regenTime, Config.price));
    }

    [Fact]
    public void Added_hearts_add_to_the_saved_count_and_tell_the_counters()
    {
        Hearts.Initialise();
        var told = 0;
        Hearts.OnGoldenHeartAdded += () => told++;
        Hearts.AddGoldenHeart(2);
        Hearts.AddGoldenHeart(1);
        Assert.Equal((3, 2), (Config.value, told));
        var saved = new RMSPlayerProgress();
        // Loads a second record from storage, which shows that AddGoldenHeart saves by itself;
        // Config alone would only prove the value in memory.
        saved.Load(true);
        Assert.Equal(3, saved.pRMSData!.glodenHeartRMSData.goldenHeartConfig.value);
    }

    [Fact]
    public void An_owned_heart_counts_as_active_with_its_full_time_and_a_refused_or_offline_activation_changes_nothing()
    {
        Hearts.Initialise();
        Hearts.AddGoldenHeart(1);
        // The heart is owned but not started: it already counts as active and shows the full 300
        // seconds.
        Assert.True(Hearts.IsGoldenHeartActive());
        Assert.Equal(300, Hearts.TimeToNextRegen());

        Activate(400);
        Assert.Equal((1, false), (Config.value, Config.isGoldenHeartActivated));
        Online = false;
        Hearts.ActivateGoldenHeart();
        // Offline, no request may be sent at all. The refused call from above has been answered
        // and no longer appears in Api.Calls.
        Assert.DoesNotContain(Api.Calls, c => c.Name == "Consumable");
        Assert.True(Hearts.IsGoldenHeartActive());
    }

    [Fact]
    public void A_heart_runs_300_seconds_on_the_manual_clock_through_a_restart_and_is_then_offered_again()
    {
        Hearts.Initialise();
        Hearts.AddGoldenHeart(1);
        Assert.Equal((50, 1), Activate());
        // Activating takes the heart out of the count and loads elapsedTime with 300, which then
        // counts down despite its name.
        Assert.Equal((0, true, 300f), (Config.value, Config.isGoldenHeartActivated, Config.elapsedTime));

        // 480 frames of 0.25 seconds are 120 seconds, leaving about 180 of the 300; the range
        // allows for rounding and a few frames.
        Host.RunFrames(480, 0.25f);
        Assert.InRange(Hearts.TimeToNextRegen(), 178, 181);
        PlayerProgressManager.SaveRMS();

        // The app stops: nothing counts while it is not running, the next start goes on from the saved value.
        Reboot();
        Assert.InRange(Hearts.TimeToNextRegen(), 178, 181);
        Assert.True(Hearts.IsGoldenHeartActive());

        // 200 tokens cover the price of 150, which the offer needs in order to appear.
        SetAmount(ECurrencyID.TOKEN, 200);
        Bundle(1500, (ECurrencyID.TOKEN, 150));
        Bundle(1501, (ECurrencyID.QUARTERS, 0));
        Offers(EOffersConfigurationType.CONSUMABLES, (GoldenHeartManager.ConsumableOfferId, 1500, 1501));
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, true);
        // 800 frames are 200 seconds, more than the roughly 180 left, so the heart runs out while
        // the main screen is open.
        Host.RunFrames(800, 0.25f);
        Assert.Equal(0, Hearts.TimeToNextRegen());
        Assert.False(Hearts.IsGoldenHeartActive());
        Zumbo.Game.Tutorials.TutorialManager.Instance?.DismissActiveTutorial();

        // The hub's player-events fetch waits for its answers (none here) before the hub's own popups.
        foreach (var call in Api.Calls.Where(c => c.Name is "GetAnnouncementConfig" or "GetAnnouncement" or "GetUnclaimedRewards").ToList())
        {
            Api.Answer(call.Name, null);
        }

        Host.RunFrames(20, 0.25f);
        Assert.Contains(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.ScreensStack);

        // Buying it adds the heart only once the server accepted the purchase, and reports the exchange then.
        var sold = new List<IReadOnlyList<ItemReward>>();
        Host.Services.Set<ITransactionAnalytics>(new Transactions(sold));
        // Called twice on purpose: while the first purchase waits for its answer, the second call
        // must not send another.
        Hearts.OnBuyConsumable();
        Hearts.OnBuyConsumable();
        Assert.Single(Api.Calls, c => c.Name == "StorePurchase");
        Assert.Equal(0, Config.value);
        Assert.Empty(sold);
        Api.Answer("StorePurchase", FakeGameService.Reply(200, "{\"8\":50}"));
        Assert.Equal(1, Config.value);
        var exchange = Assert.Single(sold);
        // One report holds both sides of the exchange: 150 TOKEN spent and one GOLDEN_HEART
        // received.
        Assert.Equal([("TOKEN", 150m, ProductTransactionType.SPENT), ("GOLDEN_HEART", 1m, ProductTransactionType.RECIEVED)], exchange.Select(r => (r.ItemName, r.Amount, r.TransactionType)));
    }

    /// <summary>
    /// Keeps just the rewards of each report, in the list the test passed in, so the test can count
    /// the reports and read them.
    /// </summary>
    private sealed class Transactions(List<IReadOnlyList<ItemReward>> into) : ITransactionAnalytics
    {
        public void OnEventTransaction(IReadOnlyList<ItemReward> rewards, bool boosted, IAPPurchaseRecieptData? receipt, int adventureId) => into.Add(rewards);
    }

    [Fact]
    public void During_a_round_an_expired_heart_stays_on_and_shows_zero_and_with_few_tokens_nothing_is_offered()
    {
        Hearts.Initialise();
        Hearts.AddGoldenHeart(1);
        Activate();
        // 1240 frames are 310 seconds, 10 more than the heart lasts, so its time is used up before
        // the round flag is set.
        Host.RunFrames(1240, 0.25f);
        InRound = true;
        Assert.Equal(0, Hearts.TimeToNextRegen());
        // Zero seconds left and still active: the round keeps an expired heart on until it ends.
        Assert.True(Hearts.IsGoldenHeartActive());
        InRound = false;

        // One token short of the heart's price, with the heart's offer on sale: nothing is offered.
        SetAmount(ECurrencyID.TOKEN, 149);
        // The same bundles and offer as in the test that does get the popup, so the token count is
        // what holds it back.
        Bundle(1500, (ECurrencyID.TOKEN, 150));
        Bundle(1501, (ECurrencyID.QUARTERS, 0));
        Offers(EOffersConfigurationType.CONSUMABLES, (GoldenHeartManager.ConsumableOfferId, 1500, 1501));
        Menu.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, false, true);
        Host.RunFrames(20, 0.25f);
        Zumbo.Game.Tutorials.TutorialManager.Instance?.DismissActiveTutorial();
        // Unanswered, these requests would hold back the hub's popups, and the missing offer below
        // would prove nothing.
        foreach (var call in Api.Calls.Where(c => c.Name is "GetAnnouncementConfig" or "GetAnnouncement" or "GetUnclaimedRewards").ToList())
        {
            Api.Answer(call.Name, null);
        }

        // Confirms that the heart has expired, so the offer is not missing merely because time is
        // left.
        Assert.Equal(0, Hearts.TimeToNextRegen());
        Host.RunFrames(20, 0.25f);
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.ScreensStack);
    }
}
