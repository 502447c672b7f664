using Zumbo.Engine.Hosting;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Sdk;

public static partial class ServerAPI
{
    /// <summary>The app settings fetch and its distribution to the economy and the settings' other owners.</summary>
    public static class AppSettings
    {
        /// <summary>The host's app settings sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
        public static IAppSettingsSinks Sinks => EngineHost.Current.Services.Require<IAppSettingsSinks>();

        /// <summary>The rating prompt's thresholds go to its owner (dropped on a host that has none).</summary>
        public static void UpdateRateMeSettings(RateMeResponse rateMe) => EngineHost.Current.Services.Get<IRateMeSettingsSink>()?.RateMeSettingsReceived(rateMe);

        /// <summary>The single values (ad cooldown, gem rates, ads-popup condition) go to their owners here.</summary>
        public static void SingleValuesReceived(SettingsResponse settings) => Sinks.SingleValuesReceived(settings);

        public static void Fetch(IGameService service) => service.FetchSettings(OnResponse);

        /// <summary>Applies a reply with content; none, or content that does not read, keeps the previous settings.</summary>
        public static void OnResponse(ResponseObject? response)
        {
            if (response is not { HasContent: true })
            {
                return;
            }

            var read = RecordParser.Read<SettingsResponse>(response.Content);
            if (!read.TryGet(out var settings))
            {
                PlatformLogUtility.Log("App settings could not be read: " + read.Error);
                return;
            }

            UpdateMissionAdsSettings(settings.missionAds);
            UpdateRateMeSettings(settings.rateMe);
            // A child in the serverless mode keeps the continue and checkpoint settings shipped with the app.
            if (!Account.UseChildServerlessManager.useChildServerless_ContinueSettings)
            {
                UpdateContinueSettings(settings.continueSettings);
            }

            if (!Account.UseChildServerlessManager.useChildServerless_Checkpoints)
            {
                UpdateClassicCheckpointSettings(settings.classicCheckpoint);
            }
            if (settings.AdCampaignCooldown >= 0)
            {
                // -1 is the reply's "not set": the master keeps its cool-down then.
                AdMaster.Instance?.SetAdCampaignCooldownFromServer(settings.AdCampaignCooldown);
            }

            Sinks.SingleValuesReceived(settings);
        }

        public static void UpdateMissionAdsSettings(MissionAdsResponse missionAds)
        {
            var day = ServerTime.UnixDay;
            var settings = new RewardedAdsGlobalSettings
            {
                skipMission = new SkipMissionAdsGlobalSettings { enabled = missionAds.Skip },
                replaceMission = new ReplaceMissionAdsGlobalSettings
                {
                    enabled = missionAds.Replace,
                    cooldown = missionAds.Cooldown,
                    viewLimit = missionAds.Viewlimit,
                    day = day,
                    remaining = day - ServerTime.UnixNow + 86400,
                },
            };
            EconomyManager.Instance?.AddOrRefreshRewardedAdsSettings(settings);
        }

        public static void UpdateContinueSettings(ContinueSettingsResponse continueSettings) =>
            EconomyManager.Instance?.AddOrRefreshContinueSettings(continueSettings.continueSettings.Select(c => new ContinueSettings
            {
                gameType = c.Type,
                noOfRewardedAds = c.RewardedAdsCount,
                receiveNotTimed = c.ReceiveNotTimed,
                receiveTimedWithLife = c.ReceiveTimedWithLife,
                receiveTimedNoLife = c.ReceiveTimedNoLife,
                prices = c.prices.Select(p => new PriceItem { id = p.Id, amount = p.Amount, type = (EItemType)p.Type }).ToList(),
            }).ToList());

        public static void UpdateClassicCheckpointSettings(ClassicCheckpointResponse classicCheckpoint) =>
            EconomyManager.Instance?.AddOrRefreshClassicSettings(
                classicCheckpoint.inOrder.Select(r => new ClassicCheckpointSettings { stage = r.Key, reward = r.Value }).ToList());
    }

    /// <summary>The store offers fetch into the economy's offer configurations.</summary>
    public static class StoreOffers
    {
        public static void Fetch(IGameService service) => service.FetchStoreOffers(OnResponse);

        public static void OnResponse(ResponseObject? response)
        {
            var read = RecordParser.Read<StoreOffersResponse>(response?.Content);
            if (!read.TryGet(out var store))
            {
                return;
            }

            EconomyManager.Instance?.AddOrRefreshOffersConfigurations([Configuration(store.offers, EOffersConfigurationType.STORE)]);
        }

        /// <summary>Store offers in reply order as one configuration of the default campaign, without an end.</summary>
        public static OffersConfiguration Configuration(IEnumerable<StoreOffer> offers, EOffersConfigurationType type) =>
            new()
            {
                remainingTime = -1,
                promoCampaignId = 1,
                offerConfigType = type,
                offers = offers.Select(o => new Offer
                {
                    id = o.Id,
                    bestValue = o.BestValue,
                    featured = o.Featured,
                    promoted = o.Promoted,
                    itemBundleIdPrice = o.Price,
                    itemBundleIdReceive = o.Reward,
                    resource = new OfferResource { id = o.Sprite },
                    offerIdBase = o.BaseId,
                    visible = true,
                }).ToList(),
            };
    }
}
