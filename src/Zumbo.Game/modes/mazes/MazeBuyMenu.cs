using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The popup that offers one priced maze: its preview on its colour with rays, three sales lines, the price with
/// its currency (or the word for free) and a buy button that asks the server to buy it. Its opener gives it its
/// maze first (nothing in this build's lists is for sale, so its sample is where it is seen).
/// </summary>
public sealed class MazeBuyMenu : MenuScreen
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_MAZES_BUY;

    private MazeElem? m_pMazeProperties;
    private GameMazeEntity? m_pMazeGameEntity;
    private UpsellMazePreview? m_pPreview;
    public readonly List<UpsellText> m_arrLines = new();
    internal Label? m_pPriceTxt;
    private Image? m_pPriceImg;
    internal GameObject? m_pButtonTextSpace;
    internal Label? m_pUnlockTxt;
    private Image? m_pButtonColor;
    private Color m_pFreeColor = ZumboTheme.Good;
    private Color m_pBuyColor = ZumboTheme.Accent;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private EPromotionCampaignId Campaign => Mazes?.CurrentSelectedPromotionCampaign ?? EPromotionCampaignId.DEFAULT;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<MazeBuyMenu>(templates, ScreenType, Build, UiKit.PanelPath);

    private static void Build(MazeBuyMenu s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1400));
        s.m_pPreview = UpsellMazePreview.Create(panel, new Vector2(0.5f, 0.68f), new Vector2(560, 400));
        for (var i = 0; i < 3; i++)
        {
            var top = 0.42f - (i * 0.075f);
            var line = UpsellText.Create(panel, new Vector2(0.1f, top - 0.065f), new Vector2(0.9f, top));
            line.GameObject.SetActive(false);
            s.m_arrLines.Add(line);
        }

        var buy = UiKit.ReleaseButton(panel, "Buy", string.Empty, ZumboTheme.Accent, new Vector2(760, 160), s.OnBuyButton);
        buy.Rect().AnchorMin = buy.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        s.m_pButtonColor = buy.GetComponent<Image>();

        // The unlock words keep clear of the button's edge in every language (they shrink rather than overflow).
        s.m_pUnlockTxt = UiKit.Text(buy.Transform, "Unlock", string.Empty, ZumboTheme.SizeButton, ZumboTheme.Night, new Vector2(0.05f, 0), new Vector2(0.55f, 1), true);
        s.m_pUnlockTxt.BestFit = true;
        s.m_pUnlockTxt.BestFitMinSize = ZumboTheme.SizeCaption;
        s.m_pUnlockTxt.BestFitMaxSize = ZumboTheme.SizeButton;

        s.m_pButtonTextSpace = UiObject.Create("Price", buy.Transform, new Vector2(0.55f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        s.m_pPriceTxt = UiKit.Text(s.m_pButtonTextSpace.Transform, "Amount", string.Empty, ZumboTheme.SizeButton, ZumboTheme.Night, new Vector2(0, 0), new Vector2(0.62f, 1), true);
        s.m_pPriceImg = UiKit.Picture(s.m_pButtonTextSpace.Rect(), "Currency", new Vector2(0.78f, 0.5f), new Vector2(72, 72));
        UiKit.CloseButton(panel, s.OnBackButton);
    }

    /// <summary>Takes the maze and its data and fills the popup.</summary>
    public void Init(MazeElem props)
    {
        m_pMazeProperties = props;
        m_pMazeGameEntity = Mazes?.TryGetGameMazeEntity(props.mazeId);
        Fill();
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // Nothing else is downloaded or read while the offer is up.
        Mazes?.CurrentPriority_DontPreloadOrDownload();
        Fill();
    }

    /// <summary>The maze becomes the campaign's last played (the list centres on it after), then the lines and the price.</summary>
    public void Fill()
    {
        if (m_pMazeProperties is not { } maze)
        {
            return;
        }

        Mazes?.SetLastPlayedMaze(Campaign, maze.mazeId);
        var data = m_pMazeGameEntity?.m_pGameMazeData;
        var stages = data?.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData?.m_nNumberOfStages ?? 0;
        var preview = MazeButtons.Preview(data, maze.mazeId);
        var lines = Lines(Campaign, maze.difficulty, stages);
        m_pPreview?.Init(preview, lines[0].Back, true);
        for (var i = 0; i < m_arrLines.Count && i < lines.Count; i++)
        {
            // A maze whose data is not on the device yet has no stage count to sell: its stage line stays hidden.
            m_arrLines[i].GameObject.SetActive(false);
            if (lines[i].Text is { } text && (i != 1 || stages > 0))
            {
                m_arrLines[i].Init(lines[i].Back, lines[i].Fore ?? UpsellText.DefaultTextColor, text);
                m_arrLines[i].GameObject.SetActive(true);
            }
        }

        ShowPrice(maze.price.amount, (ECurrencyID)maze.price.type);
    }

    /// <summary>
    /// The three lines of a campaign's offer: the sponsor's yellow, red and silver lines, or the difficulty's colour
    /// with its difficulty and the number of stages (the third line is left as it was: null).
    /// </summary>
    public static List<(Color Back, Color? Fore, string? Text)> Lines(EPromotionCampaignId campaign, int difficulty, int stages)
    {
        var count = stages.ToString(CultureInfo.InvariantCulture);
        if (campaign == EPromotionCampaignId.VOLTZO)
        {
            return
            [
                (Colors.VOLTZO_COLOR_YELLOW, null, T("VOLTZO_UPSELL_01")),
                (Colors.VOLTZO_COLOR_RED, Color.White, T(stages < 2 ? "VOLTZO_UPSELL_02S" : "VOLTZO_UPSELL_02").Replace("$X$", count, StringComparison.Ordinal)),
                (Colors.VOLTZO_COLOR_SILVER, null, T("VOLTZO_UPSELL_03")),
            ];
        }

        var color = ListItemMazeCarousel.DifficultyColor(difficulty);
        var first = difficulty switch
        {
            1 => T("MAZE_UPSELL_TXT1_DIFFICULTY_RELAXED"),
            2 => T("MAZE_UPSELL_TXT1_DIFFICULTY_CHALLENGING"),
            3 => T("MAZE_UPSELL_TXT1_DIFFICULTY_ELITE"),
            _ => "CHALLENGING DIFFICULTY",
        };
        return
        [
            (color, null, first),
            (color, null, T(stages > 1 ? "MAZE_UPSELL_TXT2_STAGES" : "VOLTZO_UPSELL_02S").Replace("$X$", count, StringComparison.Ordinal)),
            (color, null, null),
        ];
    }

    /// <summary>Below 1 the button says free (no price, no icon); else unlock with the amount and its currency's icon.</summary>
    private void ShowPrice(int amount, ECurrencyID currency)
    {
        var free = amount < 1;
        if (m_pUnlockTxt != null)
        {
            m_pUnlockTxt.Text = T(free ? TextKeys.FREE : "UNLOCK").ToUpperInvariant();
        }

        if (m_pButtonColor != null)
        {
            m_pButtonColor.Sprite = UiArt.Button(free ? m_pFreeColor : m_pBuyColor);
        }

        m_pButtonTextSpace?.SetActive(!free);
        if (!free)
        {
            if (m_pPriceTxt != null)
            {
                m_pPriceTxt.Text = amount.ToString(CultureInfo.InvariantCulture);
            }

            if (m_pPriceImg != null)
            {
                m_pPriceImg.Sprite = CurrencyArt.MenuSprite(currency);
            }
        }
    }

    /// <summary>Asks the server to buy the maze; its answer takes the player on.</summary>
    public void OnBuyButton()
    {
        if (m_pMazeProperties is { } maze)
        {
            RequestManager.Instance?.Request_MazeBuy_Post(maze.mazeId);
        }
    }

    public void OnBackButton() => OnDismiss();

    public override void OnDismiss() => OwnerMenu?.OnBack(false);
}
