using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Episode = Zumbo.Game.Backend.Records.Story.Episode;
using Stage = Zumbo.Game.Backend.Records.Story.Stage;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The root of one episode on the world map: its stage items in stage order. It hands each item its stage and
/// updates every icon and path piece once a frame.
/// </summary>
public sealed class EpisodeComponent : Behaviour
{
    internal List<StoryMode_LevelItem> stages = new();

    public IReadOnlyList<StoryMode_LevelItem> Stages => stages;

    public void SetContext(IReadOnlyList<Stage>? definitions)
    {
        if (definitions == null)
        {
            return;
        }

        for (var i = 0; i < stages.Count && i < definitions.Count; i++)
        {
            stages[i].levelUI?.Init(definitions[i], false);
            foreach (var path in stages[i].road)
            {
                path.Init(definitions[i]);
            }
        }
    }

    protected override void Update()
    {
        foreach (var item in stages)
        {
            item.levelUI?.MyUpdate();
            foreach (var path in item.road)
            {
                path.MyUpdate();
            }
        }
    }
}

/// <summary>
/// The episode layouts of the map, built by code and registered under their resource paths: an illustrated
/// panel with 15 stage items climbing in a serpentine of five rows of three, each joined to the one before by a
/// straight path piece (the first item's piece comes up from the episode below).
/// </summary>
public static class EpisodeLayouts
{
    public const int StagesPerEpisode = 15;
    public const float Width = 1100f;
    public const float RowSpacing = 220f;
    public const float IconSize = 170f;

    /// <summary>
    /// The clear band above the top row and below the bottom row: the divider over the border of the locked
    /// episode lies in it instead of over stages, and a row scrolled to the top of the map shows its first stage.
    /// </summary>
    public const float Margin = 100f;

    public const float Height = (Margin * 2) + (RowSpacing * 4) + IconSize;
    public const float PathThickness = 26f;

    public static string PathOf(int map, int world, int episode) =>
        string.Format(CultureInfo.InvariantCulture, "StoryModeData/Prefabs/Map-{0}/World-{1}/EpisodeComponent-{2}", map, world, episode);

    /// <summary>The authored episodes: world 1, episodes 1 and 2.</summary>
    public static void Register(TemplateRegistry templates)
    {
        for (var episode = 1; episode <= 2; episode++)
        {
            var e = episode;
            templates.Register(PathOf(StoryModeManager.MapId, 1, e), parent => Build(parent, e));
        }
    }

    /// <summary>Where item <paramref name="i"/> (0-based) stands, from the episode's bottom-left corner.</summary>
    public static Vector2 Position(int i)
    {
        var row = i / 3;
        var col = i % 3;
        if (row % 2 == 1)
        {
            col = 2 - col;
        }

        return new Vector2((0.2f + (col * 0.3f)) * Width, Margin + (IconSize / 2) + (row * RowSpacing));
    }

