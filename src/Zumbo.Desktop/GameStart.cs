using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Storage;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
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
            // The ghosts have no looks of their own yet: a plain disc per ghost stands in for them.
            Logics.ActorsFactory = new GameplayActorsFactory { CreateGhosts = l => new RoundGhostsManager(l, g => new StandInGhostView(g)) };
        }

        ClassicGameLoop.Start(services);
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

/// <summary>Stands in for the ghosts' looks: a disc in the ghost's colour, blue while frightened, faint when eaten.</summary>
public sealed class StandInGhostView : IGhostView
{
    private static readonly Dictionary<EGhostID, Color> s_colors = new()
    {
        [EGhostID.VORIK] = Color.FromHex("#FF4D4D"),
        [EGhostID.LUMSA] = Color.FromHex("#FF9CE0"),
        [EGhostID.TAZZO] = Color.FromHex("#4DE8FF"),
        [EGhostID.OMBEL] = Color.FromHex("#FFB347"),
    };

    private readonly SpriteRenderer m_renderer;

    public StandInGhostView(Ghost ghost)
    {
        var parent = Logics.Current?.Transform;
        m_renderer = new GameObject("Ghost_" + ghost.ghostId, parent).AddComponent<SpriteRenderer>();
        m_renderer.Sprite = Disc();
        m_renderer.SortingOrder = (short)GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_WORLD_UI, -2);
        var size = m_renderer.Sprite.WorldSize;
        var scale = 0.9f / MathF.Max(size.X, size.Y);
        m_renderer.Transform.LocalScale = new Vector3(scale, scale, 1);
    }

    public void Refresh(Ghost ghost)
    {
        if (!m_renderer.IsAlive)
        {
            return;
        }

        m_renderer.Transform.Position = new Vector3(ghost.Position.X, ghost.Position.Y, 0);
        m_renderer.Color = ghost.crtState == EGhostState.DEAD ? Color.White.WithAlpha(0.3f)
            : ghost.IAmBlue() ? Color.FromHex("#3040FF")
            : s_colors.GetValueOrDefault(ghost.ghostId, Color.White);
    }

    public void SetVisible(bool visible)
    {
        if (m_renderer.IsAlive)
        {
            m_renderer.GameObject.SetActive(visible);
        }
    }

    private static Sprite Disc()
    {
        var library = Zumbo.Engine.Imaging.SpriteLibrary.Current;
        if (library.TryGet("standin_ghost", out var sprite))
        {
            return sprite;
        }

        var img = new Zumbo.Engine.Imaging.RgbaImage(128, 128);
        img.FillCircle(64, 56, 50, Color.White);
        img.FillRect(14, 56, 100, 56, Color.White);
        img.FillCircle(46, 52, 12, ZumboTheme.Text);
        img.FillCircle(82, 52, 12, ZumboTheme.Text);
        img.FillCircle(50, 54, 6, ZumboTheme.Outline);
        img.FillCircle(86, 54, 6, ZumboTheme.Outline);
        return library.Register("standin_ghost", img.Downscale2x(), pixelsPerUnit: 64f);
    }
}
