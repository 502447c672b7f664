using System.Net;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>An offer as the purchase needs it: its ids, bundles and first price item.</summary>
public sealed record OfferToBuy(int Id, int PriceBundleId, int RewardBundleId, ECurrencyID PriceCurrency, int PriceAmount);

/// <summary>A catalogue maze as the purchase needs it.</summary>
public sealed record MazeToBuy(int Id, int CampaignId, int Origin, ECurrencyID PriceCurrency, int PriceAmount)
{
    public const int MAZE_LOCKED = (int)Gameplay.Round.EMazeUnlockType.MAZE_LOCKED;
}

/// <summary>Raised when a maze purchase ends.</summary>
public sealed class MazePurchase : EventArgs
{
    public MazePurchase(bool success)
    {
        ExecuteWithSuccess = success;
    }

    public bool ExecuteWithSuccess { get; }
}

/// <summary>
/// The offers, mazes, economy and popups the store requests use; stand-ins until their managers arrive.
/// </summary>
public static class StoreSinks
{
    /// <summary>The host's store sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IStoreSinks Service => EngineHost.Current.Services.Require<IStoreSinks>();

    public static MazeToBuy? TryGetMazeInfo(int mazeId) => Service.TryGetMazeInfo(mazeId);

    /// <summary>Overwrites the catalogue entry of a bought maze with the maze the server sent back.</summary>
    public static void UpdateMazeEntry(Zumbo.Game.Backend.Records.Mazes.MazeData maze) => Service.UpdateMazeEntry(maze);

    /// <summary>Starts the bought maze.</summary>
    public static void StartMaze(MazeToBuy maze) => Service.StartMaze(maze);

    public static void ShowNotEnoughFundsPopup(ECurrencyID currency, int missing) => Service.ShowNotEnoughFundsPopup(currency, missing);

    /// <summary>The maze catalogue's default name of a maze, none when it has none.</summary>
    public static string? TryGetDefaultName(int id) => Service.TryGetDefaultName(id);

    /// <summary>The shared error popup with one text key.</summary>
    public static void ShowErrorPopup(string key) => Service.ShowErrorPopup(key);

    /// <summary>The economy's store configuration update with the catalogue read.</summary>
    public static void RefreshStore(StoreResponse store) => Service.RefreshStore(store);

    internal static bool HasFunds(ECurrencyID currency, int amount) =>
        amount <= 0 || (PlayerProgressManager.GetCurrencyInventory(currency)?.GetAmount() ?? 0) >= amount;

    internal static void ApplyWallet(IReadOnlyDictionary<int, int> wallet) =>
        PlayerProgressManager.RefreshInventory(PlayerInventoryData.CopyFrom(wallet.OrderBy(p => p.Key)));
}

/// <summary>The store catalogue; its completion event reports whether the catalogue arrived.</summary>
public sealed class RequestStore : APIRequestBase<RequestStore>
{
    public bool bShowLoading;

    private RequestStore()
    {
    }

    public void Request(bool showLoading)
    {
        bShowLoading = showLoading;
        if (!VerifyRequest())
        {
            callback.Invoke(false);
            return;
        }

        Send((api, cb) => api.GetStore(cb), OnRequestResponse);
    }

    public void OnRequestResponse(ResponseObject? response)
    {
        var ok = IsOk(response) && StoreResponse.Read(response.Content, StoreSinks.Service.ScheduledAdventureIds()).TryGet(out var store) && Apply(store);
        callback.Invoke(ok);
    }

    private static bool Apply(StoreResponse store)
    {
        StoreSinks.RefreshStore(store);
        return true;
    }
}

/// <summary>
/// Buys an in-game, store or consumable offer. The caller hears the server's answer (not a guess made before
/// it), and the goods are granted only when the server accepted the purchase.
/// </summary>
public sealed class RequestOfferBuy : APIRequestBase<RequestOfferBuy>
{
    public const int INGAME = 1;
    public const int STORE = 2;
    public const int CONSUMABLES = 3;
    public const int TOURNAMENT_INGAME = 4;

    private RequestOfferBuy()
    {
        ReqLoadingType = ELoadingObjType.REQ_BUY_INGAME_OFFER;
    }

    public void Request(int nOfferID, int ePromotionCampaignId, Action<bool>? menuCallback, int eConfigurationType) =>
        Buy(nOfferID, ePromotionCampaignId, menuCallback, eConfigurationType, eConfigurationType == INGAME ? INGAME : STORE, completeLocally: true);

    public void RequestTournamentInGameOffer(int nOfferID, int ePromotionCampaignId, Action<bool>? menuCallback, int eConfigurationType) =>
        Buy(nOfferID, ePromotionCampaignId, menuCallback, eConfigurationType, INGAME, completeLocally: false);

