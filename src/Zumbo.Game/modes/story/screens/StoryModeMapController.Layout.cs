using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

// The map's layout: a header (back, title, world view), the star safe below it, the list of episodes, the
// divider above the locked episode, the offline panel with its retry, the world view overlay and room for the
// banner at the bottom.
public sealed partial class StoryModeMapController
{
    public static void Register(TemplateRegistry templates)
    {
        ScreenTemplates.Register<StoryModeMapController>(templates, ScreenType, Build);
        ListItem_StoryEpisode.Register(templates);
        ListItem_WorldViewEpisodeItem.Register(templates);
        EpisodeLayouts.Register(templates);
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(StoryModeMapController s)
    {
        var root = s.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;

        var list = UiObject.Create("List", root, new Vector2(0, ListBottom), new Vector2(1, ListTop), Vector2.Zero, Vector2.Zero);
        s.scrollList = ScrollList.CreateVertical(list.Transform, ListItem_StoryEpisode.Template);
        // Kept outside the list's content until placed: a redraw of the rows destroys what the content holds.
        s.episodeDividerObj = Divider(list.Rect());

        UiKit.Text(root, "Banner", T(StoryTextKeys.STORY_MAP_BANNER), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(1, 0.06f));

        var header = UiObject.Create("Header", root, new Vector2(0, 0.91f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        var headerBg = header.AddComponent<Image>();
        headerBg.Sprite = UiArt.White();
        headerBg.Color = ZumboTheme.Panel;
        UiKit.Text(header.Transform, "Title", T(StoryTextKeys.STORY_MAP).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.2f, 0), new Vector2(0.8f, 1), true);
        var back = UiKit.ReleaseButton(header.Transform, "Back", "\u2039", ZumboTheme.PanelEdge, new Vector2(120, 110), s.OnBackButton);
        back.Rect().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(120, 110));
        // Two ghosts keep watch on either side of the title.
        var lookSet = Cosmetics.VanityContent.Current.vanityAssetNames.GhostsAsset(0) ?? string.Empty;
        foreach (var (ghost, x) in new[] { (Gameplay.Actors.EGhostID.VORIK, 0.25f), (Gameplay.Actors.EGhostID.LUMSA, 0.75f) })
        {
            var preview = StoryMode_GhostPreview.Create(header.Transform, ghost, lookSet, 100);
            preview.GameObject.Rect().AnchorMin = preview.GameObject.Rect().AnchorMax = new Vector2(x, 0.5f);
        }

        var worlds = UiKit.ReleaseButton(header.Transform, "Worlds", T(StoryTextKeys.STORY_WORLDS).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(230, 110), s.OnWorldButtonClick);
        worlds.Rect().Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(230, 110));

        var safe = UiObject.Create("StarSafe", root, new Vector2(0, 0.82f), new Vector2(1, 0.91f), Vector2.Zero, Vector2.Zero);
        s.starChest = StarChestUI.Create(safe.Transform);

        s.errorPanel = UiObject.Create("Offline", root, new Vector2(0.1f, 0.35f), new Vector2(0.9f, 0.6f), Vector2.Zero, Vector2.Zero);
        var errorBg = s.errorPanel.AddComponent<Image>();
        errorBg.Sprite = UiArt.Panel();
        errorBg.Type = ImageType.Sliced;
        UiKit.Text(s.errorPanel.Transform, "Text", T(TextKeys.CONNECTION_ERROR_DESCRIPTION), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.45f), new Vector2(0.94f, 0.95f));
        s.m_pRetryButton = UiKit.ReleaseButton(s.errorPanel.Transform, "Retry", T(TextKeys.RETRY).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(360, 130), s.OnRetry);
        s.m_pRetryButton.Rect().AnchorMin = s.m_pRetryButton.Rect().AnchorMax = new Vector2(0.5f, 0.22f);
        s.errorPanel.SetActive(false);

        s.worldViewTouchBlocker = UiKit.Backdrop(root).GameObject;
        s.worldViewTouchBlocker.AddComponent<Button>().OnClick.AddListener(s.OnWorldButtonClick);
        s.worldViewMenuParent = UiObject.Create("WorldView", root, new Vector2(0.05f, 0.1f), new Vector2(0.95f, 0.88f), Vector2.Zero, Vector2.Zero);
        s.worldViewMenu = WorldViewMenuScreen.Build(s.worldViewMenuParent.Transform);
        s.worldViewTouchBlocker.SetActive(false);
        s.worldViewMenuParent.SetActive(false);
    }

    /// <summary>The height of the band over the border between the locked episode and the one below.</summary>
    public const float DividerHeight = 150f;

    /// <summary>Where the list of episodes starts and ends, as shares of the screen's height (between the banner and the safe).</summary>
    public const float ListBottom = 0.07f;
    public const float ListTop = 0.82f;
    public const float ListShare = ListTop - ListBottom;

    /// <summary>The band under the locked episode: a padlock and what opens it.</summary>
    private static GameObject Divider(RectTransform parent)
    {
        var divider = UiObject.Create("EpisodeDivider", parent, new Vector2(0.04f, 1), new Vector2(0.96f, 1), new Vector2(0, 0), new Vector2(0, DividerHeight));
        divider.Rect().Pivot = new Vector2(0.5f, 0.5f);
        var face = divider.AddComponent<Image>();
        face.Sprite = UiArt.Button(ZumboTheme.Panel);
        face.Type = ImageType.Sliced;
        face.RaycastTarget = false;
        UiKit.Picture(divider.Rect(), "Padlock", new Vector2(0.1f, 0.5f), new Vector2(100, 100)).Sprite = UiArt.Padlock();
        UiKit.Text(divider.Transform, "Text", T(StoryTextKeys.STORY_MAP_LOCKED), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.2f, 0), new Vector2(0.97f, 1), true);
        divider.AddComponent<LayoutElement>().IgnoreLayout = true;
        divider.SetActive(false);
        return divider;
    }
}
