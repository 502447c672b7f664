using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>How the seasonal map is laid out: the scrolling worlds with their safes under a header with the title, the stamina, the bar and the badge.</summary>
public sealed partial class xmas_SagaMenu
{
    /// <summary>World blocks the map holds; blocks beyond the campaign's worlds stay hidden.</summary>
    public const int WorldBlocks = 3;

    /// <summary>Registers the map's builder; each map made gets the host's seasonal map state from the given source.</summary>
    public static void Register(TemplateRegistry templates, Func<XmasSagaMapState> map) =>
        ScreenTemplates.Register<xmas_SagaMenu>(templates, ScreenType, s =>
        {
            s.m_map = map();
            Build(s);
        });

    /// <summary>The header (300) and the objectives bar below it (down to 445), with a small gap.</summary>
    public const float MapTopInset = 460f;

    private static void Build(xmas_SagaMenu s)
    {
        var root = s.Transform;
        (s.m_pScrollRect, s.m_Content) = MapScrollView.Create(root, new Vector2(xmas_WorldUI.Width, xmas_WorldUI.Height), s.OnScroll);

        // The map scrolls below the header and the objectives bar: under them the top world's last level and its
        // safe could never be brought into view.
        s.m_pScrollRect.Viewport!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, -MapTopInset));
        for (var i = 0; i < WorldBlocks; i++)
        {
            var block = xmas_WorldUI.Create(s.m_Content, i);
            s.m_arrWorldsUI.Add(block);
            var safe = Safe.Create(block.m_pSafeSlot!, new Vector2(260, 260));
            s.m_arrSafes.Add(new SagaSafe { m_pSafe = safe, m_nWorldIdx = i });
            block.GameObject.SetActive(false);
        }

        var header = UiObject.Create("Header", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -150), new Vector2(0, 300));
        var shade = header.AddComponent<Image>();
        shade.Sprite = UiArt.White();
        shade.Color = ZumboTheme.Night.WithAlpha(0.85f);
        s.m_pTitleText = UiKit.Text(header.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.28f, 0.45f), new Vector2(0.7f, 0.9f), true);
        var back = UiKit.ReleaseButton(header.Transform, "Back", string.Empty, ZumboTheme.Accent2, new Vector2(280, 120), s.OnBackButton);
        s.m_pBackText = back.GameObject.GetComponentInChildren<Label>(true);
        back.Rect().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(ZumboTheme.SafeMargin, 0), new Vector2(280, 120));
        s.m_pStaminaBtn = UI.InGame.DefeatMenu.CampaignCurrencyCounter(header.Transform);
        s.m_pStaminaBtn.m_pMainButton!.Rect().Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-ZumboTheme.SafeMargin, 0), new Vector2(330, 110));
        s.objectivesBar = SagaXmasObjectivesBar.Create(root);
        s.objectivesBarButton = s.objectivesBar.m_pButton;
        s.epicChest = SagaXmasEpicChest.Create(s.objectivesBar.Transform, new Vector2(1, 0.5f), new Vector2(150, 150));
    }

    private Label? m_pBackText;

    /// <summary>The header's texts in the language of the moment.</summary>
    private void RefreshTexts()
    {
        m_pTitleText?.Text = GlobalTextsManager.TXT.GetString(SeasonalTexts.XMAS_SAGA_TITLE).ToUpperInvariant();
        m_pBackText?.Text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_EXIT).ToUpperInvariant();
    }
}
