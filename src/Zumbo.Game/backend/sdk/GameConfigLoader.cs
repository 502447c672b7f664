using System.Collections;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>The default replies shipped with the app, copied into the response cache at the start.</summary>
public interface IShippedConfigs
{
    /// <summary>Begins the copy on a worker; the task ends when every default is in the cache.</summary>
    Task RefillBeside();
}

/// <summary>The shipped "Configs" folder refilling one response cache.</summary>
public sealed class ShippedConfigs(CacheUtility cache, string sourceFolder) : IShippedConfigs
{
    public Task RefillBeside() => cache.RefillFromDefaultsBeside(sourceFolder);
}

/// <summary>
/// Kept across scene loads: the title asks it once, in its backend state, to refill the response cache from the
/// shipped defaults, and waits frame by frame until <see cref="Initialized"/>. It also hosts the web API's routines.
/// </summary>
public sealed class GameConfigLoader : Behaviour
{
    private bool m_started;

    public static GameConfigLoader? Instance => ManagerInstance.IsLive(EngineHost.Current.State<BackendSdkState>().GameConfigLoader_instance) ? EngineHost.Current.State<BackendSdkState>().GameConfigLoader_instance : null;

    /// <summary>False until the shipped defaults are in the cache.</summary>
    public bool Initialized { get; private set; }

    protected override void Awake()
    {
        var state = GameObject.Host.State<BackendSdkState>();
        if (ManagerInstance.IsLive(state.GameConfigLoader_instance) && state.GameConfigLoader_instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        state.GameConfigLoader_instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        var state = GameObject.Host.State<BackendSdkState>();
        if (state.GameConfigLoader_instance == this)
        {
            state.GameConfigLoader_instance = null;
        }
    }

    /// <summary>Once per run: later calls leave the finished (or running) refill as it is.</summary>
    public void Init()
    {
        if (m_started)
        {
            return;
        }

        m_started = true;
        API.Instance?.Init(this);
        StartRoutine(EnsureConfigs(GameObject.Host.Services.Get<IShippedConfigs>()));
    }

    private IEnumerator EnsureConfigs(IShippedConfigs? configs)
    {
        // Without a backend there is no cache to fill.
        var refill = configs?.RefillBeside() ?? Task.CompletedTask;
        var waited = 0f;
        while (!refill.IsCompleted)
        {
            waited += GameTime.UnscaledDeltaTime;
            if (waited >= CacheUtility.RefillLimit.TotalSeconds)
            {
                // No wait is endless: the cache is then used as it is, as when a default is missing.
                EngineLog.Error($"the shipped configurations were not in the cache after {CacheUtility.RefillLimit.TotalSeconds:F0} s; the start goes on");
                break;
            }

            yield return null;
        }

        Initialized = true;
    }
}
