using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Gameplay.Round.Standins;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Desktop;

/// <summary>
/// The game's start until the start-up chain exists: texts from the shipped bundle, the screens and sound,
/// and a classic game started through the screen manager; a finished game is followed by a new one.
/// </summary>
public static class GameStart
{
    public const string SceneName = "Game";

    public static void Register(EngineHost host) => host.Scenes.Register(SceneName, _ => Build(host));

    private static void Build(EngineHost host)
    {
        var camera = new GameObject("MainCamera").AddComponent<Camera2D>();
        camera.BackgroundColor = ZumboTheme.Night;
        camera.MakeMain();

        var texts = ShippedTexts();
        var services = InGameSetup.Install(host, texts);
        if (Logics.ActorsFactory == null)
        {
            // The hero and ghosts come in later issues: a scripted hero walks over the pellets and is caught
            // now and then, so rounds still run from READY to GAME OVER.
            Logics.ActorsFactory = new ScriptedActorsFactory { OnZumboCreated = GiveRoute };
            new GameObject("StandInCatcher").AddComponent<StandInCatcher>();
        }

        ClassicGameLoop.Start(services);
    }

    private static void GiveRoute(ScriptedZumbo hero)
    {
        var maze = Logics.Current?.pStageMaze?.Data;
        if (maze == null)
        {
            return;
        }

        hero.SetRoute(MazeRoutes.CoverPellets(maze, maze.GetTileIdx(maze.m_pZumbo.m_nRowPosition, maze.m_pZumbo.m_nColumnPosition)));
        hero.LoopRoute = true;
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

/// <summary>Stands in for the ghosts: catches the scripted hero after a while of play, and marks where it is.</summary>
public sealed class StandInCatcher : Behaviour
{
    public const float PlaySecondsBeforeCaught = 9f;

    private float m_playing;
    private SpriteRenderer? m_marker;

    protected override void Start()
    {
        m_marker = new GameObject("HeroMarker").AddComponent<SpriteRenderer>();
        m_marker.Sprite = HudArt.Get(HudArt.LifeSprite);
        m_marker.SortingOrder = (short)GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_UI, -1);
    }

    protected override void Update()
    {
        var hero = Logics.Current?.pZumbo as ScriptedZumbo;
        if (m_marker != null)
        {
            m_marker.GameObject.SetActive(hero is { IsVisible: true });
            if (hero != null)
            {
                m_marker.Transform.Position = new Vector3(hero.Position.X, hero.Position.Y, 0);
                var sprite = m_marker.Sprite!.WorldSize;
                var scale = 0.9f / MathF.Max(sprite.X, sprite.Y);
                m_marker.Transform.LocalScale = new Vector3(scale, scale, 1);
            }
        }

        if (hero?.CurrentState != EZumboStateTypes.MOVING)
        {
            return;
        }

        m_playing += Zumbo.Engine.Timing.GameTime.DeltaTime;
        if (m_playing >= PlaySecondsBeforeCaught)
        {
            m_playing = 0;
            hero.Die();
        }
    }
}
