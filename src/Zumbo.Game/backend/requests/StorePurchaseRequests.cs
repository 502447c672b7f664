/*
 * Sends purchases of looks and token offers and the use of consumables, then carries the server's
 * answer to the wallets, the popup and the caller. Each request starts with VerifyRequest; when
 * that fails, the callback gets false and nothing is sent. Otherwise Send hands the reply to a
 * lambda that calls the callback last, after any wallet change or popup. PurchaseSinks holds the
 * wallet writes and refusal handling, which the special pack purchase uses too. Wallet amounts are
 * new totals, not gains.
 */
using System.Net;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The wallet and popups the store purchases reach (the host's <see cref="IPurchaseSinks"/>).</summary>
public static class PurchaseSinks
{
    /// <summary>The host's purchase sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IPurchaseSinks Service => EngineHost.Current.Services.Require<IPurchaseSinks>();

    /// <summary>Sets the story currency ZUM_CASH.</summary>
    public static void SetZumCash(int amount) => Service.SetZumCash(amount);

    /// <summary>The shared purchase-failure popup (retry / skip).</summary>
    public static void ShowPurchaseFailPopup() => Service.ShowPurchaseFailPopup();

    /// <summary>
    /// A refused token or pack purchase: the failure popup for a bad request, a log line for a stale offer.
    /// </summary>
    internal static void ReportRefusal(ResponseObject? response)
    {
        // A missing reply becomes 0 and matches no case, so it passes without popup or log line,
        // as does any status not listed, such as 500 or a 200 whose record could not be read.
        switch ((int)(response?.StatusCode ?? 0))
        {
            case 400:
                Service.ShowPurchaseFailPopup();
                break;
            case 404:
                EngineLog.Error("Not Found, If token offer id is invalid");
                break;
            case 410:
                EngineLog.Error("Out of Date/ Gone, If Cost or Token reward is different");
                break;
        }
    }

    /// <summary>
    /// Takes the new total: a pack granting 50 to a player who holds 200 passes 250. The event
    /// follows the write, so a listener that reads the balance finds the new one.
    /// </summary>
    internal static void SetTokens(int tokens)
    {
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
        LogicEventManager.TriggerEvent(ELogicEventType.TOKEN_AMOUNT.ToString());
    }

    /// <summary>
    /// Unlike the public SetZumCash, this also raises the ZUM_CASH event after the write.
    /// </summary>
    internal static void SetCash(int cash)
    {
        Service.SetZumCash(cash);
        LogicEventManager.TriggerEvent(ELogicEventType.ZUM_CASH.ToString());
    }
}

/// <summary>Buys a look with tokens, story cash or tickets; only a 200 reply changes the wallets.</summary>
public sealed class RequestPurchaseSkin : APIRequestBase<RequestPurchaseSkin>
{
    /// <summary>
    /// Statuses that show the failure popup when buying a look. Others, such as 500, and a missing
    /// reply only give the caller false.
    /// </summary>
    private static readonly int[] PopupStatuses = [304, 400, 403, 404, 410];

    private RequestPurchaseSkin()
    {
        ReqLoadingType = ELoadingObjType.REQ_STORE_PURCHASE;
    }

    public void Request(SkinPurchaseRequest request, Action<bool>? cb, bool bShowLoading)
    {
        if (!VerifyRequest())
        {
            cb?.Invoke(false);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, h) => api.PurchaseSkin(request, h), r =>
        {
            var ok = false;
            // Both the status and the record must be good. A 200 with an unreadable record changes
            // no wallet and shows no popup, since 200 is not in PopupStatuses.
            if (r?.StatusCode == HttpStatusCode.OK && RecordParser.Read<StoreSkinPurchaseResponse>(r).TryGet(out var purchase))
            {
                // Each wallet amount is optional: null leaves that balance alone, while 0 is a
                // real amount and is written.
                if (purchase.wallet.Token is { } tokens)
                {
                    PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
                }

                if (purchase.wallet.Cash is { } cash)
                {
                    PurchaseSinks.SetCash(cash);
                }

                if (purchase.wallet.Ticket is { } tickets)
                {
                    AdventureSinks.SetEventTickets(-1, tickets);
                    LogicEventManager.TriggerEvent(ELogicEventType.TICKET_SAGA.ToString());
                }

                ok = true;
            }
            else if (r != null && PopupStatuses.Contains((int)r.StatusCode))
            {
                PurchaseSinks.ShowPurchaseFailPopup();
            }

            // Runs on success and refusal alike, and before the callback, so a request started
            // there does not have its own loading entry released by this one.
            ReleaseLoading();
            cb?.Invoke(ok);
        });
    }
}

/// <summary>Uses a consumable; the caller hears every outcome.</summary>
public sealed class RequestConsumable : APIRequestBase<RequestConsumable>
{
    private RequestConsumable()
    {
    }

    public void Request(int id, int value, Action<bool>? cb, bool bShowLoading)
    {
        if (!VerifyRequest())
        {
            cb?.Invoke(false);
            return;
        }

        Send((api, h) => api.Consumable(id, value, h), r =>
        {
            // Only a 400 shows the popup. The reply's body is not read and no inventory changes
            // here, so any effect of the consumable is left to the caller.
            if (r?.StatusCode == HttpStatusCode.BadRequest)
            {
                PurchaseSinks.ShowPurchaseFailPopup();
            }

            cb?.Invoke(r?.StatusCode == HttpStatusCode.OK);
        });
    }
}

/// <summary>Buys a token offer; a 200 reply may set the story cash ("c") and the tokens ("t").</summary>
public sealed class RequestToken : APIRequestBase<RequestToken>
{
    private RequestToken()
    {
        ReqLoadingType = ELoadingObjType.REQ_TOKEN_PURCHASE;
    }

    public void Request(TokenOffersConfiguration tokenConfig, Action<bool>? cb, bool bShowLoading)
    {
        if (!VerifyRequest())
        {
            cb?.Invoke(false);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, h) => api.Token(tokenConfig, h), r =>
        {
            ReleaseLoading();
            // A null reply also lands here, because its status compares as null; below this block
            // the reply is known to exist.
            if (r?.StatusCode != HttpStatusCode.OK)
            {
                PurchaseSinks.ReportRefusal(r);
                cb?.Invoke(false);
                return;
            }

            // The body is optional: a 200 without a JSON object changes no wallet but still
            // reports success.
            if (r.Content is { ValueKind: JsonValueKind.Object } content)
            {
                if (content.TryGetProperty("c", out var cash))
                {
                    PurchaseSinks.SetCash(cash.ValueKind == JsonValueKind.Number && cash.TryGetInt32(out var c) ? c : -1);
                }

                // Only a JSON number that fits an int is taken: 250 sets the total to 250, while
                // "250" in quotes, 2.5 or a missing "t" leaves the tokens as they are.
                if (content.TryGetProperty("t", out var tokens) && tokens.ValueKind == JsonValueKind.Number && tokens.TryGetInt32(out var t))
                {
                    PurchaseSinks.SetTokens(t);
                }
            }

            cb?.Invoke(true);
        });
    }
}
