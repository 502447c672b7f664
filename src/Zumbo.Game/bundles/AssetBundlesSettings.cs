using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Bundles;

/// <summary>Every folder, file name, address and threshold of the bundle layer.</summary>
public abstract class AssetBundlesSettingsAbstract
{
    /// <summary>When true, closing a bundle also drops everything loaded from it.</summary>
    public static bool onUnloadUnloadAllLoadedObjects => EngineHost.Current.State<BundlesState>().onUnloadUnloadAllLoadedObjects;

    public const string listFileName = "assetBundlesList.json";
    public const string rmsFileName = "assetBundlesList.rms";
    public const string abDownloadedListFileName = "assetBundlesDownloadList.rms";
    public const string rmsFolder = "AssetBundles";
    public const string embeddedFolder = "AssetBundles";
    public const string buildFolder = "AssetBundles";
    public const string buildTempFolder = ".Temp";
    public const string buildDownloadableFolder = "Downloadable";

    public virtual ulong minDiskSpaceBuffer => 10_485_760UL;

    public abstract int currentVersion { get; }

    /// <summary>The content server's base address followed by "live".</summary>
    public abstract string serverURL { get; }

    /// <summary>Seconds a transfer may take before it is abandoned as a transport error.</summary>
    public virtual double transferTimeoutSeconds => 30;

    /// <summary>Seconds the start-up waits for the server list before it goes on without it.</summary>
    public virtual double serverListWaitSeconds => 10;

    public virtual string rmsPath => AppPaths.DataDir;

    public virtual string embeddedPath => AppPaths.AssetsDir;

    public static string versionFolder(int version) => "v" + version.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string groupFolder(AssetBundlesGroupsTypes group) => group.ToString();

    public static string platformFolder(AssetBundlesTarget target) => target.ToString();

    public string V => versionFolder(currentVersion);

    public string rmsLocation => Path.Combine(rmsPath, rmsFolder);

    public string rmsVersionLocation(int version) => Path.Combine(rmsLocation, versionFolder(version));

    public string rmsGroupVersionLocation(int version, AssetBundlesGroupsTypes group) =>
        Path.Combine(rmsVersionLocation(version), groupFolder(group));

    public string embeddedLocation => Path.Combine(embeddedPath, embeddedFolder);

    public string platformEmbeddedLocation(AssetBundlesTarget target) => Path.Combine(embeddedLocation, V, platformFolder(target));

    public string groupPlatformEmbeddedLocation(AssetBundlesTarget target, AssetBundlesGroupsTypes group) =>
        Path.Combine(platformEmbeddedLocation(target), groupFolder(group));

    public string serverLocation => serverURL;

    public string platformServerLocation(AssetBundlesTarget target) => UrlJoin(serverURL, V, platformFolder(target));

    public virtual string serverAssetBundlesListLocation(AssetBundlesTarget target) => platformServerLocation(target);

    public string groupPlatformServerLocation(AssetBundlesTarget target, AssetBundlesGroupsTypes group) =>
        UrlJoin(platformServerLocation(target), groupFolder(group));

    /// <summary>Joins address parts with exactly one slash between them.</summary>
    public static string UrlJoin(params string[] parts)
    {
        var result = "";
        foreach (var part in parts)
        {
            if (part.Length == 0)
            {
                continue;
            }

            result = result.Length == 0 ? part : result.TrimEnd('/') + "/" + part.TrimStart('/');
        }

        return result;
    }
}

/// <summary>The game's settings: bundle format 2 and the configured content server.</summary>
public sealed class AssetBundlesSettings : AssetBundlesSettingsAbstract
{
    /// <summary>The content server used when nothing else is configured (the local server's usual port).</summary>
    public const string DefaultServerBaseAddress = "http://127.0.0.1:5080/";

    private readonly string m_baseAddress;
    private readonly double m_timeout;
    private readonly double m_listWait;

    public AssetBundlesSettings(string? serverBaseAddress = null, double transferTimeoutSeconds = 30, double serverListWaitSeconds = 10)
    {
        var configured = serverBaseAddress ?? Environment.GetEnvironmentVariable("ZUMBO_CONTENT_URL");
        m_baseAddress = string.IsNullOrWhiteSpace(configured) ? DefaultServerBaseAddress : configured;
        m_timeout = transferTimeoutSeconds;
        m_listWait = serverListWaitSeconds;
    }

    public override int currentVersion => 2;

    public override string serverURL => m_baseAddress.TrimEnd('/') + "/live";

    public override double transferTimeoutSeconds => m_timeout;

    public override double serverListWaitSeconds => m_listWait;
}
