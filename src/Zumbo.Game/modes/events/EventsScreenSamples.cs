/*
 * Sets up demonstration scenes for the campaign screens. AddSamples pairs a screen type with a
 * description and an opener that receives the sample context. The openers that need the hub run as
 * routines: they open it, wait or let it settle, put made-up data into the managers and then show
 * the screen; the others fill the screen and open it directly. A screen is filled through Init
 * before it is opened. The data goes into shared managers and the player's record, and nothing
 * here takes it out again.
 */
using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>Sample content of the campaign screens.</summary>
public static class EventsScreenSamples
{
    /// <summary>The item bundles of the sponsor group's reward and of its coin offer (the local server's numbers).</summary>
    public const long SponsorRewardBundle = 9500;
    public const long SponsorOfferBundle = 9501;

    /// <summary>The coin offer's price: the local server's first store product.</summary>
    public const long SponsorPriceBundle = 200;
    /// <summary>
    /// The same id stands in the price bundle's item and as the key of both dictionaries given to
    /// StoreSamples.List; if they differed, the price would point to a product the store does not
    /// list.
    /// </summary>
    public const int SponsorProductId = 1;

    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_POPUP_EVENT_ENDED, "an ended XMAS campaign greets the player back on the hub", EndedXmasOverHub);
        // One screen type may be added more than once; this sample and the next differ only in the
        // campaign passed to Init.
        registry.Add(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, "the sponsor's coins running short: its coin offer and the code button", ctx => ImpulseBuy(ctx, EPromotionCampaignId.VOLTZO));
        registry.Add(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP, "the same popup for another campaign (the token in the title)", ctx => ImpulseBuy(ctx, EPromotionCampaignId.DEFAULT));
        registry.Add(EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES, "the sponsor's nine mazes in one grid, its coins, the buy and code buttons", SponsorMazes);
        registry.Add(GenericEvent_RewardPopup.ScreenType, "an adventure's prize: its picture, the prize text and no callback", ctx => RewardPopup(ctx, false));
        registry.Add(GenericEvent_RewardPopup.ScreenType, "the daily token generator: the generator's own picture and a bottom text", ctx => RewardPopup(ctx, true));
        registry.Add(EMenuScreenType.MENU_POPUP_CLAIMREWARD, "a star safe's tokens with the boost (two diamonds were shown first)", ctx => ClaimReward(ctx, true));
        registry.Add(EMenuScreenType.MENU_POPUP_CLAIMREWARD, "an arcade evolution's power-up", ctx => ClaimReward(ctx, false));
        registry.Add(EMenuScreenType.MENU_POPUP_ZUMCARD, "an album card (blank until an adventure event is selected)", ctx =>
        {
            // Init comes before opening so that the card has its content. If the screen is not
            // found only Init is skipped; the open call is still made.
            ctx.Menu.GetScreen<GenericEvent_ZumCard>(GenericEvent_ZumCard.ScreenType)?.Init(1, null);
            ctx.OpenPlain(GenericEvent_ZumCard.ScreenType);
        });
        registry.Add(EMenuScreenType.GENERIC_PROMOTION_POPUP, "the partner items after an adventure stage (a stand-in frame until the adventure's popup exists)", PromotionItems);
    }

    private static void ClaimReward(ScreenSampleContext ctx, bool safe)
    {
        // Without the screen there is nothing to fill, so the method leaves before the open call
        // as well.
        if (ctx.Menu.GetScreen<GenericEvent_ClaimReward>(GenericEvent_ClaimReward.ScreenType) is not { } screen)
        {
            return;
        }

        if (safe)
        {
            screen.Init([new Backend.Records.Story.Item(2, 2, 1), new Backend.Records.Story.Item(1, 50, 1)], null, null, true);
            // Claims the first of the two items before the screen is opened, so the sample shows
            // the second one, the 50 tokens.
            screen.OnClaim();
        }
        else
        {
            screen.Init(new Backend.Records.Story.Reward(null, null, new Backend.Records.Story.Item(2, 3, 2)), null, null, false);
        }

        ctx.OpenPlain(GenericEvent_ClaimReward.ScreenType);
    }

    private static IEnumerator EndedXmasOverHub(ScreenSampleContext ctx)
    {
        UI.MainMenu.MainMenuScreenSamples.OpenHubWithModes(ctx);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.OBJECTIVES_XMAS_HINT);
        // Created 7200 seconds ago with 3600 to run, so the campaign ended an hour before the
        // sample starts.
        var ended = new PromotionCampaign { id = (int)EPromotionCampaignId.XMAS, name = "XMAS", remaining = 3600, createdTime = TimeManager.EpochTime - 7200 };
        PromotionCampaignsManager.Of(ctx.Host).AddOrRefreshPromotionCampaigns([ended], false);

        // The hub's own check opens the popup once it has settled.
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_POPUP_EVENT_ENDED);
    }

    private static IEnumerator RewardPopup(ScreenSampleContext ctx, bool generator)
    {
        UI.MainMenu.MainMenuScreenSamples.OpenHubWithModes(ctx);
        // Waits as long as either half is true, that is until the main screen is current and its
        // transition is over, so the popup is not opened in the middle of a page change.
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN || ctx.Menu.IsPageTransitionInProgress());
        // The callers own their texts; the sample writes them out.
        var t = GlobalTextsManager.TXT;
        // The generator leaves RewardIcon unset because its popup type brings a fixed picture; the
        // other one supplies an icon and leaves the bottom text empty, which hides that panel.
        var data = generator
            ? new GenericEventRewardData { Title = t.GetString("CONGRATULATIONS_PAGE_BANNER"), RewardTopText = "Your token generator is at level 3.\nCome back every day for free tokens!", RewardBottomText = "+150 tokens", ButtonText = "OPEN" }
            : new GenericEventRewardData { Title = "EVENT REWARD", RewardTopText = "Finish every stage of Frosty Halls to win a golden hero.", ButtonText = t.GetString("TOURNAMENTS_WIN_GREAT"), RewardIcon = EventsArt.PartnerBadge() };
        // One variant passes a callback that does nothing and the other passes null, so the popup
        // is shown both with and without one.
        GenericEvent_RewardPopup.Show(data, generator ? () => { } : null, generator ? RewardPopupType.DailyToken_Generator : RewardPopupType.None);
    }

    /// <summary>The store name of <see cref="SponsorProductId"/>.</summary>
    public const string SponsorCoinProduct = "zumbo.offer_tokens_100";

    /// <summary>
    /// The sponsor's campaign with its group, the group's reward and one coin offer, as the server sends them; the
    /// offer is paid with a product the platform store lists.
    /// </summary>
    public static Persistence.Offer SeedSponsor(Zumbo.Engine.Hosting.EngineHost host)
    {
        // The campaign has 5 * 86400 = 432000 seconds left, five days. Its group names the reward
        // only by bundle id; the bundle itself is added to the economy below under the same id.
        PromotionCampaignsManager.Instance.AddOrRefreshPromotionCampaigns(
        [
            new PromotionCampaign { id = (int)EPromotionCampaignId.VOLTZO, name = "VOLTZO", remaining = 5 * 86400, groups = [new PromotionGroup { id = (int)EPromotionGroupId.VOLTZO_GROUP, name = "VOLTZO_GROUP", itemBundleId = SponsorRewardBundle }] },
        ], true);
        // Uses the running manager if there is one and creates a component only when there is
        // none, so the sample also works before the economy has been set up.
        var economy = Economy.EconomyManager.Instance ?? new Zumbo.Engine.Scene.GameObject("EconomyManager").AddComponent<Economy.EconomyManager>();
        // Three bundles: the group's reward of 50 coins, the offer's 120 coins, and the price. The
        // price is a bundle too, and its single IAP_PRODUCT item is what makes the offer payable
        // through the store and not with a game currency.
        economy.AddOrRefreshItemBundles(
        [
            new Economy.ItemBundleAggregator { itemBundleId = SponsorRewardBundle, generationType = Economy.EItemBundleGenerationType.SIMPLE, items = [new Economy.ItemAggregator { type = Economy.EItemType.CURRENCY, id = (int)Economy.ECurrencyID.VOLTZO_COIN, amount = 50 }] },
            new Economy.ItemBundleAggregator { itemBundleId = SponsorOfferBundle, generationType = Economy.EItemBundleGenerationType.SIMPLE, items = [new Economy.ItemAggregator { type = Economy.EItemType.CURRENCY, id = (int)Economy.ECurrencyID.VOLTZO_COIN, amount = 120 }] },
            new Economy.ItemBundleAggregator { itemBundleId = SponsorPriceBundle, generationType = Economy.EItemBundleGenerationType.SIMPLE, items = [new Economy.ItemAggregator { type = Economy.EItemType.IAP_PRODUCT, id = SponsorProductId, amount = 1, min = 1, max = 1 }] },
        ]);
        // Gives the product id its store name and a price of 1.99, so the offer's price bundle
        // leads to a listed product.
        Store.StoreSamples.List(host, new Dictionary<int, string> { [SponsorProductId] = SponsorCoinProduct }, new Dictionary<int, decimal> { [SponsorProductId] = 1.99m });
        // The offer holds no amounts itself: what the player gets and what it costs are the two
        // bundle ids, so both bundles have to be in the economy for it to mean anything.
        var offer = new Persistence.Offer { id = 2001, itemBundleIdReceive = SponsorOfferBundle, itemBundleIdPrice = SponsorPriceBundle };
        // The offer is both placed in the sponsor's configuration and returned, so a caller can
        // open a popup on the one just registered.
        economy.AddOrRefreshOffersConfigurations([new OffersConfiguration { promoCampaignId = (int)EPromotionCampaignId.VOLTZO, offerConfigType = EOffersConfigurationType.STORE, remainingTime = -1, offers = [offer] }]);
        return offer;
    }

    private static IEnumerator ImpulseBuy(ScreenSampleContext ctx, EPromotionCampaignId campaign)
    {
        UI.MainMenu.MainMenuScreenSamples.OpenHubWithModes(ctx);
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN || ctx.Menu.IsPageTransitionInProgress());
        // The sponsor's data is seeded whichever campaign was asked for; the campaign parameter
        // goes only to the popup's Init.
        var offer = SeedSponsor(ctx.Host);
        ctx.Menu.GetScreen<voltzo_ImpulseBuyPopup>(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP)?.Init(offer, campaign);
        ctx.OpenPlain(EMenuScreenType.VOLTZO_MENU_IMPULSE_BUY_POPUP);
    }

    private static IEnumerator SponsorMazes(ScreenSampleContext ctx)
    {
        UI.MainMenu.MainMenuScreenSamples.OpenHubWithModes(ctx);
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN || ctx.Menu.IsPageTransitionInProgress());
        SeedSponsor(ctx.Host);
        // Seeding also selects the sponsor's campaign, so it has to come before the maze screen is
        // opened.
        SeedSponsorMazes(9);
        ctx.OpenPlain(EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES);
    }

    /// <summary>A sponsor catalogue of <paramref name="count"/> mazes over the shipped ones, the first two won, made the selected campaign.</summary>
    public static void SeedSponsorMazes(int count)
    {
        // Takes the existing maze manager or creates one, so the method can be called with or
        // without a running game.
        var mazes = Mazes.MazesManager.Instance ?? Mazes.MazesManager.Create();
        var configuration = new MazesConfiguration { promoCampaignId = (int)EPromotionCampaignId.VOLTZO };
        var world = new WorldElem { id = 201, origin = WorldElem.UNLOCKED };
        string[] bundles = ["maze_lantern", "maze_clover", "maze_harbour"];
        // Counting starts at 1, so ids run from 2001 to 2000 + count; a count of zero leaves the
        // world empty.
        for (var i = 1; i <= count; i++)
        {
            // The remainder of i by 3 spreads difficulty and bundle: i = 1 gives difficulty 2 and
            // maze_clover, i = 2 gives 3 and maze_harbour, i = 3 gives 1 and maze_lantern, then
            // the pattern repeats. Mazes 1 and 2 get one win.
            world.mazes.Add(new Gameplay.Round.MazeElem { id = 2000 + i, mazeId = 2000 + i, name = "Voltzo " + i, difficulty = 1 + (i % 3), origin = 1, wins = i <= 2 ? 1 : 0, resources = new Gameplay.Round.GameResourcesData { game = bundles[i % 3] } });
        }

        configuration.worlds.Add(world);
        // The catalogue is handed over before the campaign is selected on the next line, so the
        // selection falls on a campaign whose mazes are already there.
        mazes.OnGetMazesRequest(configuration, (int)EPromotionCampaignId.VOLTZO);
        mazes.CurrentSelectedPromotionCampaign = EPromotionCampaignId.VOLTZO;
    }

    /// <summary>
    /// The two partner items after adventure stage 2. The adventure's promotion popup is not on this build, so a
    /// plain frame holds them for the sample.
    /// </summary>
    private static IEnumerator PromotionItems(ScreenSampleContext ctx)
    {
        var templates = ctx.Host.Templates;
        // Registers the frame only while the type has no template, so an existing popup is kept
        // and running the sample twice does not register it twice.
        if (!templates.IsRegistered(EMenuScreenType.GENERIC_PROMOTION_POPUP))
        {
            UI.Framework.Widgets.UiKit.RegisterPopup<SamplePromotionFrame>(templates, EMenuScreenType.GENERIC_PROMOTION_POPUP, BuildPromotionFrame);
        }

        UI.MainMenu.MainMenuScreenSamples.OpenHubWithModes(ctx);
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAIN || ctx.Menu.IsPageTransitionInProgress());
        // With no player record the stage is left alone and the popup still opens.
        if (PlayerProgressManager.Record is { } record)
        {
            /// <summary>
            /// Set before opening, so the items find it when they are built; 12002 is the stage of
            /// the Pallowin item's second text.
            /// </summary>
            record.adventureConfigRMSData.LastPlayedStage = 12002;
        }

        ctx.OpenPlain(EMenuScreenType.GENERIC_PROMOTION_POPUP);
    }

    private static void BuildPromotionFrame(SamplePromotionFrame s)
    {
        UI.Framework.Widgets.UiKit.Backdrop(s.Transform);
        var panel = UI.Framework.Widgets.UiKit.Panel(s.Transform, new System.Numerics.Vector2(1000, 1100));
        // On a panel 1100 high, 0.72 and 0.28 put the slot centres 484 apart, so two slots of 460
        // leave a gap of 24.
        foreach (var (template, y) in new[] { (CampaignTemplates.PartnerItem, 0.72f), (CampaignTemplates.PallowinItem, 0.28f) })
        {
            var slot = Zumbo.Engine.UI.UiObject.Create(template, panel, new System.Numerics.Vector2(0.5f, y), new System.Numerics.Vector2(0.5f, y), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(920, 460));
            // Goes through the registry and not the builders, so CampaignTemplates.Register must
            // have run on this host. The items are stretched and take the slot's size.
            s.GameObject.Host.Templates.Instantiate(template, slot.Transform);
        }
    }

    /// <summary>The frame of the promotion items' sample.</summary>
    public sealed class SamplePromotionFrame : MenuScreen
    {
    }
}
