/*
 * Checks how replies with store offers and app settings end up in the economy's data and in the
 * rating prompt. The tests pass a ResponseObject straight to OnResponse, without a client or
 * transport, and take most of the content from recorded fixtures. What must receive the data is
 * set up before the reply: the economy through MakeEconomy, or the rating sink in the host's
 * services. The results are then read from the economy's lists, its rewarded ads data or
 * RateMeManager.
 */
using System.Net;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Tests.Backend.Records;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Backend.Sdk;

public sealed class ServerApiSettingsTests : PersistenceTestBase
{
    [Fact]
    public void Store_offers_become_the_store_offer_configuration()
    {
        var economy = MakeEconomy();
        ServerAPI.StoreOffers.OnResponse(new ResponseObject(Fixtures.Json("v1-store-Offers.json"), HttpStatusCode.OK, null));

        // The whole reply becomes one configuration that holds all the offers, not one
        // configuration for each offer.
        var config = Assert.Single(economy.pRMSEconomy!.pRMSData!.m_arrOffersConfigurations);
        Assert.Equal(Zumbo.Game.Persistence.EOffersConfigurationType.STORE, config.offerConfigType);
        Assert.Equal(-1, config.remainingTime);
        Assert.NotEmpty(config.offers);
        Assert.All(config.offers, o => Assert.True(o.visible));
    }

    [Fact]
    public void Settings_fill_the_classic_checkpoints_and_a_reply_without_content_keeps_them()
    {
        var economy = MakeEconomy();
        ServerAPI.AppSettings.OnResponse(new ResponseObject(Fixtures.Json("v1-config-app-1.json"), HttpStatusCode.OK, null));
        var checkpoints = economy.pRMSEconomy!.pRMSData!.m_arrClassicSettings.Count;
        // Guards the comparison below, which would prove nothing if the first reply had left the
        // list empty.
        Assert.True(checkpoints > 0);

        // A failed reply carries no content, and the handler must then leave the earlier
        // checkpoints alone instead of clearing them.
        ServerAPI.AppSettings.OnResponse(new ResponseObject(null, HttpStatusCode.InternalServerError, null));
        Assert.Equal(checkpoints, economy.pRMSEconomy!.pRMSData!.m_arrClassicSettings.Count);
    }

    [Fact]
    public void Settings_fill_the_continue_settings_in_reply_order()
    {
        var economy = MakeEconomy();
        // The served terms and a second game type's after them.
        var reply = System.Text.Json.Nodes.JsonNode.Parse(Fixtures.Text("v1-config-app-1.json"))!;
        // A JSON node can have only one parent, so the first entry is cloned before it is added to
        // the same array again.
        var second = reply["s"]![0]!.DeepClone();
        second["t"] = 8;
        reply["s"]!.AsArray().Add(second);
        // The changed tree goes back to text and through ParseContent, because the reply holds
        // parsed content and not an editable node.
        ServerAPI.AppSettings.OnResponse(new ResponseObject(Zumbo.Game.Backend.Records.RecordParser.ParseContent(reply.ToJsonString()), HttpStatusCode.OK, null));

        var continues = economy.pRMSEconomy!.pRMSData!.m_arrContinueSettings;
        // The added entry of type 8 stands last in the reply and must stay last here.
        Assert.Equal([1, 8], continues.Select(c => c.gameType));
        var classic = continues[0];
        Assert.Equal((2, 9101L, 9101L, 9102L), (classic.noOfRewardedAds, classic.receiveNotTimed, classic.receiveTimedNoLife, classic.receiveTimedWithLife));
        Assert.Equal([(EItemType)1, (EItemType)1], classic.prices.Select(p => p.type));
        Assert.Equal([10, 20], classic.prices.Select(p => p.amount));
        Assert.Equal([(int)ECurrencyID.TOKEN, (int)ECurrencyID.TOKEN], classic.prices.Select(p => p.id));
    }

    [Fact]
    public void Settings_give_the_rating_prompt_its_thresholds_until_the_app_is_rated()
    {
        // The settings handler reaches the rating prompt through this service, so it must be
        // registered before the reply is handled.
        Host.Services.Set<IRateMeSettingsSink>(new Zumbo.Game.UI.MainMenu.RateMeSettingsSink());
        ServerAPI.AppSettings.OnResponse(new ResponseObject(Fixtures.Json("v1-config-app-1.json"), HttpStatusCode.OK, null));
        var settings = Zumbo.Game.UI.MainMenu.RateMeManager.m_pRateMeData!.m_pRateMeSettings;
        Assert.Equal((3, 120, 2, 4, 10108), (settings.minGameSessions, settings.currentSessionLength, settings.frequency, settings.maxDisplays, settings.StoryLevelToShow));

        Zumbo.Game.UI.MainMenu.RateMeManager.Instance.SetIsAppRated();
        // The reply carries a frequency of 2, so a 9 that is still there afterwards shows that a
        // rated app no longer takes the settings.
        settings.frequency = 9;
        ServerAPI.AppSettings.OnResponse(new ResponseObject(Fixtures.Json("v1-config-app-1.json"), HttpStatusCode.OK, null));
        Assert.Equal(9, Zumbo.Game.UI.MainMenu.RateMeManager.m_pRateMeData!.m_pRateMeSettings.frequency);
    }

    [Fact]
    public void A_child_in_the_serverless_mode_keeps_its_continue_and_checkpoint_settings_and_takes_the_rest()
    {
        var economy = MakeEconomy();
        var switches = Host.State<Zumbo.Game.Account.AccountState>().Switches;
        // Both switches are set before the reply, because they must already hold when it is
        // handled.
        switches.useChildServerless_ContinueSettings = true;
        switches.useChildServerless_Checkpoints = true;

        ServerAPI.AppSettings.OnResponse(new ResponseObject(Fixtures.Json("v1-config-app-1.json"), HttpStatusCode.OK, null));

        Assert.Empty(economy.pRMSEconomy!.pRMSData!.m_arrContinueSettings);
        Assert.Empty(economy.pRMSEconomy!.pRMSData!.m_arrClassicSettings);
        // The mission replacement comes from the same reply, so its presence shows that only the
        // two switched parts were skipped and not the whole reply.
        Assert.NotNull(economy.GetRewardedAdsData()?.settings?.replaceMission);
    }

    [Fact]
    public void The_mission_videos_count_the_server_day_and_the_seconds_left_in_it()
    {
        var economy = MakeEconomy();
        ServerAPI.AppSettings.OnResponse(new ResponseObject(Fixtures.Json("v1-config-app-1.json"), HttpStatusCode.OK, null));

        var replace = economy.GetRewardedAdsData()!.settings!.replaceMission!;
        Assert.Equal(ServerTime.UnixDay, replace.day);
        // The day's start plus 86400 is the next midnight, and taking away the present time leaves
        // the rest of the day: one hour after midnight it is 86400 - 3600 = 82800.
        Assert.Equal(ServerTime.UnixDay - ServerTime.UnixNow + 86400, replace.remaining);
        // At midnight exactly a full 86400 seconds remain and in the last second 1, so the value
        // never reaches zero.
        Assert.InRange(replace.remaining, 1, 86400);
    }
}
