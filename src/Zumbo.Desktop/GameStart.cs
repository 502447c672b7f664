using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Game.Ads;
using Zumbo.Game.Bundles;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Desktop;

/// <summary>
/// The game's managers and screens as the desktop app installs them (texts from the shipped bundle, the screens,
/// sound, advertising, the round's actors, the analytics session), for the start-up's scenes; and the scene of
/// one screen alone (--screen).
/// </summary>
public static class GameStart
{
    public const string SceneName = "Game";

    /// <summary>
    /// Registers the game scene that skips the title screen (the tests' start): the accounts' start, then the hub,
    /// its classic tab playing at once when asked.
    /// </summary>
    public static void Register(EngineHost host, bool playClassicAtStart = true) => host.Scenes.Register(SceneName, _ =>
    {
        MakeCamera();
        InstallGame(host);

        // The age gate, the licence terms and the login come first; the hub opens once they are through.
        Zumbo.Game.Account.AccountStartFlow.Run(host, () => Zumbo.Game.UI.MainMenu.MainMenuSetup.OpenHub(playClassicAtStart));
    });

    /// <summary>Registers the scene of one screen alone with its sample content.</summary>
    public static void RegisterPreview(EngineHost host, ScreenPreviewRequest preview) => host.Scenes.Register(SceneName, _ =>
    {
        MakeCamera();
        InstallGame(host);
        ScreenPreview.Start(preview.Screen, preview.Sample);
    });

    private static void MakeCamera()
    {
        var camera = new GameObject("MainCamera").AddComponent<Camera2D>();
        camera.BackgroundColor = ZumboTheme.Night;
        camera.MakeMain();
    }

    /// <summary>The game's managers and screens, made once; they outlive the start-up's scenes.</summary>
    public static void InstallGame(EngineHost host)
    {
        InstallShippedGameContent();

        // The holder of the game's data also builds the event bus's name table: without it every named event
        // shares the empty name, and a lives or score refresh would reach the round as a swipe.
        // Made once for the run, so it outlives the start-up's scene loads.
        var data = new GameObject(nameof(GlobalDataManager));
        GameObject.DontDestroyOnLoad(data);
        data.AddComponent<GlobalDataManager>();

        // The player's saved progress (identity, wallet, tutorials, statistics) and the economy's settings live on
        // these two managers: without them in the scene nothing the player earns or is given is kept.
        var keepers = new GameObject("PersistentManagers");
        GameObject.DontDestroyOnLoad(keepers);
        keepers.AddComponent<Zumbo.Game.Persistence.PlayerProgressManager>();
        keepers.AddComponent<Zumbo.Game.Economy.EconomyManager>();
        Zumbo.Game.Notifications.NotificationsSetup.Install(host);
        var texts = ShippedTexts();
        InGameSetup.Install(host, texts);
        if (AdMaster.Instance == null)
        {
            // In the window, the stand-in network's adverts are the placeholder the player completes or closes.
            AdPlaceholderView.Install(host);
            AdsSetup.Install(host);
        }

        Zumbo.Game.Analytics.AnalyticsSetup.StartSession(host);
    }

    /// <summary>
    /// Round data (mazes, tuning) and the look sets (ghosts) come from the shipped bundles when they are there;
    /// a bundle is opened on its first read. Without them the round reads the plain content folder. Once per host.
    /// </summary>
    internal static void InstallShippedGameContent()
    {
        // The window puts them in place before its start-up workers read the first round's content; the first
        // scene then keeps what they read.
        if (EngineHost.Current.Services.Get<IShippedContent>() != null)
        {
            return;
        }

        var platform = Path.Combine(AppPaths.AssetsDir, "AssetBundles", "v2", "Android");
        if (!Directory.Exists(platform))
        {
            EngineLog.Warning($"no shipped bundles at {platform}; round data and looks are read from the content folder");
            return;
        }

        var shipped = new ShippedBundles(platform);
        EngineHost.Current.Services.Set<IShippedContent>(shipped);
        if (!shipped.HasGroup("GAME"))
        {
            EngineLog.Warning($"no shipped GAME bundles at {Path.Combine(platform, "GAME")}; round data is read from the content folder");
        }
    }

    /// <summary>Reads a texts asset from the shipped "mandatory_texts" bundle next to the executable.</summary>
    private static Func<string, IReadOnlyDictionary<string, string>?> ShippedTexts()
    {
        LoadedBundle? bundle = null;
        var path = Path.Combine(AppPaths.AssetsDir, "AssetBundles", "v2", "Android", "MANDATORY", GlobalTextsManager.BundleName);
        try
        {
            bundle = LoadedBundle.Open(path);
        }
        catch (Exception e)
        {
            EngineLog.Error($"the shipped texts could not be opened ({path}): {e.Message}");
        }

        return name => bundle?.LoadAsset<TextTable>(name);
    }
}
