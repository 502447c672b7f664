using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Rewards;
using Zumbo.Game.Tests.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Economy.Offers;

/// <summary>
/// A host with the screens, the request manager on a scripted web API, scripted videos and an economy whose
/// tokens, story cash and tournament stamina are set up as the server sets them; <see cref="Reboot"/> starts the
/// app again on the same data folder.
/// </summary>
public abstract class OffersTestBase : PersistenceTestBase
{
    protected OffersTestBase(bool composed = true)
        : base(composed) => Boot();

    protected EconomyManager Economy { get; private set; } = null!;

    internal FakeGameService Api { get; private set; } = null!;

    protected ScriptedBoostAds Ads { get; private set; } = null!;

    protected bool Online { get; set; } = true;

    protected bool InRound { get; set; }

    protected static MenuManager Menu => MenuManager.Instance!;

    protected static readonly CurrencySettings[] Settings =
    [
        new() { id = ECurrencyID.TOKEN, serverManagement = true },
        new() { id = ECurrencyID.GEMS, serverManagement = true },
        new() { id = ECurrencyID.STAMINA_TOURNAMENT, maxLimit = 5, autogenerateInterval = 600, autogenerateAmount = 1 },
        new() { id = ECurrencyID.REWARDED_AD_TOURNAMENT, maxLimit = 3, autogenerateInterval = 3600, autogenerateAmount = 1 },
        new() { id = ECurrencyID.QUARTERS, maxLimit = 5 },
    ];

    private void Boot()
    {
        // An uncomposed host still has the story's owner behind the wallet and lives the top bar reads.
        Zumbo.Game.Modes.Story.StorySetup.RegisterServices(Host.Services);
        InGameSetup.Install(Host, RewardsTestBase.ShippedTexts);
        Economy = MakeEconomy(Settings);
        PlayerProgressManager.LoadRMS(true);
        Api = new FakeGameService();
        Ads = new ScriptedBoostAds();
        Fakes.Context.Api = () => Api;
        Fakes.Context.IsConnectedToNetwork = _ => Online;
        Fakes.Context.IsInGameplay = () => InRound;
        var player = new PlayerInfoRMSData { id = "p-42", jwt = "tok.secret.value" };
        Fakes.Context.Player = () => player;
        Fakes.Context.PlayerManagerState = () => Zumbo.Game.Backend.Requests.RequestContext.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN;
        EngineHost.Current.State<RequestLayerState>().FirstLoginDone = true;
        new Zumbo.Engine.Scene.GameObject("requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
        Host.Services.Set<IBoostAds>(Ads);
        if (Zumbo.Game.Foundation.LoadingManager.Instance == null)
        {
            var loading = new Zumbo.Engine.Scene.GameObject("loading");
            loading.AddComponent<Zumbo.Game.Foundation.LoadingManager>().SetLoadingIcon(loading.AddComponent<Zumbo.Game.Foundation.LoadingWidget>());
        }
    }

    /// <summary>The app stops and starts again on the same data folder.</summary>
    protected void Reboot()
    {
        PlayerProgressManager.SaveRMS();
        Economy.SaveRMS();
        Restart();
        Boot();
    }

    protected void Frames(int n = 30) => Host.RunFrames(n);

    protected void Bundle(long id, params (ECurrencyID Currency, int Amount)[] items) => LocalEconomy.Bundle(Economy, id, items);

    protected void Offers(EOffersConfigurationType type, params (int Id, long Price, long Reward)[] offers) => LocalEconomy.Offers(Economy, type, offers);

    protected static void SetAmount(ECurrencyID currency, int amount) => PlayerProgressManager.GetCurrencyInventory(currency)!.SetAmount(amount);

    protected static int Amount(ECurrencyID currency) => PlayerProgressManager.GetCurrencyInventoryAmount(currency);
}
