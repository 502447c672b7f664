using System.Collections;
using System.Text;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The scene component that runs older requests: its hooks and its debug output.</summary>
public abstract class RequestManagerBase : QvBehaviour
{
    /// <summary>With the global debug switch, turns on the request dumps.</summary>
    internal bool bShowDebug;

    public virtual IEnumerator ProcessRequest(RequestBase request)
    {
        yield break;
    }

    public virtual void DefaultSuccessHandler(RequestBase request)
    {
    }

    public virtual void DefaultErrorHandler(RequestBase request)
    {
    }

    public virtual void OnDownloadComplete(RequestBase request, string payload, int responseCode)
    {
    }

    public bool ShowDebug() => QvDebug.enableAllLogs && bShowDebug;

    public void DebugLog(string line)
    {
        if (ShowDebug())
        {
            EngineLog.Info(line);
        }
    }

    public void MakeRequest(RequestBase request)
    {
        request.SetManager(this);
        StartRoutine(ProcessRequest(request));
    }

    /// <summary>One "name: value" line per header, the token and the digest masked.</summary>
    public static string HeadersToString(IReadOnlyDictionary<string, string> headers)
    {
        var text = new StringBuilder();
        foreach (var (name, value) in headers)
        {
            text.Append(name).Append(": ").Append(NetRequestBase.SafeHeaderValue(name, value)).Append('\n');
        }

        return text.ToString();
    }
}
