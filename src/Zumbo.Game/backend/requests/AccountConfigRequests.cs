using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The service-blocking plugin's configuration. The caller always hears back: with the configuration, or with
/// none when offline or when neither the server nor the cache had one, so the start-up fetch never waits for good.
/// </summary>
public sealed class RequestShadrix : APIRequestBase<RequestShadrix>
{
    private RequestShadrix()
    {
    }

    public void GetConfig(Action<ShadrixConfiguration?>? responseCallback)
    {
        if (!VerifyRequest())
        {
            responseCallback?.Invoke(null);
            callback.Invoke(false);
            return;
        }

        // The SDK answers a failed call with its cached copy (status 0), so the content, not the status, decides.
        Send((api, cb) => api.GetShadrixConfig(cb), response =>
        {
            ShadrixConfiguration? config = null;
            if (response is { HasContent: true })
            {
                var read = RecordParser.Read<ShadrixResponse>(response);
                if (read.TryGet(out var record))
                {
                    config = record.configData;
                }
                else
                {
                    EngineLog.Error("The service-blocking configuration could not be read: " + read.Error);
                }
            }

            responseCallback?.Invoke(config);
            OnRequestResponse(config);
        });
    }

    private void OnRequestResponse(ShadrixConfiguration? config) => callback.Invoke(config != null);
}

/// <summary>
/// Moves an external account to this player: the reply is applied like a login reply, then the saved player id
/// goes back to "0". Nothing calls it yet.
/// </summary>
public sealed class RequestPlayerMigration : APIRequestBase<RequestPlayerMigration>
{
    private RequestPlayerMigration()
    {
    }

    /// <summary>Applies a login reply through the host's handler (the backend login's, which the composition registers; a lookup before it throws, naming the interface).</summary>
    public static void HandleLoginResponse(ResponseObject response) =>
        EngineHost.Current.Services.Require<ILoginReplyHandler>().Apply(response);

    public void Request(string externalId)
    {
        Send((api, cb) => api.PlayerMigration(externalId ?? string.Empty, cb), response =>
        {
            if (response is not { HasContent: true })
            {
                EngineLog.Warning("The account migration got no reply to apply (status " + (int)(response?.StatusCode ?? 0) + ").");
                return;
            }

            HandleLoginResponse(response);
            if (RequestContext.Player() is { } player)
            {
                player.id = "0";
            }
        });
    }
}
