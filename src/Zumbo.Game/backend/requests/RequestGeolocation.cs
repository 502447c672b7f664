/*
 * Runs one geolocation lookup at a time and hands its answer to the waiting callbacks.
 * GetGeolocation sends the request and returns; CheckRequest must then be called repeatedly, since
 * it alone notices the finished task and reads the reply. Its outcomes end in OnResponse, which
 * counts the answer, applies the region rule and calls the callbacks. The running task, the
 * callback chain and the count live in the host's RequestLayerState, and the private properties
 * here are read-only views of them.
 */
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Asks the geo-IP service for the device's country and region, polled once per frame by the request
/// manager. Every failure answers "O1"; country "US" with region "CA" or "NV" is used as "O1" too. Callers
/// arriving while a lookup runs are answered by it.
/// </summary>
public static class RequestGeolocation
{
    /// <summary>The host's geolocation sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IGeolocationSinks Sinks => EngineHost.Current.Services.Require<IGeolocationSinks>();

    public const string NOT_AVAILABLE = "N/A";
    public const string NOT_SET = "NOT_SET";
    public const string DEFAULT = "O1";
    public const string SUCCESS = "success";
    public const int TIMEOUT_DURATION = 5;
    public const int MAX_GEOLOCATION_RETIRES = 1;
    public const string DEBUG_TAG = "[Geolocation] ";

    private static Task<LegacyWireReply>? asyncOp => EngineHost.Current.State<RequestLayerState>().asyncOp;

    private static Action<string, string, string, string>? s_pCallbackAction => EngineHost.Current.State<RequestLayerState>().s_pCallbackAction;

    private static int s_nGeolocationTries => EngineHost.Current.State<RequestLayerState>().s_nGeolocationTries;

    /// <summary>
    /// Shows the online-mandatory popup when a lookup is asked for offline; the online flow installs it.
    /// </summary>
    public static void ShowMandatoryOnlinePopup() => Sinks.ShowMandatoryOnlinePopup();

    /// <summary>
    /// Stays true after the transfer has finished, until CheckRequest collects the task.
    /// </summary>
    public static bool IsPending => asyncOp != null;

    /// <summary>
    /// The property names must match the JSON keys letter for letter, as the serializer is
    /// case-sensitive by default; a renamed property would silently stay empty.
    /// </summary>
    public sealed class GeoData
    {
        public string country_code { get; set; } = string.Empty;

        public string region_code { get; set; } = string.Empty;
    }

    public sealed class RequestResponse
    {
        public GeoData data { get; set; } = new();

        public string status { get; set; } = string.Empty;
    }

    /// <summary>
    /// Offline, the callback is neither called nor kept. A caller joining a running lookup has its
    /// timeOut ignored.
    /// </summary>
    public static void GetGeolocation(Action<string, string, string, string>? callback, int timeOut)
    {
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            Sinks.ShowMandatoryOnlinePopup();
            return;
        }

        // A caller asking while a lookup runs joins it: both hear the one answer, none is dropped.
        if (asyncOp != null)
        {
            EngineHost.Current.State<RequestLayerState>().s_pCallbackAction += callback;
            return;
        }

        EngineHost.Current.State<RequestLayerState>().s_pCallbackAction = callback;
        var settings = RequestSettings.Current;
        // -1 selects the default of 5 seconds; 0 and other negative values are raised to 1 below.
        var seconds = timeOut == -1 ? TIMEOUT_DURATION : timeOut;
        var request = new LegacyWireRequest(
            "GET",
            settings.GeoEndpoint + "?ip=",
            [new("X-VOSKA-Api-Id", settings.GeoApiId), new("X-VOSKA-Api-Secret", settings.GeoApiSecret)],
            null,
            TimeSpan.FromSeconds(Math.Max(1, seconds)));
        EngineHost.Current.State<RequestLayerState>().asyncOp = RequestContext.Transport.SendAsync(request, CancellationToken.None);
    }

    public static void CheckRequest()
    {
        if (asyncOp is not { IsCompleted: true } op)
        {
            return;
        }

        // Cleared before any callback runs, so a callback may start a new lookup instead of
        // joining the finished one.
        EngineHost.Current.State<RequestLayerState>().asyncOp = null;
        // Reading Result of a faulted or cancelled task would throw, so those become null and take
        // the failure path.
        var reply = op.Status == TaskStatus.RanToCompletion ? op.Result : null;
        if (reply == null)
        {
            OnResponseFailed();
            EngineLog.Error(DEBUG_TAG + "Could not retrieve request");
            return;
        }

        if (reply.IsNetworkError || reply.StatusCode >= 300)
        {
            OnResponseFailed();
            EngineLog.Error(DEBUG_TAG + "Network error on getting geo data: " + reply.StatusCode);
            return;
        }

        RequestResponse? parsed;
        try
        {
            // A body holding the JSON literal null deserializes to null; throwing here sends it
            // down the same path as malformed JSON.
            parsed = JsonSerializer.Deserialize<RequestResponse>(reply.Body) ?? throw new JsonException("empty reply");
            // An explicit null in the reply overrides the property's initializer.
            parsed.data ??= new GeoData();
        }
        catch (JsonException ex)
        {
            EngineLog.Error(DEBUG_TAG + "Could not get geo data: " + ex.Message);
            OnResponseFailed();
            return;
        }

        // Tested before the status, so an unavailable region is logged as such even when the
        // status is not success.
        if (parsed.data.region_code == NOT_AVAILABLE)
        {
            EngineLog.Error(DEBUG_TAG + "Unavailable geo data");
            OnResponse(DEFAULT, DEFAULT);
            return;
        }

        if (parsed.status != SUCCESS)
        {
            EngineLog.Error(DEBUG_TAG + "Geolocation request failed");
            OnResponseFailed();
            return;
        }

        EngineLog.Info(DEBUG_TAG + "Geo data: country_code = " + parsed.data.country_code + " region_code = " + parsed.data.region_code);
        OnResponse(parsed.data.country_code ?? string.Empty, parsed.data.region_code ?? string.Empty);
    }

    /// <summary>
    /// Successful answers count as well as failures, so with a limit of 1 this is true after the
    /// first answer. GetGeolocation does not consult it.
    /// </summary>
    public static bool MaxRetriesReached() => s_nGeolocationTries >= MAX_GEOLOCATION_RETIRES;

    public static void OnResponseFailed() => OnResponse(DEFAULT, DEFAULT);

    /// <summary>
    /// Passes on the values to use first, then those received: US with CA gives O1, O1, US, CA,
    /// while US with TX gives US, TX, US, TX. After a failure all four are O1.
    /// </summary>
    public static void OnResponse(string country_code, string region_code)
    {
        EngineHost.Current.State<RequestLayerState>().s_nGeolocationTries++;
        var useCountry = country_code;
        var useRegion = region_code;
        if (country_code == "US" && region_code is "CA" or "NV")
        {
            useCountry = DEFAULT;
            useRegion = DEFAULT;
        }

        var callback = s_pCallbackAction;
        // Cleared before the call; clearing afterwards would wipe the callback of a lookup started
        // from inside it.
        EngineHost.Current.State<RequestLayerState>().s_pCallbackAction = null;
        callback?.Invoke(useCountry, useRegion, country_code, region_code);
    }
}
