using Zumbo.Engine.Platform;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>A request world whose legacy transfers are answered from a script, with a headless browser and recorded popups.</summary>
public abstract class LegacyScriptedTestBase : IDisposable
{
    private LegacyWireReply m_reply = ScriptedTransport.Ok("{}");

    protected LegacyScriptedTestBase()
    {
        Transport = new ScriptedTransport(_ => m_reply);
        Fakes.Context.Transport = Transport;
        Fakes.Context.LegacyServerAddress = () => "https://legacy.test";
        World.Host.Services.Set<IPlatformServices>(Platform);
        Fakes.Requests.ShowUnexpectedErrorPopup = () => Popups.Add("ERROR_UNEXPECTED");
        Fakes.LegacyData.ShowMessagePopup = Popups.Add;
    }

    internal RequestWorld World { get; } = new();

    internal ScriptedTransport Transport { get; }

    protected HeadlessPlatformServices Platform { get; } = new();

    protected List<string> Popups { get; } = new();

    public void Dispose()
    {
        World.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Answer(LegacyWireReply reply) => m_reply = reply;

    protected static LegacyWireReply Status(int status, string body = "") =>
        new(false, "", status, new Dictionary<string, string>(), body);

    /// <summary>Runs one request to its end through the manager, with its loading reason added as callers do.</summary>
    protected T Run<T>(T request, LegacyWireReply reply)
        where T : NetRequestBase
    {
        Answer(reply);
        Assert.True(World.Manager.TryStartRequest(request, true));
        World.RunUntil(() => World.Manager.ExecutingRequests.Count == 0);
        return request;
    }

    /// <summary>Starts a request, stops it while its transfer runs, then lets the given reply arrive.</summary>
    protected T RunKilled<T>(T request, LegacyWireReply reply)
        where T : NetRequestBase
    {
        Transport.Hold = true;
        m_reply = reply;
        World.Manager.TryStartRequest(request, true);
        World.Host.RunFrame(0.016f);
        World.Manager.ForceStop();
        Transport.ReleaseAll();
        World.RunUntil(() => World.Manager.ExecutingRequests.Count == 0);
        return request;
    }

    protected bool Logged(string text) => World.Log.Any(l => l.Contains(text, StringComparison.Ordinal));
}