    private void Buy(int offerId, int campaign, Action<bool>? menuCallback, int configType, int sendAs, bool completeLocally)
    {
        if (!VerifyRequest())
        {
            menuCallback?.Invoke(false);
            return;
        }

        var found = Zumbo.Game.Store.OffersManager.Instance.GetIngameOfferByOfferId((EPromotionCampaignId)campaign, offerId, (EOffersConfigurationType)configType);
        if (Zumbo.Game.Store.OffersManager.ToBuy(found) is not { } offer || found == null)
        {
            menuCallback?.Invoke(false);
            return;
        }

        if (!StoreSinks.HasFunds(offer.PriceCurrency, offer.PriceAmount))
        {
            StoreSinks.ShowNotEnoughFundsPopup(offer.PriceCurrency, offer.PriceAmount);
            menuCallback?.Invoke(false);
            return;
        }

        AddLoading(ReqLoadingType);
        Send(
            (api, cb) =>
            {
                if (sendAs == INGAME)
                {
                    api.StaminaPurchase(offer.Id, offer.PriceBundleId, offer.RewardBundleId, cb);
                }
                else
                {
                    api.StorePurchase(offer.Id, offer.PriceBundleId, offer.RewardBundleId, cb);
                }
            },
            response =>
            {
                ReleaseLoading();
                var accepted = IsOk(response) && RecordParser.Read<OfferResponse>(response).TryGet(out var purchase) && Grant(purchase, found, completeLocally);
                if (response is not { HasContent: true })
                {
                    StoreSinks.ShowErrorPopup("ERROR_DATA_UNSYNCED");
                }

                menuCallback?.Invoke(accepted);
            });
    }

    /// <summary>The server's wallet first, then the part of the offer the device owns.</summary>
    private static bool Grant(OfferResponse purchase, Offer offer, bool completeLocally)
    {
        StoreSinks.ApplyWallet(purchase.Wallet);
        if (completeLocally && !offer.ExecuteLocalBuy(true, false, EOffersConfigurationType.INGAME))
        {
            EngineLog.Warning($"offer {offer.id}: the server accepted the purchase but its local part could not be applied");
        }

        return true;
    }
}

/// <summary>Buys a locked maze; only a 200 reply counts, and the end event tells the real outcome.</summary>
public sealed class RequestMazePurchase : APIRequestBase<RequestMazePurchase>
{
    private RequestMazePurchase()
    {
        ReqLoadingType = ELoadingObjType.REQ_BUY_MAZE;
    }

    public void Request(int? mazeId)
    {
        if (mazeId == null)
        {
            EngineLog.Error("Incorrect request parameter.");
            return;
        }

        if (!VerifyRequest())
        {
            EngineLog.Error("RequestMazePurchase - Error sending request to server.");
            RaiseEvent(new MazePurchase(false));
            return;
        }

        var maze = StoreSinks.TryGetMazeInfo(mazeId.Value);
        if (maze == null)
        {
            RaiseEvent(new MazePurchase(false));
            return;
        }

        if (maze.Origin != MazeToBuy.MAZE_LOCKED)
        {
            StoreSinks.ShowErrorPopup("ERROR_MAZE_ALREADY_UNLOCKED");
            Refused(maze);
            return;
        }

        if (!StoreSinks.HasFunds(maze.PriceCurrency, maze.PriceAmount))
        {
            StoreSinks.ShowNotEnoughFundsPopup(maze.PriceCurrency, maze.PriceAmount);
            Refused(maze);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.MazePurchase(maze.Id, (int)maze.PriceCurrency, maze.PriceAmount, cb), response => OnReply(response, maze));
    }

    private void Refused(MazeToBuy maze)
    {
        EngineLog.Error("Maze purchase request failed - Reason : Not Enough Coins/Maze already unlocked (maze " + maze.Id + ")");
        RaiseEvent(new MazePurchase(false));
    }

    private void OnReply(ResponseObject? response, MazeToBuy maze)
    {
        ReleaseLoading();
        if (response?.StatusCode != HttpStatusCode.OK || !RecordParser.Read<MazePurchaseResponse>(response).TryGet(out var purchase))
        {
            if (response is not { HasContent: true })
            {
                StoreSinks.ShowErrorPopup("ERROR_DATA_UNSYNCED");
            }

            EngineLog.Error("Maze purchase of maze " + maze.Id + " failed with status " + (int)(response?.StatusCode ?? 0));
            RaiseEvent(new MazePurchase(false));
            return;
        }

        if (purchase.Purchase.Maze is { } bought && bought.Id == maze.Id && StoreSinks.TryGetMazeInfo(maze.Id) != null)
        {
            StoreSinks.UpdateMazeEntry(bought);
        }

        StoreSinks.ApplyWallet(purchase.Purchase.Wallet);
        StoreSinks.StartMaze(maze);
        SendTransaction(maze, purchase.Purchase.Maze);
        RaiseEvent(new MazePurchase(true));
    }

