using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Input;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Foundation.Debug;

/// <summary>A test tool kept across scene loads: the confirm key (space) logs, as an error, what the web API's ping answers.</summary>
public sealed class TestPing : Behaviour
{
    protected override void Awake()
    {
        var state = GameObject.Host.State<DebugToolsState>();
        if (state.Ping is { IsAlive: true } && state.Ping != this)
        {
            GameObject.Destroy(this);
            return;
        }

        state.Ping = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (GameObject.Host.Input.GetKeyDown(GameKey.Confirm))
        {
            EngineLog.Error("TestPing: " + Ping());
        }
    }

    public static string Ping() => API.Instance?.Ping() ?? "no web API";
}

/// <summary>The test tools' per-host instances.</summary>
public sealed class DebugToolsState
{
    public TestPing? Ping;
}
