using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>Keeps the login replies the host is asked to apply, in place of the backend login's handler.</summary>
internal sealed class RecordedLoginReplies : ILoginReplyHandler
{
    public List<ResponseObject> Replies { get; } = new();

    public void Apply(ResponseObject response) => Replies.Add(response);

    /// <summary>Registers a recorder on the current host and returns its list.</summary>
    public static List<ResponseObject> OnCurrentHost()
    {
        var recorder = new RecordedLoginReplies();
        EngineHost.Current.Services.Set<ILoginReplyHandler>(recorder);
        return recorder.Replies;
    }
}
