using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests;

/// <summary>The current host's scriptable stand-ins, registered on first use: tests script them in place.</summary>
internal static class Fakes
{
    public static RequestContextStandIn Context => Stand<IRequestContext, RequestContextStandIn>();

    public static GameStatsSinksStandIn GameStats => Stand<IGameStatsSinks, GameStatsSinksStandIn>();

    public static LoginSinksStandIn Login => Stand<ILoginSinks, LoginSinksStandIn>();

    public static MetaSinksStandIn Meta => Stand<IMetaSinks, MetaSinksStandIn>();

    public static ConfigSinksStandIn Config => Stand<IConfigSinks, ConfigSinksStandIn>();


    public static PlayerEventsSinksStandIn PlayerEvents => Stand<IPlayerEventsSinks, PlayerEventsSinksStandIn>();

    public static FakeGeolocationSinks Geolocation => Stand<IGeolocationSinks, FakeGeolocationSinks>();

    public static MetricsSyncSinksStandIn MetricsSync => Stand<IMetricsSyncSinks, MetricsSyncSinksStandIn>();

    public static StoreSinksStandIn Store => Stand<IStoreSinks, StoreSinksStandIn>();

    public static ContinuePurchaseSinksStandIn ContinuePurchase => Stand<IContinuePurchaseSinks, ContinuePurchaseSinksStandIn>();

    public static AdventureSinksStandIn Adventure => Stand<IAdventureSinks, AdventureSinksStandIn>();

    public static RequestSinksStandIn Requests => Stand<IRequestSinks, RequestSinksStandIn>();

    public static PromotionCodeSinksStandIn PromotionCode => Stand<IPromotionCodeSinks, PromotionCodeSinksStandIn>();

    public static ResourceListSinksStandIn ResourceList => Stand<IResourceListSinks, ResourceListSinksStandIn>();

    public static PurchaseSinksStandIn Purchase => Stand<IPurchaseSinks, PurchaseSinksStandIn>();

    public static LegacyDataSinksStandIn LegacyData => Stand<ILegacyDataSinks, LegacyDataSinksStandIn>();

    public static FakeStorySinks Story => Stand<IStorySinks, FakeStorySinks>();

    public static PackSinksStandIn Packs => Stand<IPackSinks, PackSinksStandIn>();

    public static EconomyRecordListenersStandIn EconomyRecord => Stand<IEconomyRecordListeners, EconomyRecordListenersStandIn>();

    public static ProgressSourcesStandIn Progress => Stand<IProgressSources, ProgressSourcesStandIn>();



    public static Zumbo.Game.UI.Framework.SuperZumboHintValuesStandIn SuperZumboHints => Stand<Zumbo.Game.UI.Framework.ISuperZumboHintValues, Zumbo.Game.UI.Framework.SuperZumboHintValuesStandIn>();

    public static Zumbo.Game.Gameplay.Objects.HatRechargeOffersStandIn HatRecharge => Stand<Zumbo.Game.Gameplay.Objects.IHatRechargeOffers, Zumbo.Game.Gameplay.Objects.HatRechargeOffersStandIn>();

    public static Zumbo.Game.Economy.EconomyOutletsStandIn Economy => Stand<Zumbo.Game.Economy.IEconomyOutlets, Zumbo.Game.Economy.EconomyOutletsStandIn>();

    public static Zumbo.Game.Backend.Sdk.AppSettingsSinksStandIn AppSettings => Stand<Zumbo.Game.Backend.Sdk.IAppSettingsSinks, Zumbo.Game.Backend.Sdk.AppSettingsSinksStandIn>();

    public static Zumbo.Game.Gameplay.Actors.MirrorZumboSourceStandIn MirrorZumbo => Stand<Zumbo.Game.Gameplay.Actors.IMirrorZumboSource, Zumbo.Game.Gameplay.Actors.MirrorZumboSourceStandIn>();

    public static ScriptedRoundStatus Round => Stand<Zumbo.Game.UI.Framework.IRoundStatus, ScriptedRoundStatus>();

    /// <summary>The registered <typeparamref name="TStandIn"/> of the service, or a fresh one put in its place.</summary>
    public static TStandIn Stand<TService, TStandIn>()
        where TService : class
        where TStandIn : class, TService, new()
    {
        var services = EngineHost.Current.Services;
        if (services.Get<TService>() is TStandIn existing)
        {
            return existing;
        }

        var made = new TStandIn();
        services.Set<TService>(made);
        return made;
    }
}
