using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests;

/// <summary>
/// The current host's scriptable stand-ins and the tests' scripted fakes, registered on first use: tests script
/// them in place.
/// </summary>
internal static class Fakes
{
    public static ScriptedRequestContext Context => Stand<IRequestContext, ScriptedRequestContext>();

    public static ScriptedGameStatsSinks GameStats => Stand<IGameStatsSinks, ScriptedGameStatsSinks>();

    public static ScriptedLoginSinks Login => Stand<ILoginSinks, ScriptedLoginSinks>();

    public static ScriptedMetaSinks Meta => Stand<IMetaSinks, ScriptedMetaSinks>();

    public static ScriptedPlayerEventsSinks PlayerEvents => Stand<IPlayerEventsSinks, ScriptedPlayerEventsSinks>();

    public static FakeGeolocationSinks Geolocation => Stand<IGeolocationSinks, FakeGeolocationSinks>();

    public static ScriptedMetricsSyncSinks MetricsSync => Stand<IMetricsSyncSinks, ScriptedMetricsSyncSinks>();

    public static ScriptedStoreSinks Store => Stand<IStoreSinks, ScriptedStoreSinks>();

    public static ScriptedContinuePurchaseSinks ContinuePurchase => Stand<IContinuePurchaseSinks, ScriptedContinuePurchaseSinks>();

    public static ScriptedAdventureSinks Adventure => Stand<IAdventureSinks, ScriptedAdventureSinks>();

    public static ScriptedRequestSinks Requests => Stand<IRequestSinks, ScriptedRequestSinks>();

    public static ScriptedPromotionCodeSinks PromotionCode => Stand<IPromotionCodeSinks, ScriptedPromotionCodeSinks>();

    public static ScriptedResourceListSinks ResourceList => Stand<IResourceListSinks, ScriptedResourceListSinks>();

    public static PurchaseSinksStandIn Purchase => Stand<IPurchaseSinks, PurchaseSinksStandIn>();

    public static ScriptedLegacyDataSinks LegacyData => Stand<ILegacyDataSinks, ScriptedLegacyDataSinks>();

    public static FakeStorySinks Story => Stand<IStorySinks, FakeStorySinks>();

    public static ScriptedPackSinks Packs => Stand<IPackSinks, ScriptedPackSinks>();

    public static ScriptedEconomyRecordListeners EconomyRecord => Stand<IEconomyRecordListeners, ScriptedEconomyRecordListeners>();






    /// <summary>
    /// A fresh one is not blank: its OpenNotEnoughScreen starts as StaminaPopupMenu.Open, so a test
    /// that wants no popup has to replace it.
    /// </summary>
    public static FakeEconomyOutlets Economy => Stand<Zumbo.Game.Economy.IEconomyOutlets, FakeEconomyOutlets>();



    public static ScriptedRoundStatus Round => Stand<Zumbo.Game.UI.Framework.IRoundStatus, ScriptedRoundStatus>();

    /// <summary>The registered <typeparamref name="TStandIn"/> of the service, or a fresh one put in its place.</summary>
    public static TStandIn Stand<TService, TStandIn>()
        where TService : class
        where TStandIn : class, TService, new()
    {
        var services = EngineHost.Current.Services;
        // A null and a service of another type both fail this test, so either one is replaced
        // below.
        if (services.Get<TService>() is TStandIn existing)
        {
            return existing;
        }

        // Merely reading a property can therefore change the host. Code that fetched the earlier
        // service before this point still holds that one, so touch the property before running
        // code that keeps its services.
        var made = new TStandIn();
        services.Set<TService>(made);
        return made;
    }
}
