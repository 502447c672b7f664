using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Backend.Requests;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Account.Shadrix;

/// <summary>
/// The platform plugin that blocks outside services by identity: started once per run, only for players of 13
/// or more outside Europe, with the backend's configuration and the shipped permission mapping.
/// </summary>
public static class ShadrixManager
{
    private static ShadrixState S => EngineHost.Current.State<ShadrixState>();

    private static IServiceBlocker? Plugin => EngineHost.Current.Services.Get<IServiceBlocker>();

    public static bool IsShadrixEnabled() => S._isEnabled;

    public static bool IsPluginInitialized() => S.PluginInitialized;

    public static bool CanEnableShadrix() => LegalAgeAndRegionManager.Instance.UserType == eUserType.OUTSIDE_EUROPE_13_PLUS;

    public static void InitPlugin()
    {
        if (S.PluginInitialized)
        {
            return;
        }

        S.PluginInitialized = Plugin?.Init() == true;
    }

    public static bool InitShadrix()
    {
        Log("InitShadrix() called");
        try
        {
            if (CanEnableShadrix() && !S._isEnabled)
            {
                Enable();
                return true;
            }
        }
        catch (InvalidOperationException ex)
        {
            Log("ShadrixManager:InitShadrix() failed with exception: " + ex.Message);
        }

        return false;
    }

    public static void Enable()
    {
        InitPlugin();
        var config = ShadrixConfigurationManager.Instance.GetConfiguration();
        if (S.PluginInitialized)
        {
            Plugin?.Enable();
            var json = ShadrixConfigSerializer.GetSerializedData(config);
            Log("enable with a configuration of " + json.Length + " characters and a mapping of " + ShadrixConfigurationManager.Instance.MappingDataString.Length);
        }

        S._isEnabled = true;
    }

    public static void Disable()
    {
        InitPlugin();
        if (S.PluginInitialized)
        {
            Plugin?.Disable();
        }

        S._isEnabled = false;
    }

    public static void BlockSdk(string sdkId)
    {
        if (!S._isEnabled)
        {
            return;
        }

        InitPlugin();
        if (S.PluginInitialized)
        {
            Plugin?.BlockSdk(sdkId);
        }
    }

    public static void UnBlockSdk(string sdkId)
    {
        if (!S._isEnabled)
        {
            return;
        }

        InitPlugin();
        if (S.PluginInitialized)
        {
            Plugin?.UnblockSdk(sdkId);
        }
    }

    public static void SetLogLevel(int level)
    {
    }

    private static void Log(string text) => EngineLog.Info("SafeDK: " + text);
}

/// <summary>The plugin's per-host state.</summary>
public sealed class ShadrixState
{
    public bool _isEnabled;
    public bool PluginInitialized;
    public ShadrixConfigurationManager? Configuration;
}

/// <summary>Fetches and caches the plugin's configuration; reads the shipped permission mapping once.</summary>
public sealed class ShadrixConfigurationManager
{
    public const string PermissionMappingFileName = "Configs/permissions_mapping";

    public ShadrixConfigurationManager()
    {
        try
        {
            var path = Path.Combine(AppPaths.AssetsDir, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}.json", PermissionMappingFileName));
            MappingDataString = File.Exists(path) ? File.ReadAllText(path) : string.Empty;
        }
        catch (IOException ex)
        {
            EngineLog.Error("SafeDK: the permission mapping could not be read: " + ex.Message);
            MappingDataString = string.Empty;
        }
    }

    public static ShadrixConfigurationManager Instance => EngineHost.Current.State<ShadrixState>().Configuration ??= new ShadrixConfigurationManager();

    public string MappingDataString { get; }

    private ShadrixConfiguration? _configData;

    public ShadrixConfiguration? GetConfiguration() => _configData;

    /// <summary>The response cache's folder, the one the SDK client keeps its cached replies in.</summary>
    public static string CacheFolder => Path.Combine(AppPaths.DataDir, "cache", Backend.Sdk.CacheUtility.ConfigsFolder);

    /// <summary>The cached configuration (with <paramref name="refresh"/> it replaces the one held).</summary>
    public void LoadConfigFromFile(bool refresh)
    {
        if (refresh)
        {
            _configData = null;
        }

        if (_configData != null || new Backend.Sdk.CacheUtility(CacheFolder).GetContentFromCache(Backend.Sdk.CacheUtility.ShadrixPath) is not { } cached)
        {
            return;
        }

        try
        {
            _configData = new ShadrixConfiguration(cached);
        }
        catch (Backend.Records.RecordFormatException ex)
        {
            EngineLog.Error("SafeDK: the cached configuration could not be read: " + ex.Message);
        }
    }

    /// <summary>Writes the configuration into the response cache, where a failed fetch finds it.</summary>
    public void SaveConfiguration(ShadrixConfiguration? configuration)
    {
        if (ShadrixConfigSerializer.GetJsonObject(configuration) is not { } json)
        {
            return;
        }

        using var doc = System.Text.Json.JsonDocument.Parse(json.ToJsonString());
        new Backend.Sdk.CacheUtility(CacheFolder).UpdateCache(Backend.Sdk.CacheUtility.ShadrixPath, doc.RootElement.Clone());
        _configData = configuration;
    }

    /// <summary>
    /// Asks for the configuration (the SDK answers with its cached copy when the backend cannot). The callback
    /// always runs, with the configuration held (none when there is neither an answer nor a cached copy), so
    /// the server-data fetch that follows never stalls on it.
    /// </summary>
    public void Request_ShadrixConfigGet(Action<ShadrixConfiguration?>? callback)
    {
        RequestShadrix.Instance.GetConfig(config =>
        {
            if (config != null)
            {
                _configData = config;
            }

            callback?.Invoke(_configData);
        });
    }
}
