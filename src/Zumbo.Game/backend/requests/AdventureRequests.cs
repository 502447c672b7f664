using System.Globalization;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The adventure manager's side of these requests; stand-ins until it arrives.</summary>
public static class AdventureSinks
{
    /// <summary>The host's adventure sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IAdventureSinks Service => EngineHost.Current.Services.Require<IAdventureSinks>();

    public static void AddRefreshAdventureSchedule(ScheduleData[] schedules) => Service.AddRefreshAdventureSchedule(schedules);

    public static void AddRefreshAdventureModeData(Adventure adventure) => Service.AddRefreshAdventureModeData(adventure);

    public static void UpdateAdventureModeData(int adventureId, AdventureUpdateData.UpdateData update) => Service.UpdateAdventureModeData(adventureId, update);

    /// <summary>Sets the tickets of an event (-1: the selected one).</summary>
    public static void SetEventTickets(int eventId, int tickets) => Service.SetEventTickets(eventId, tickets);

    /// <summary>The tickets of an event (-1: the selected one).</summary>
    public static int GetEventTickets(int eventId) => Service.GetEventTickets(eventId);

    /// <summary>Sets the lives of an event (-1: the selected one).</summary>
    public static void SetEventLives(int eventId, int lives) => Service.SetEventLives(eventId, lives);

    public static void SetAlbumStates(IReadOnlyDictionary<int, int> states) => Service.SetAlbumStates(states);

    /// <summary>Opens the ticket conversion popup for an ended adventure that still holds tickets.</summary>
    public static void OpenTicketConversionPopup(int eventId) => Service.OpenTicketConversionPopup(eventId);

    /// <summary>The player settings' list of badged adventure ids, changed in place.</summary>
    public static List<int>? BadgedAdventureIds() => Service.BadgedAdventureIds();

    /// <summary>A new adventure was badged: the badge day count restarts and the badge shows.</summary>
    public static void OnAdventureBadged() => Service.OnAdventureBadged();

    /// <summary>Tells the main menu that an adventure is running.</summary>
    public static void SetAnyAdventureLive() => Service.SetAnyAdventureLive();
}

/// <summary>Raised after an event's data was refreshed, for the stage screens.</summary>
public sealed class UpdateStagesUI : EventArgs
{
}

public sealed class RequestAdventureSchedules : APIRequestBase<RequestAdventureSchedules>
{
    private RequestAdventureSchedules()
    {
        ReqLoadingType = ELoadingObjType.REQ_ADVENTURE_DATA;
    }

    public void Request(bool bShowLoading, Action<AdventureScheduleResponse?>? responseCallback)
    {
        if (!VerifyRequest())
        {
            responseCallback?.Invoke(null);
            return;
        }

        AddLoading(ReqLoadingType);
        Send((api, cb) => api.GetAdventureSchedule(cb), r =>
        {
            ReleaseLoading();
            var ok = IsOk(r) && RecordParser.Read<AdventureScheduleResponse>(r).TryGet(out var schedule) && Apply(schedule);
            responseCallback?.Invoke(ok ? RecordParser.Read<AdventureScheduleResponse>(r).Value : null);
            callback.Invoke(ok);
        });
    }

    private static bool Apply(AdventureScheduleResponse schedule)
    {
        var now = ServerTime.UnixNow;
        var entries = schedule.scheduleData;
        if (entries.FirstOrDefault(e => now >= e.EndTime && e.Tickets > 0) is { } ended)
        {
            AdventureSinks.OpenTicketConversionPopup(ended.ID);
        }

        AdventureSinks.AddRefreshAdventureSchedule(entries);
        UpdateBadges(entries);
        if (entries.Any(e => e.StartTime < now))
        {
            AdventureSinks.SetAnyAdventureLive();
        }

        return true;
    }

