/*
 * Fills the event map and its ticket popup with sample states. An opener takes the
 * AdventureConfigManager of the sample's host, loads the event definitions from the assets folder,
 * marks the first stages won and then opens its screen. Nodes and roads read their progress from
 * such a manager, so it is set before the screen opens. The sponsored sample then waits for the
 * built map and hands it a canned coupon reply.
 */
using System.Collections;
using System.Text.Json;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>Sample content of the event map screens: the shipped event with a few stages won.</summary>
public static class EventMapsScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(GenericEvent_SagaScreen.ScreenType, "the shipped event, stages 1 and 2 won, stage 3 current", ctx => OpenMap(ctx, 2));
        registry.Add(GenericEvent_SagaScreen.ScreenType, "the same event in its second world, its bonus stage open", ctx => OpenMap(ctx, 5));
        registry.Add(GenericEvent_SagaScreen.ScreenType, "the sponsored event, stage 3's coupon won (37/50), stage 6's all handed out", SponsoredMap);
        registry.Add(GenericEvent_BuyTicketPopup.ScreenType, "the shipped event's ticket pack, three tickets left (the impulse wording)", ctx => OpenTickets(ctx, 3));
        registry.Add(GenericEvent_BuyTicketPopup.ScreenType, "the same pack with plenty of tickets (the stock wording)", ctx => OpenTickets(ctx, 20));
    }

    /// <summary>The shipped event's definition, read from the app's built-in folder; false when it is missing.</summary>
    public static bool LoadShippedEvent(AdventureConfigManager adventure)
    {
        // A null list from LoadAll counts as empty, so a missing folder result leads straight to
        // the final check.
        foreach (var text in new FolderTextAssets(AppPaths.AssetsDir).LoadAll(AdventureModeService.Folder) ?? [])
        {
            if (text == null)
            {
                continue;
            }

            using var doc = JsonDocument.Parse(text);
            // The clone stays readable after the document is disposed at the end of the pass. Text
            // that yields no AdventureData is skipped.
            if (RecordParser.Read<AdventureModeResponse>(doc.RootElement.Clone()).Value?.AdventureData is { } definition)
            {
                adventure.AddRefreshAdventureModeData(definition);
            }
        }

        // Every definition found is added, but the result speaks for the built-in event alone, so
        // SponsoredMap makes its own check.
        return adventure.AdventureExists(AdventureContent.BuiltInEventId);
    }

    /// <summary>The event with its first <paramref name="won"/> stages won (and the bonus stage open once stage 4 is).</summary>
    public static void WinStages(AdventureConfigManager adventure, int eventId, int won)
    {
        // GetStageIds below takes no event id, so the event is selected first; map nodes also pick
        // their art by this id.
        adventure.LastSelectedAdventureEventId = eventId;
        adventure.SetupInitialData(eventId);
        var ids = adventure.GetStageIds();
        foreach (var progress in adventure.GetEventProgress(eventId)?.StageProgress ?? [])
        {
            var index = ids.IndexOf(progress.StageID);
            if (index >= 0 && index < won)
            {
                progress.Wins = progress.Played = 1;
            }

            // Reaches one stage past the wins: with won = 2, indexes 0 and 1 get a win and index 2
            // is only unlocked, ready to be the current stage. A stage missing from the id list
            // has index -1 and is left alone.
            if (index >= 0 && index <= won)
            {
                progress.Origin = StageProgress.Unlocked;
            }
        }

        // The second bound lets won exceed the number of stages. A null answer means that no bonus
        // stage follows this one.
        for (var k = 0; k < won && k < ids.Count; k++)
        {
            if (adventure.GetNextBonusStageToUnlock(eventId, ids[k]) is { } bonus)
            {
                bonus.Origin = StageProgress.Unlocked;
            }
        }
    }

    private static IEnumerator OpenTickets(ScreenSampleContext ctx, int tickets)
    {
        var adventure = AdventureConfigManager.For(ctx.Host);
        if (LoadShippedEvent(adventure))
        {
            WinStages(adventure, AdventureContent.BuiltInEventId, 1);
            adventure.SetEventTickets(AdventureContent.BuiltInEventId, tickets);
        }

        // Without the shipped event (no assets folder) the popup still opens, with what it can show.
        ctx.Menu.GetScreen<GenericEvent_BuyTicketPopup>(GenericEvent_BuyTicketPopup.ScreenType)?.Init(adventure.GetCurrentAdventureOffer(), true, null, TicketPopupType.ADVENTURE_TYPE);
        ctx.OpenPlain(GenericEvent_BuyTicketPopup.ScreenType);
        yield break;
    }

    /// <summary>The sponsored event's map with a tier reply of the coupon country, as the local server gives it.</summary>
    private static IEnumerator SponsoredMap(ScreenSampleContext ctx)
    {
        var adventure = AdventureConfigManager.For(ctx.Host);
        LoadShippedEvent(adventure);
        if (!adventure.AdventureExists(AdventureContent.SponsoredEventId))
        {
            yield break;
        }

        WinStages(adventure, AdventureContent.SponsoredEventId, 3);
        ctx.OpenPlain(GenericEvent_SagaScreen.ScreenType);
        GenericEvent_SagaScreen? map = null;
        // The condition also stores the screen in map. While there is no screen, the comparison
        // with true fails and the wait goes on, so map is not null afterwards.
        yield return new Zumbo.Engine.Routines.WaitUntil(() => (map = ctx.Menu.GetScreen<GenericEvent_SagaScreen>(GenericEvent_SagaScreen.ScreenType, false))?.areWorldsPrepared == true);
        // Level 3 is won by this player with 37 of 50 handed out; level 6 is used up at 20 of 20
        // without a win.
        const string Reply = """
            {"countryType": 1, "TierData": [
              {"level": 3, "userRewarded": true, "rewarded": 37, "rewardLimit": 50, "redeemCode": "MARKET3K7Q2ZD"},
              {"level": 6, "userRewarded": false, "rewarded": 20, "rewardLimit": 20, "redeemCode": ""}],
             "UrlData": {"registerURL": "https://partner.zumbo.test/register", "rewardURL": "https://partner.zumbo.test/reward", "popupURL": "https://partner.zumbo.test/more"}}
            """;
        using var doc = JsonDocument.Parse(Reply);
        map!.OnAdventureTierData(AdventureContent.SponsoredEventId, AdventureBrixaResponse.Read(doc.RootElement.Clone()).Value);
    }

    private static IEnumerator OpenMap(ScreenSampleContext ctx, int won)
    {
        var adventure = AdventureConfigManager.For(ctx.Host);
        if (LoadShippedEvent(adventure))
        {
            WinStages(adventure, AdventureContent.BuiltInEventId, won);
        }

        // Opens even when the shipped event is missing; only the won stages are then left out.
        ctx.OpenPlain(GenericEvent_SagaScreen.ScreenType);
        yield break;
    }
}
