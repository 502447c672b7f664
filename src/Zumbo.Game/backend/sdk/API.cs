using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>The player's legal cohort as the backend sees it; the age gate sets it.</summary>
public enum ELegalUserType
{
    NONE = 0,
    EUROPE_2_15 = 1,
    EUROPE_16_PLUS = 2,
    REST_OF_WORLD = 3,
}

/// <summary>
/// The entry to the web API: one facade, created on the first read once the player's legal cohort is known,
/// for the regional host that suits it; it keeps that host for the life of the app.
/// </summary>
public static class API
{
    private static readonly object s_lock = new();
    private static GameService? s_instance => EngineHost.Current.State<BackendSdkState>().API_instance;

    private static Func<ELegalUserType> s_userType => EngineHost.Current.State<BackendSdkState>().s_userType;

    private static Func<Uri, GameService>? s_factory => EngineHost.Current.State<BackendSdkState>().s_factory;

    /// <summary>Sets how the facade is made and where the cohort is read; the host chosen is passed to the factory.</summary>
    public static void Configure(Func<ELegalUserType> userType, Func<Uri, GameService> factory)
    {
        lock (s_lock)
        {
            var state = EngineHost.Current.State<BackendSdkState>();
            state.s_userType = userType;
            state.s_factory = factory;
        }
    }

    /// <summary>Settings of the hosts; the shipped values until configured.</summary>
    public static SdkSettings Settings => EngineHost.Current.State<BackendSdkState>().Settings;

    public static IGameService? Instance
    {
        get
        {
            lock (s_lock)
            {
                if (s_instance != null)
                {
                    return s_instance;
                }

                var type = s_userType();
                if (type == ELegalUserType.NONE)
                {
                    EngineLog.Error("Trying to init HalvoSDK when age or region not set.");
                    return null;
                }

                if (s_factory == null)
                {
                    EngineLog.Error("The backend SDK has no client factory.");
                    return null;
                }

                try
                {
                    EngineHost.Current.State<BackendSdkState>().API_instance = s_factory(GetHostURL(type));
                }
                catch (ArgumentException ex)
                {
                    EngineLog.Error("The backend SDK could not start: " + ex.Message);
                    return null;
                }

                return s_instance;
            }
        }
    }

    public static Uri GetHostURL(ELegalUserType type) => type == ELegalUserType.EUROPE_2_15 ? Settings.EuHost : Settings.UsHost;

    /// <summary>Disposes the facade and forgets the configuration; for tests and shutdown.</summary>
    public static void Reset()
    {
        lock (s_lock)
        {
            var state = EngineHost.Current.State<BackendSdkState>();
            state.API_instance?.Dispose();
            state.API_instance = null;
            state.s_userType = () => ELegalUserType.NONE;
            state.s_factory = null;
            state.Settings = new SdkSettings();
        }
    }
}

/// <summary>
/// Text assets read from a folder of the app's assets, listed by file name. The app's assets do not change while it
/// runs, so a folder read whole is kept and its later reads touch no file; one that failed is read again next time.
/// </summary>
public sealed class FolderTextAssets : IBuiltInTextAssets
{
    private readonly string m_root;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, IReadOnlyList<string?>> m_read = new(StringComparer.Ordinal);

    public FolderTextAssets(string root)
    {
        m_root = root;
    }

    public IReadOnlyList<string?>? LoadAll(string folder)
    {
        if (m_read.TryGetValue(folder, out var kept))
        {
            return kept;
        }

        var texts = Read(folder);
        if (texts != null && !texts.Contains(null))
        {
            m_read.TryAdd(folder, texts);
        }

        return texts;
    }

    private List<string?>? Read(string folder)
    {
        try
        {
            var dir = Zumbo.Engine.Storage.AppPaths.SafeJoin(m_root, folder);
            if (!Directory.Exists(dir))
            {
                return null;
            }

            return Directory.GetFiles(dir).Order(StringComparer.Ordinal).Select(f =>
            {
                try
                {
                    return File.ReadAllText(f);
                }
                catch (IOException)
                {
                    return null;
                }
            }).ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