    /// <summary>
    /// Badges follow the schedule: ids no longer scheduled lose theirs, each newly scheduled one gets one.
    /// </summary>
    private static void UpdateBadges(IReadOnlyList<ScheduleData> entries)
    {
        if (AdventureSinks.BadgedAdventureIds() is not { } badged)
        {
            return;
        }

        badged.RemoveAll(id => entries.All(e => e.ID != id));
        foreach (var entry in entries.Where(e => !badged.Contains(e.ID)))
        {
            badged.Add(entry.ID);
            AdventureSinks.OnAdventureBadged();
        }
    }
}

public sealed class RequestAdventureMode : APIRequestBase<RequestAdventureMode>
{
    private RequestAdventureMode()
    {
    }

    /// <summary>Every built-in definition.</summary>
    public void LoadAdventureData() => LoadBuiltIn(null);

    /// <summary>
    /// The built-in definitions of these events (all of them without a list). The assets answer once per
    /// definition file, so every answer is taken (a call of the request layer would take only the first, and the
    /// game has more than one built in).
    /// </summary>
    /// <returns>The events whose definitions were delivered before returning (the built-in files answer at once).</returns>
    public HashSet<int> LoadBuiltIn(IReadOnlyCollection<int>? eventIds)
    {
        var delivered = new HashSet<int>();
        if (RequestContext.Api() is not { } api)
        {
            Zumbo.Engine.Diagnostics.EngineLog.Warning("the built-in adventure definitions cannot be read: no web API facade");
            return delivered;
        }

        api.LoadAdventureFromStreamingAssets(response =>
        {
            if (response is { HasContent: true } && RecordParser.Read<AdventureModeResponse>(response).TryGet(out var mode) && (eventIds == null || eventIds.Contains(mode.AdventureData.ID)))
            {
                delivered.Add(mode.AdventureData.ID);
                AdventureSinks.AddRefreshAdventureModeData(mode.AdventureData);
            }
        });
        return delivered;
    }

    public void Request(int id)
    {
        if (VerifyRequest())
        {
            Send((api, cb) => api.GetAdventureModeData(id, cb), OnRequestResponse);
        }
    }

    public void OnRequestResponse(ResponseObject? response)
    {
        if (response is { HasContent: true } && RecordParser.Read<AdventureModeResponse>(response).TryGet(out var mode))
        {
            AdventureSinks.AddRefreshAdventureModeData(mode.AdventureData);
        }
    }
}

public sealed class RequestAdventureUpdateData : APIRequestBase<RequestAdventureUpdateData>
{
    private RequestAdventureUpdateData()
    {
    }

    public void Request(int id)
    {
        // Offline, the screens waiting on the completion event hear the failure instead of nothing.
        if (!VerifyRequest())
        {
            callback.Invoke(false);
            return;
        }

        Send((api, cb) => api.UpdateAdventureGameData(id, cb), r =>
        {
            if (!IsOk(r) || !RecordParser.Read<AdventureUpdateDataResponse>(r).TryGet(out var data))
            {
                callback.Invoke(false);
                return;
            }

            AdventureSinks.UpdateAdventureModeData(id, data.updatedAdventureData);
            RaiseEvent(new UpdateStagesUI());
            callback.Invoke(true);
        });
    }
}

public sealed class RequestAdventureUpdateStats : APIRequestBase<RequestAdventureUpdateStats>
{
    private RequestAdventureUpdateStats()
    {
    }

    public void Request(int id, AdventureGameUpdateInfoRequest request, Action<AdventureUpdateStat.UpdateData?>? cb, bool bShowLoading)
    {
        if (!VerifyRequest())
        {
            cb?.Invoke(null);
            return;
        }

        Send((api, h) => api.UpdateAdventureGameStats(id, request, h), r =>
        {
            if (!IsOk(r))
            {
                Zumbo.Engine.Diagnostics.EngineLog.Warning("adventure stage result of event " + id + " not taken: " + (r == null ? "no answer" : "status " + (int)r.StatusCode));
            }

            cb?.Invoke(IsOk(r) ? RecordParser.Read<AdventureUpdateStatResponse>(r).Value?.updatedAdventureData : null);
        });
    }
}

