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
/// The game's start until the start-up chain exists: texts from the shipped bundle, the screens and sound,
/// and the main menu (a smoke run plays its classic tab at once, so its picture shows a round).
/// </summary>
public static class GameStart
{
    public const string SceneName = "Game";

    /// <summary>Registers the game scene: the hub (its classic tab playing at once when asked), or with <paramref name="preview"/> that one screen alone.</summary>
    public static void Register(EngineHost host, ScreenPreviewRequest? preview = null, bool playClassicAtStart = true) =>
        host.Scenes.Register(SceneName, _ => Build(host, preview, playClassicAtStart));

    private static void Build(EngineHost host, ScreenPreviewRequest? preview, bool playClassicAtStart)
    {
        var camera = new GameObject("MainCamera").AddComponent<Camera2D>();
        camera.BackgroundColor = ZumboTheme.Night;
        camera.MakeMain();

        InstallShippedGameContent();

        // The holder of the game's data also builds the event bus's name table: without it every named event
        // shares the empty name, and a lives or score refresh would reach the round as a swipe.
        new GameObject(nameof(GlobalDataManager)).AddComponent<GlobalDataManager>();

        // The player's saved progress (identity, wallet, tutorials, statistics) and the economy's settings live on
        // these two managers: without them in the scene nothing the player earns or is given is kept.
        var keepers = new GameObject("PersistentManagers");
        GameObject.DontDestroyOnLoad(keepers);
        keepers.AddComponent<Zumbo.Game.Persistence.PlayerProgressManager>();
        keepers.AddComponent<Zumbo.Game.Economy.EconomyManager>();
        var texts = ShippedTexts();
        InGameSetup.Install(host, texts);
        if (AdMaster.Instance == null)
        {
            // In the window, the stand-in network's adverts are the placeholder the player completes or closes.
            AdPlaceholderView.Install(host);
            AdsSetup.Install(host);
        }

        if (Logics.ActorsFactory == null)
        {
            Logics.ActorsFactory = new GameplayActorsFactory();
        }

        if (preview != null)
        {
            ScreenPreview.Start(preview.Screen, preview.Sample);
            return;
        }

        Zumbo.Game.Analytics.AnalyticsSetup.StartSession(host);

        // The age gate, the licence terms and the login come first; the hub opens once they are through.
        Zumbo.Game.Account.AccountStartFlow.Run(host, () => Zumbo.Game.UI.MainMenu.MainMenuSetup.OpenHub(playClassicAtStart));
    }

    /// <summary>
    /// Round data (mazes, tuning) and the look sets (ghosts) come from the shipped bundles when they are there;
    /// a bundle is opened on its first read. Without them the round reads the plain content folder.
    /// </summary>
    internal static void InstallShippedGameContent()
    {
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