    private static GameObject Build(Transform? parent, int episode)
    {
        var root = UiObject.Create("EpisodeComponent-" + episode.ToString(CultureInfo.InvariantCulture), parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        var rect = root.Rect();
        var art = root.AddComponent<Image>();
        art.Sprite = MapArt.Illustration(episode);
        art.RaycastTarget = false;
        var component = root.AddComponent<EpisodeComponent>();

        // Made from the last stage down, so that every icon is drawn over the path pieces that touch it.
        var items = new StoryMode_LevelItem[StagesPerEpisode];
        for (var i = StagesPerEpisode - 1; i >= 0; i--)
        {
            var at = Position(i);
            var from = i == 0 ? new Vector2(at.X, 0) : Position(i - 1);
            var item = UiObject.Create("Stage" + (i + 1).ToString(CultureInfo.InvariantCulture), rect, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            PathPiece(item.Transform, from, at);
            var icon = StoryMode_StageIcon.Create(item.Transform, new Vector2(IconSize, IconSize));
            ((RectTransform)icon.Transform).AnchorMin = ((RectTransform)icon.Transform).AnchorMax = Vector2.Zero;
            ((RectTransform)icon.Transform).AnchoredPosition = at;
            items[i] = item.AddComponent<StoryMode_LevelItem>();
        }

        component.stages.AddRange(items);

        return root;
    }

    /// <summary>A straight piece from one stage to the next, filling from the first towards the second.</summary>
    private static void PathPiece(Transform parent, Vector2 from, Vector2 to)
    {
        var horizontal = MathF.Abs(to.Y - from.Y) < 1f;
        var min = Vector2.Min(from, to);
        var size = horizontal ? new Vector2(MathF.Abs(to.X - from.X), PathThickness) : new Vector2(PathThickness, MathF.Abs(to.Y - from.Y));
        var centre = horizontal ? new Vector2(min.X + (size.X / 2), from.Y) : new Vector2(from.X, min.Y + (size.Y / 2));
        var track = UiObject.Create("Path", parent, Vector2.Zero, Vector2.Zero, centre, size);
        var back = track.AddComponent<Image>();
        back.Sprite = UiArt.White();
        back.Color = ZumboTheme.Night.WithAlpha(0.55f);
        back.RaycastTarget = false;
        var fill = UiObject.CreateStretched("Fill", track.Transform).AddComponent<Image>();
        fill.Sprite = UiArt.White();
        fill.Color = ZumboTheme.Warn;
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = horizontal ? FillMethod.Horizontal : FillMethod.Vertical;
        fill.FillOrigin = horizontal && to.X < from.X ? 1 : 0;
        fill.FillAmount = 0;
        var path = track.AddComponent<StoryMode_StagePath>();
        path.slider = fill;
    }
}

/// <summary>A row of the world map's list: the episode's object, made from its layout on the first refresh.</summary>
public sealed class ListItem_StoryEpisode : Behaviour, IContext
{
    public const string Template = "StoryEpisodeRow";

    private Episode? context;
    private GameObject? episodeGo;
    private EpisodeComponent? episodeComponent;

    public EpisodeComponent? EpisodeComponent => episodeComponent;

    public static void Register(TemplateRegistry templates) => templates.Register(Template, parent =>
    {
        var row = UiObject.Create("EpisodeRow", parent, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, EpisodeLayouts.Height));
        var layout = row.AddComponent<LayoutElement>();
        layout.PreferredHeight = EpisodeLayouts.Height;
        row.AddComponent<ListItem_StoryEpisode>();
        return row;
    });

    public void SetContext(object data)
    {
        if (data is Episode episode)
        {
            context = episode;
        }

        RefreshUI();
    }

    public void RefreshUI()
    {
        if (context is not { } episode)
        {
            return;
        }

        if (episodeGo == null)
        {
            var path = EpisodeLayouts.PathOf(StoryModeManager.MapId, episode.WorldId, episode.ID);
            episodeGo = GameObject.Host.Templates.IsRegistered(path) ? GameObject.Host.Templates.Instantiate(path, Transform) : null;
            if (episodeGo == null)
            {
                EngineLog.Error("story map: no episode layout at " + path);
                return;
            }

            episodeGo.Transform.LocalScale = Vector3.One;
            ((RectTransform)episodeGo.Transform).AnchoredPosition = Vector2.Zero;
            episodeComponent = episodeGo.GetComponent<EpisodeComponent>();
        }

        episodeComponent?.SetContext(episode.Stages);
    }
}

/// <summary>The map's pictures, drawn by code: the episode illustrations.</summary>
public static class MapArt
{
    private const int Width = 440;
    private const int Height = 680;

    /// <summary>
    /// "StoryModeData/EpisodeIllustrations/World_Map_Illustration_" + the episode number (the same picture in every
    /// world): a night landscape of hills and maze blocks in the episode's own hue.
    /// </summary>
    public static Sprite Illustration(int episode)
    {
        var name = "StoryModeData/EpisodeIllustrations/World_Map_Illustration_" + episode.ToString(CultureInfo.InvariantCulture);
        // Drawn from constants and the episode alone: made once per process.
        return SpriteLibrary.Current.GetOrRegisterShared(name, string.Empty, () => Draw(episode));
    }

    private static readonly Color[] s_hues = [Color.FromHex("#2B6E5A"), Color.FromHex("#5A3E8C"), Color.FromHex("#8C4A2E"), Color.FromHex("#2E5A8C")];

    private static Zumbo.Engine.Imaging.RgbaImage Draw(int episode)
    {
        var hue = s_hues[Math.Abs(episode - 1) % s_hues.Length];
        var img = new Zumbo.Engine.Imaging.RgbaImage(Width, Height);
        img.FillLinearGradient(new Vector2(0, 0), new Vector2(0, Height), hue.WithAlpha(1f), ZumboTheme.Night);
        var random = new Random(episode * 7919);
        for (var i = 0; i < 40; i++)
        {
            img.FillCircle(random.Next(Width), random.Next(Height), 1.5f + (float)random.NextDouble(), ZumboTheme.Text.WithAlpha(0.5f));
        }

        for (var band = 0; band < 4; band++)
        {
            var y = Height * (0.2f + (band * 0.22f));
            var shade = hue.WithAlpha(0.35f + (band * 0.1f));
            for (var k = 0; k < 3; k++)
            {
                img.FillCircle(random.Next(Width), y + random.Next(-30, 30), 80 + random.Next(60), shade);
            }

            img.FillRoundedRect(random.Next(Width - 90), y - 20, 70, 40, 8, ZumboTheme.Accent.WithAlpha(0.35f));
        }

        return img;
    }
}