public sealed class RequestAdventureStageRewardClaim : APIRequestBase<RequestAdventureStageRewardClaim>
{
    private RequestAdventureStageRewardClaim()
    {
    }

    public void Request(int id, AdventureStageRewardClaimRequest request, Action<AdventureStageRewardClaimResponse?>? cb) =>
        Send((api, h) => api.ClaimAdventureStageReward(id, request, h), r => cb?.Invoke(IsOk(r) ? RecordParser.Read<AdventureStageRewardClaimResponse>(r).Value : null));
}

public sealed class RequestAdventureRewardClaim : APIRequestBase<RequestAdventureRewardClaim>
{
    private RequestAdventureRewardClaim()
    {
    }

    public void Request(int id, AdventureRewardClaimRequest request, Action<AdventureRewardClaimResponse?>? cb) =>
        Request(id, request, (reply, _) => cb?.Invoke(reply));

    /// <summary>The claim with the reply's status (0 without a reply), so a refused repeat (409) tells from a failure.</summary>
    public void Request(int id, AdventureRewardClaimRequest request, Action<AdventureRewardClaimResponse?, int> cb)
    {
        if (!VerifyRequest())
        {
            cb(null, 0);
            return;
        }

        Send((api, h) => api.ClaimAdventureReward(id, request, h), r =>
            cb(IsOk(r) ? RecordParser.Read<AdventureRewardClaimResponse>(r).Value : null, r == null ? 0 : (int)r.StatusCode));
    }
}

public sealed class RequetAdventureModeCards : APIRequestBase<RequetAdventureModeCards>
{
    private RequetAdventureModeCards()
    {
    }

    public void Request(Action<bool>? callBack) => Send((api, h) => api.GetAdventureCards(h), r =>
    {
        var cards = new Dictionary<int, int>();
        if (IsOk(r) && r!.Content is { ValueKind: JsonValueKind.Object } content)
        {
            foreach (var member in content.EnumerateObject())
            {
                var key = int.TryParse(member.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ? k : -1;
                var value = member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var v) ? v : -1;
                cards[key] = value;
            }
        }

        if (cards.Count > 0)
        {
            AdventureSinks.SetAlbumStates(cards);
        }

        callBack?.Invoke(cards.Count > 0);
    });
}

/// <summary>Settles an adventure product the platform store sold; an error reply is never applied.</summary>
public sealed class RequestAdventurePurchase : APIRequestBase<RequestAdventurePurchase>
{
    private RequestAdventurePurchase()
    {
    }

    public void Request(int id, AdventurePurchaseRequest request, Action<bool>? cb, bool bShowLoading)
    {
        if (!VerifyRequest())
        {
            cb?.Invoke(false);
            return;
        }

        Send((api, h) => api.AdventurePurchase(id, request, h), r =>
        {
            if (!IsOk(r) || !RecordParser.Read<AdventurePurchaseResponse>(r).TryGet(out var purchase))
            {
                cb?.Invoke(false);
                return;
            }

            AdventureSinks.SetEventTickets(id, purchase.Tickets.Tickets);
            LogicEventManager.TriggerEvent(ELogicEventType.TICKET_SAGA.ToString());
            cb?.Invoke(true);
        });
    }
}

/// <summary>An adventure wallet transaction; only a 2xx reply changes power-ups, tickets, lives or tokens.</summary>
public sealed class RequestAdventureTransaction : APIRequestBase<RequestAdventureTransaction>
{
    private RequestAdventureTransaction()
    {
    }

