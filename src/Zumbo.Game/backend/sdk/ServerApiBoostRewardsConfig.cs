using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Sdk;

public static partial class ServerAPI
{
    /// <summary>
    /// The boost configuration ("v1/config/boost/1"): fetched with each game-configuration refresh; a reply
    /// with entries replaces the saved list whole, one without content or entries keeps it.
    /// </summary>
    public static class BoostRewardsConfig
    {
        public static void Fetch(IGameService? service) => service?.FetchboostRewardConfig(OnResponse);

        public static void OnResponse(ResponseObject? response)
        {
            if (response?.Content is not { } content)
            {
                return;
            }

            if (!BoostRewardConfig.Read(content).TryGet(out var config) || config == null)
            {
                Zumbo.Engine.Diagnostics.EngineLog.Error("The boost configuration could not be read; the saved one is kept.");
                return;
            }

            UpdateBoostRewardConfig(config);
        }

        public static void UpdateBoostRewardConfig(BoostRewardConfig config) =>
            EconomyManager.Instance?.AddOrRefreshBoostRewardServerSettings(config.boostRewards
                .Select(b => new BoostRewardServerSetting { type = b.type, multiplier = b.multiplier, ad_placements = b.adPlacements.ToList(), enabled = true })
                .ToList());
    }

    /// <summary>
    /// The item bundles ("v1/item/bundles") into the economy record, where every reward, price and pack reads its
    /// contents; a reply that cannot be read keeps the bundles the record has.
    /// </summary>
    public static class ItemBundles
    {
        /// <summary>Whether the server's item bundles have been handed to the economy since it was made.</summary>
        public static bool IsFetched => EconomyManager.Instance?.ServerItemBundlesFetched == true;

        public static void OnResponse(ResponseObject? response)
        {
            if (response?.Content == null)
            {
                return;
            }

            if (!Zumbo.Game.Backend.Records.RecordParser.Read<Zumbo.Game.Backend.Records.Rewards.ItemBundlesResponse>(response).TryGet(out var record) || record == null)
            {
                Zumbo.Engine.Diagnostics.EngineLog.Error("The item bundles could not be read; the saved ones are kept.");
                return;
            }

            var economy = EconomyManager.Instance;
            if (economy == null)
            {
                return;
            }

            economy.AddOrRefreshItemBundles(record.itemBundles.Where(b => b != null).Select(b => new ItemBundleAggregator
            {
                itemBundleId = b.Id,
                type = b.Type,
                generationType = EItemBundleGenerationType.SIMPLE,
                items = (b.items ?? []).Where(i => i != null).Select(i => new ItemAggregator { type = (EItemType)i.Type, id = i.Id, amount = i.Amount, min = i.Amount, max = i.Amount }).ToList(),
            }).ToList());
            economy.ServerItemBundlesFetched = true;
        }
    }
}
