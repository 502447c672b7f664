/*
 * Registers sample entries for the reward, code and store popups, each pairing a screen type and a
 * description with a callback that sets the screen up. A callback that needs bundles first calls
 * EnsureEconomy or SampleStore, then initialises the screen with made-up data and opens it,
 * usually through ctx.OpenPlain. Bundle ids join these steps: events and offers carry only an id,
 * so the bundle behind it has to be in the shared EconomyManager before the screen looks it up.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Economy.Rewards.Daily;
using Zumbo.Game.UI.Framework;
using StoryItem = Zumbo.Game.Backend.Records.Story.Item;

namespace Zumbo.Game.Economy.Rewards.Screens;

/// <summary>Sample content of the reward screens, for <c>--screen NAME [--sample K]</c>.</summary>
public static class RewardScreenSamples
{
    /// <summary>
    /// EnsureEconomy gives this bundle 150 tokens and SampleBigBundle 500. All sample bundles share
    /// one economy, so a new id must avoid the day bundles from 9110 on, 9121, 9122, 9180 and the
    /// price bundles.
    /// </summary>
    public const long SampleBundle = 9101;
    public const long SampleBigBundle = 9102;

    /// <summary>
    /// Also registers everything in AddMoreSamples, so a caller that runs both methods would add
    /// those entries twice.
    /// </summary>
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        AddMoreSamples(registry);
        registry.Add(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP, "a boosted claim of 150 tokens", ctx =>
        {
            // The Select and First belong to the fallback only: when no CLASSIC setting is found,
            // the first built-in entry supplies the three texts, whatever its type, so the order
            // of that list matters.
            var texts = BoostRewardSettings.Instance.GetBoostRewardUISetting(EBoostRewardType.CLASSIC) ?? BoostRewardLocalSettingsData.BuiltIn().m_arrSettings
                .Select(r => new BoostRewardUISetting { ClaimedTitle = r.GetClaimedTitle(), ClaimedBody = r.GetClaimedBody(), ClaimedBtn = r.GetClaimedBtn() }).First();
            // The amount is passed in directly, so this sample needs no bundle and no
            // EnsureEconomy call.
            ctx.Menu.GetScreen<GenericBoostRewardClaimedPopup>(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP)?.Init(texts, 150, RewardLines.CurrencySprite((int)ECurrencyID.TOKEN), null);
            ctx.OpenPlain(EMenuScreenType.MENU_GENERIC_BOOST_REWARD_CLAIMED_POPUP);
        });
        // Same item as the next sample; only the flag differs, so this one stops before
        // ShowRewards and stays on the closed gift.
        registry.Add(EMenuScreenType.GENERIC_REWARD_SCREEN, "a classic checkpoint reward: the gift box", ctx => OpenGeneric(ctx, [new StoryItem(1, 250, 1)], false));
        registry.Add(EMenuScreenType.GENERIC_REWARD_SCREEN, "the reward revealed: 250 tokens", ctx => OpenGeneric(ctx, [new StoryItem(1, 250, 1)], true));
        registry.Add(EMenuScreenType.GENERIC_REWARD_SCREEN, "the reward revealed: a golden heart", ctx => OpenGeneric(ctx, [new StoryItem(7, 1, 1)], true));
        registry.Add(EMenuScreenType.GENERIC_REWARD_SCREEN, "the star safe's second step revealed: tokens, story cash and diamonds side by side", ctx => OpenGeneric(ctx, [new StoryItem(1, 30, 1), new StoryItem(4, 20, 1), new StoryItem(2, 5, 1)], true));
        registry.Add(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, "a returning player's first-login gift", ctx =>
        {
            EnsureEconomy();
            // The init returns false and fills nothing when the bundle cannot be found, which is
            // why EnsureEconomy runs first. The result is ignored here and the screen opens either
            // way.
            ctx.Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)?.InitLegacyPlayerFirstLoginReward(new Modes.Events.PlayerEventFirstLogin { eventId = 1, reward = SampleBundle });
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, "a tournament's gold medal", ctx =>
        {
            EnsureEconomy();
            // Rank and medal are independent inputs: the text shows rank 3 while the picture and
            // medal name come from the medal value alone.
            var ev = new Modes.Events.PlayerEventTournament { eventId = 2, itemBundleId = SampleBigBundle, name = "Spring Sprint", rank = 3, medal = Modes.ClassicTournament.ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD };
            ctx.Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)?.InitTournamentEndedReward(ev);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS);
        });
        registry.Add(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS, "the classic checkpoint safes of a game", ctx =>
        {
            EnsureEconomy();
            // With no event ids the popup ends up holding no events, so its button takes the short
            // path in Claim: it triggers the chest event and closes. The 16 fills the stage number
            // in the text.
            ctx.Menu.GetScreen<SafeRewardsReceivedMenu>(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS)?.InitClassicOpenChest([], 16);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_RECEIVE_REWARDS);
        });
    }

    public static void AddMoreSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS, "tokens of three offline games", ctx =>
        {
            EnsureEconomy();
            // Three bundles spread over two events: 150 tokens, then 10 for day index 1 and 20 for
            // day index 2, making 180.
            ctx.Menu.GetScreen<OfflineRewardsMenu>(EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS)?.Init(
            [
                new Modes.Events.PlayerEventOfflineClassic { eventId = 11, rewards = [SampleBundle, DayBundle(1)] },
                new Modes.Events.PlayerEventOfflineTournament { eventId = 12, reward = DayBundle(2) },
            ]);
            ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_OFFLINE_REWARDS);
        });
        // The last argument counts from zero, so 2 means day 3.
        registry.Add(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, "day 3 of 7", ctx => OpenDaily(ctx, 7, 2));
        // Nine days use up s_dayTokens; index 5 is day 6, worth 30 tokens.
        registry.Add(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP, "day 6 of 9: five columns, the last row centred", ctx => OpenDaily(ctx, 9, 5));
        registry.Add(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE, "an 8-character campaign code, half typed", ctx =>
        {
            // Show replaces the usual init and OpenPlain pair. The code is typed afterwards, so
            // nothing Show does to the input field can overwrite it.
            Codes.PromotionCodePopupMenu.Show(Foundation.EPromotionCampaignId.VOLTZO);
            TypeCode(ctx, "zq7k");
        });
        registry.Add(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE, "a 12-character code, complete", ctx =>
        {
            Codes.PromotionCodePopupMenu.Show(Foundation.EPromotionCampaignId.CORVANTA);
            TypeCode(ctx, "MAZE4ZUMBO26");
        });
        registry.Add(EMenuScreenType.MENU_POPUP_GENERIC_INFO, "redeem a code", ctx =>
        {
            // This popup type is the key under which RewardScreens registers CodeRedemptionPopup,
            // so it decides what the generic info screen contains.
            ctx.Menu.GetScreen<GenericContentPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC_INFO)?.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.CODE_REDEMPTION_POPUP });
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_GENERIC_INFO, "a redeemed code's 100 tokens", ctx =>
        {
            var content = ctx.Menu.GetScreen<GenericContentPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
            content?.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.CODE_REDEMPTION_POPUP });
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
            // The inner popup is reached through the generic screen; the type test also covers a
            // missing screen, in which case no reward is queued.
            if (content?.m_pInfoPopup is Codes.CodeRedemptionPopup popup)
            {
                // Queued before ShowRewardPopup is called, so the 100 tokens are already waiting
                // when it runs.
                popup.rewardedItems.Enqueue(new RewardedItem(1, 0, 1, (int)ECurrencyID.TOKEN, 100));
                popup.ShowRewardPopup();
            }
        });
        registry.Add(EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT, "120 tokens for the price of 100", ctx =>
        {
            SampleStore(ctx);
            var popup = ctx.Menu.GetScreen<Zumbo.Game.Store.OfferAnnouncementPopupMenu>(EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT);
            // The target id is the text form of offer 12 in SampleStore: 120 tokens at 4.99, with
            // offer 11 (100 tokens, also 4.99) as its base. Changing either id means changing both
            // places.
            popup?.TryInit(new Modes.Events.PlayerEventAnnouncement { hasCloseButton = true, target = new Modes.Events.PlayerEventTarget { id = "12" }, button1 = new Modes.Events.PlayerEventButton { action = Modes.Events.EPlayerEventButtonAction.BUY_OFFER_IAP } });
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_OFFER_ANNOUNCEMENT);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION, "the starter pack", ctx =>
        {
            SampleStore(ctx);
            // Price ids 501 and 502 are SampleStore's 9.99 and 19.99. The end time is the host
            // clock plus 93780 seconds, or 1 day, 2 hours and 3 minutes, so the time left is the
            // same on every run. The zero offset requires that the clock's DateTime is not of
            // local kind on a machine outside UTC.
            ctx.Menu.GetScreen<Zumbo.Game.Store.PacksPromotionPopup>(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION)?.Init(new Persistence.SpecialPackOfferConfiguration
            {
                PackId = 1,
                PackType = 1,
                PriceId = 501,
                BasePriceId = 502,
                EndTime = new DateTimeOffset(ctx.Host.Clock.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds() + 93780,
                SpecialPackRewards = [new() { Type = 1, Id = 10, Value = 1 }, new() { Type = 1, Id = 4, Value = 500 }, new() { Type = 1, Id = 1, Value = 1200 }],
            });
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_STARTER_ADVENTURE_PACK_PROMOTION);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION, "the expert pack offered at the hub", ctx =>
        {
            SampleStore(ctx);
            // Uses the same two price ids as the starter pack, but sets no end time and lists five
            // rewards instead of three.
            ctx.Menu.GetScreen<Zumbo.Game.Store.SpecialPackPromotionPopup>(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION)?.Init(new Persistence.SpecialPackOfferConfiguration
            {
                PackId = 4,
                PackType = 3,
                PriceId = 501,
                BasePriceId = 502,
                SpecialPackRewards = [new() { Type = 1, Id = 1, Value = 2500 }, new() { Type = 1, Id = 10, Value = 1 }, new() { Type = 2, Id = 1, Value = 3 }, new() { Type = 1, Id = 6, Value = 5 }, new() { Type = 1, Id = 8, Value = 10 }],
            });
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PROMOTION);
        });
        registry.Add(EMenuScreenType.MENU_POPUP_REMOVE_ADS_PROMOTION_PACK, "no adverts for ever", ctx =>
        {
            SampleStore(ctx);
            // The offer is built here and passed straight to the popup, so it is not in the offers
            // configuration; only its two bundles, the no-ads one and price 503 (2.99), must come
            // from SampleStore.
            var offer = new Persistence.Offer { id = 30, itemBundleIdReceive = NoAdsBundle, itemBundleIdPrice = 503 };
            ctx.Menu.GetScreen<Zumbo.Game.Store.RemoveAdsPromotionPopup>(EMenuScreenType.MENU_POPUP_REMOVE_ADS_PROMOTION_PACK)?.Init(offer);
            ctx.OpenPlain(EMenuScreenType.MENU_POPUP_REMOVE_ADS_PROMOTION_PACK);
        });
    }

    private const long NoAdsBundle = 9180;

    /// <summary>
    /// Takes a zero-based day: 0 gives 9110 and 8 gives 9118. An index of 11 would collide with
    /// store bundle 9121.
    /// </summary>
    private static long DayBundle(int day) => 9110 + day;

    /// <summary>
    /// Entry i is the token amount of DayBundle(i), so the ninth entry puts 80 tokens in bundle
    /// 9118. The length also limits how many day bundles EnsureEconomy creates.
    /// </summary>
    private static readonly int[] s_dayTokens = [10, 10, 20, 10, 10, 30, 50, 20, 80];

    /// <summary>
    /// Opens the daily gift with one bundle per day and a zero-based current day. Seven days give
    /// bundles 9110 to 9116; more than nine would name bundles that EnsureEconomy does not add.
    /// </summary>
    private static void OpenDaily(ScreenSampleContext ctx, int days, int today)
    {
        EnsureEconomy();
        var gift = Modes.Events.PlayerEventTimed.Daily(7001, Enumerable.Range(0, days).Select(DayBundle), today);
        ctx.Menu.GetScreen<Daily.DailyGiftPopup>(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP)?.Init(gift, null);
        ctx.OpenPlain(EMenuScreenType.MENU_SCREEN_DAILY_GIFT_POPUP);
    }

    /// <summary>
    /// Sets the field's text in one assignment rather than key by key, and does nothing if the
    /// popup, its input area or the field is missing.
    /// </summary>
    private static void TypeCode(ScreenSampleContext ctx, string code)
    {
        var popup = ctx.Menu.GetScreen<Codes.PromotionCodePopupMenu>(EMenuScreenType.MENU_POPUP_PROMOTION_INPUT_CODE);
        if (popup?.m_pInputArea?.m_pInputField is { } field)
        {
            field.Text = code;
        }
    }

    /// <summary>Sample offers priced in store products 511, 512 and 501 to 503, listed by the platform store stand-in.</summary>
    private static void SampleStore(ScreenSampleContext ctx)
    {
        // Continues with the economy EnsureEconomy returns, so the store bundles join the token
        // bundles in one manager.
        var economy = EnsureEconomy();
        // Each key serves three times: as store product number, as price bundle id and as the id
        // of the item inside that bundle.
        var prices = new Dictionary<int, decimal> { [511] = 4.99m, [512] = 4.99m, [501] = 9.99m, [502] = 19.99m, [503] = 2.99m };
        // Adds what the offers give, then one price bundle per key. Bundle 511, for example, holds
        // a single IAP_PRODUCT item with id 511, which leads an offer with price bundle 511 to the
        // 4.99 product.
        economy.AddOrRefreshItemBundles([Tokens(9121, 120), Tokens(9122, 100), new ItemBundleAggregator
        {
            itemBundleId = NoAdsBundle, generationType = EItemBundleGenerationType.SIMPLE,
            items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.NO_ADS, amount = 1, min = 1, max = 1 }],
        }, .. prices.Keys.Select(id => new ItemBundleAggregator
        {
            itemBundleId = id, generationType = EItemBundleGenerationType.SIMPLE,
            items = [new ItemAggregator { type = EItemType.IAP_PRODUCT, id = id, amount = 1, min = 1, max = 1 }],
        })]);
        // Offer 12 names offer 11 as its base; with equal prices the two differ only in tokens,
        // 120 against 100.
        economy.AddOrRefreshOffersConfigurations([new Persistence.OffersConfiguration
        {
            promoCampaignId = 1,
            offerConfigType = Persistence.EOffersConfigurationType.STORE,
            offers = [new() { id = 11, itemBundleIdReceive = 9122, itemBundleIdPrice = 512 }, new() { id = 12, offerIdBase = 11, itemBundleIdReceive = 9121, itemBundleIdPrice = 511 }],
        }]);
        // Built from the same keys as the prices, so each listed product has a price: 511 becomes
        // "zumbo.offer_sample_511". Invariant formatting keeps the name independent of the
        // machine's culture.
        var products = prices.Keys.ToDictionary(id => id, id => "zumbo.offer_sample_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Zumbo.Game.Store.StoreSamples.List(ctx.Host, products, prices);
    }

    private static void OpenGeneric(ScreenSampleContext ctx, StoryItem[] items, bool revealed)
    {
        var screen = ctx.Menu.GetScreen<GenericRewardScreen>(EMenuScreenType.GENERIC_REWARD_SCREEN);
        screen?.InitStoryReward(items, RewardScreenType.CALSSIC);
        ctx.OpenPlain(EMenuScreenType.GENERIC_REWARD_SCREEN);
        // The reveal comes last, once the reward is set and the screen has been opened.
        if (revealed)
        {
            screen?.ShowRewards();
        }
    }

    /// <summary>An economy with the samples' token bundles, made when the preview has none.</summary>
    public static EconomyManager EnsureEconomy()
    {
        // An existing manager is reused, so samples add to its content; a new one is created only
        // when there is none.
        var economy = EconomyManager.Instance ?? new GameObject("EconomyManager").AddComponent<EconomyManager>();
        // Runs on each call, so the bundles are supplied again even to an economy that existed
        // before. The Select index is the zero-based day: entry 5 becomes 30 tokens in bundle
        // 9115.
        economy.AddOrRefreshItemBundles([Tokens(SampleBundle, 150), Tokens(SampleBigBundle, 500), .. s_dayTokens.Select((t, i) => Tokens(DayBundle(i), t))]);

        return economy;
    }

    /// <summary>
    /// Minimum and maximum both equal the amount, which leaves no range and makes the previewed
    /// number predictable.
    /// </summary>
    private static ItemBundleAggregator Tokens(long id, int amount) => new()
    {
        itemBundleId = id,
        generationType = EItemBundleGenerationType.SIMPLE,
        items = [new ItemAggregator { type = EItemType.CURRENCY, id = (int)ECurrencyID.TOKEN, amount = amount, min = amount, max = amount }],
    };
}