    /// <summary>
    /// The maze received for its price; the reply's maze names what was paid, the kept entry when it has none.
    /// </summary>
    private static void SendTransaction(MazeToBuy maze, Zumbo.Game.Backend.Records.Mazes.MazeData? bought)
    {
        var name = StoreSinks.TryGetDefaultName(maze.Id) ?? bought?.Name ?? maze.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var currency = bought != null ? (ECurrencyID)bought.CurrencyID : maze.PriceCurrency;
        var price = bought?.Price ?? maze.PriceAmount;
        AnalyticsSinks.Transaction(
            AnalyticsSinks.Received(name, EItemType.MAZE.ToString(), 1, ProductRewardType.ITEM),
            AnalyticsSinks.Spent(CurrencyNames.MemberName(currency), AnalyticsSinks.GRIND, price, ProductRewardType.VIRTUAL_CURRENCY));
    }
}

/// <summary>Buys a continue of the running round.</summary>
public sealed class RequestContinuePurchase : APIRequestBase<RequestContinuePurchase>
{
    /// <summary>The host's continue-purchase sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    internal static IContinuePurchaseSinks Sinks => EngineHost.Current.Services.Require<IContinuePurchaseSinks>();

    public enum EContinueResult
    {
        ALL_OK = 0,
        INSUFFICIENT_FUNDS = 1,
        ERROR_UNEXPECTED = 2,
    }

    private RequestContinuePurchase()
    {
        ReqLoadingType = ELoadingObjType.REQ_BUY_CONTINUE;
    }

    public void Request()
    {
        if (!VerifyRequest())
        {
            Sinks.OnContinueActionResult(EContinueResult.ERROR_UNEXPECTED);
            return;
        }

        if (Sinks.CurrentContinue() is not { } current)
        {
            Sinks.OnContinueActionResult(EContinueResult.ERROR_UNEXPECTED);
            return;
        }

        if (!StoreSinks.HasFunds(current.Currency, current.Price))
        {
            Sinks.OnContinueActionResult(EContinueResult.INSUFFICIENT_FUNDS);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.ContinuePurchase(current.GameType, current.Step, (int)current.Currency, current.Price, cb), OnRequestResponse);
    }

    public void OnRequestResponse(ResponseObject? response)
    {
        ReleaseLoading();
        if (response?.StatusCode != HttpStatusCode.OK || !RecordParser.Read<PurchaseResponse>(response).TryGet(out var purchase))
        {
            Sinks.OnContinueActionResult(EContinueResult.ERROR_UNEXPECTED);
            return;
        }

        StoreSinks.ApplyWallet(purchase.Purchase.Wallet);
        EventsManager.instance.Raise(new InventoryUpdate());
        Sinks.OnContinueActionResult(EContinueResult.ALL_OK);
    }
}

/// <summary>Redeems a promotion code through the web API.</summary>
public sealed class RequestCodeRedemption : APIRequestBase<RequestCodeRedemption>
{
    private RequestCodeRedemption()
    {
    }

    /// <summary>The caller hears no record when offline or when the server answered without one.</summary>
    public void Request(string code, Action<RedeemResponse?>? callback)
    {
        if (!VerifyRequest())
        {
            callback?.Invoke(null);
            return;
        }

        Send((api, cb) => api.RedeemCode(code ?? string.Empty, cb), response =>
        {
            RedeemResponse? record = null;
            var ok = IsOk(response) && RecordParser.Read<RedeemResponse>(response).TryGet(out record);
            callback?.Invoke(ok ? record : null);
        });
    }
}

/// <summary>The cosmetic inventory; the caller parses the raw reply.</summary>
public sealed class RequestVanity : APIRequestBase<RequestVanity>
{
    private RequestVanity()
    {
        ReqLoadingType = ELoadingObjType.REQ_VANITY_DATA;
    }

    public void Request(bool bAddLoading, Action<ResponseObject?>? responseCallback)
    {
        if (bAddLoading)
        {
            AddLoading(ReqLoadingType);
        }

        Send((api, cb) => api.GetVanityInventory(cb), response =>
        {
            ReleaseLoading();
            responseCallback?.Invoke(response);
        });
    }
}