    public void Request(int id, AdventureTransactionRequest request, Action<bool>? cb, bool bShowLoading)
    {
        if (!VerifyRequest())
        {
            cb?.Invoke(false);
            return;
        }

        Send((api, h) => api.Transaction(id, request, h), r =>
        {
            var before = new AdventureWallet(
                AdventureSinks.GetEventTickets(id),
                RequestContext.Player()?.GetCurrency(ECurrencyID.STAMINA_SAGA)?.amount ?? 0,
                RequestContext.Player()?.GetCurrency(ECurrencyID.TOKEN)?.amount ?? 0);
            if (!IsOk(r) || !RecordParser.Read<AdventureTransactionResponse>(r).TryGet(out var transaction))
            {
                EngineLog.Error("Adventure transaction refused with status " + (int)(r?.StatusCode ?? 0));
                cb?.Invoke(false);
                return;
            }

            var data = transaction.transactionData;
            if (data.Powerup != null)
            {
                PlayerProgressManager.SetPowerUpCount(data.Powerup.Id, data.Powerup.Amount);
            }

            if (data.Tickets is { } tickets)
            {
                AdventureSinks.SetEventTickets(id, tickets);
                LogicEventManager.TriggerEvent(ELogicEventType.TICKET_SAGA.ToString());
            }

            if (data.Lives is { } lives and not -1)
            {
                AdventureSinks.SetEventLives(id, lives);
                LogicEventManager.TriggerEvent(ELogicEventType.ADVENTURE_LIVES.ToString());
            }

            if (data.Tokens is { } tokens)
            {
                PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase(ECurrencyID.TOKEN, tokens)]);
            }

            AdventureTransactionLines.Send(request, before, data);
            cb?.Invoke(true);
        });
    }
}

/// <summary>The tickets, lives and tokens held before a transaction's reply was applied.</summary>
internal readonly record struct AdventureWallet(int Tickets, int Lives, int Tokens);

/// <summary>
/// The analytics lines of an adventure transaction, chosen by the type of the request that call sent. A value the
/// reply leaves out counts as unchanged.
/// </summary>
internal static class AdventureTransactionLines
{
    private const string RewardedVideo = "RewardedVideo";

    public static void Send(AdventureTransactionRequest request, AdventureWallet before, TransactionData data)
    {
        var tokensGained = (data.Tokens ?? before.Tokens) - before.Tokens;
        var tokensSpent = before.Tokens - (data.Tokens ?? before.Tokens);
        var ticketsGained = (data.Tickets ?? before.Tickets) - before.Tickets;
        var livesGained = (data.Lives is { } lives and not -1 ? lives : before.Lives) - before.Lives;
        var powerUp = "Powerup-" + (request.Id is { } id ? PowerUpName(id) : string.Empty);
        const string token = nameof(ECurrencyID.TOKEN);
        const string tickets = nameof(ECurrencyID.TICKET_SAGA);
        const string stamina = nameof(ECurrencyID.STAMINA_SAGA);
        var (received, receivedAmount, spent, spentAmount) = request.Type switch
        {
            1 => (token, tokensGained, tickets, before.Tickets - (data.Tickets ?? before.Tickets)),
            2 => (stamina, livesGained, token, tokensSpent),
            3 => (powerUp, 1, token, tokensSpent),
            4 => (tickets, ticketsGained, RewardedVideo, 1),
            5 => (stamina, livesGained, RewardedVideo, 1),
            6 => (powerUp, 1, RewardedVideo, 1),
            7 => (token, tokensGained, tickets, tokensGained),
            _ => (string.Empty, 0, string.Empty, 0),
        };
        AnalyticsSinks.Transaction(
            AnalyticsSinks.Received(received, AnalyticsSinks.GRIND, receivedAmount, ProductRewardType.VIRTUAL_CURRENCY),
            AnalyticsSinks.Spent(spent, AnalyticsSinks.GRIND, spentAmount, ProductRewardType.VIRTUAL_CURRENCY));
    }

    private static string PowerUpName(int id) =>
        Enum.IsDefined((Zumbo.Game.Backend.Records.Story.PowerupType)id) ? ((Zumbo.Game.Backend.Records.Story.PowerupType)id).ToString() : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
