using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Sdk;

public static partial class ServerAPI
{
    /// <summary>
    /// The stamina offers ("v1/config/stamina/1"), fetched with the server data after login: the refills and
    /// rewarded-video offers the game sells in play, handed to the economy as the DEFAULT campaign's in-game
    /// configuration. A body that cannot be read hands nothing, so the economy keeps the offers it has.
    /// </summary>
    public static class StaminaOffers
    {
        public static void Fetch(IGameService? service) => service?.FetchStaminaOffers(OnResponse);

        public static void OnResponse(ResponseObject? response)
        {
            var read = RecordParser.Read<StaminaOffersResponse>(response?.Content);
            if (!read.TryGet(out var stamina))
            {
                EngineLog.Warning("in-game offers could not be read: " + read.Error);
                return;
            }

            Economy.ServerEconomyConfig.AddOrRefreshOffers(Configuration(stamina));
        }

        /// <summary>One configuration, unlimited in time, with one visible plain offer per stamina offer, in order.</summary>
        public static OffersConfiguration Configuration(StaminaOffersResponse stamina) => new()
        {
            promoCampaignId = (int)Foundation.EPromotionCampaignId.DEFAULT,
            offerConfigType = EOffersConfigurationType.INGAME,
            remainingTime = -1,
            offers = stamina.offers.Select(o => new Offer { id = o.Id, itemBundleIdPrice = o.Price, itemBundleIdReceive = o.Reward, resource = new OfferResource { id = o.Sprite } }).ToList(),
        };
    }
}
