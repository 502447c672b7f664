using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>
/// The first-time popup of a mini-game: its title, how it is played and its picture. While it shows the round
/// and its mini-game are paused; OK resumes both (and runs the game's own callback, when it gave one).
/// </summary>
public sealed class MiniGameFirstTimePopup : MenuScreen
{
    private Label? lblTitle;
    private Label? lblDesc;
    private GameObject? tikkoIllust;
    private GameObject? memoryIllust;
    private GameObject? fireworksIlust;
    private Action? claimButtonCallback;
    private ButtonRelease? okButton;

    /// <summary>The round the popup pauses (none when it opens alone).</summary>
    private Logics? m_round;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<MiniGameFirstTimePopup>(templates, EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME, Build, UiKit.PanelPath);

    /// <summary>Opens the popup over the round of <paramref name="round"/>, keeping the screen stack.</summary>
    public static void Open(Logics round, BonusGameType type, Action? claimCallback)
    {
        var menu = MenuManager.Instance;
        if (menu?.GetScreen<MiniGameFirstTimePopup>(EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME) is not { } popup)
        {
            // Without the menu (a headless round) there is nothing to read: the game goes on at once.
            claimCallback?.Invoke();
            return;
        }

        popup.Init(round, type, claimCallback);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME, true, false);
    }

    protected override void Awake()
    {
        base.Awake();
        if (okButton != null)
        {
            okButton.m_pOnClick.RemoveAllListeners();
            okButton.m_pOnClick.AddListener(OnOkayButtonClick);
        }
    }

    public void Reset()
    {
        claimButtonCallback = null;
        tikkoIllust?.SetActive(false);
        memoryIllust?.SetActive(false);
        fireworksIlust?.SetActive(false);
    }

    public void Init(Logics? round, BonusGameType type, Action? claimCallback)
    {
        Reset();
        m_round = round;
        if (round is { pLevelManager: { } level })
        {
            level.StartGamePause();
            round.GameBonusManager.PauseBonusGame();
        }

        var (title, desc, picture, keep) = type switch
        {
            BonusGameType.Tikko => ("LOC_TIKKO_GHOST", "LOC_TIKKO_DESC", tikkoIllust, false),
            BonusGameType.MemoryMatch => ("LOC_MEMORY_MATCH", "LOC_MEMORY_DESC", memoryIllust, true),
            _ => ("LOC_FIREWORKS_TITLE", "LOC_FIREWORKS_INFO", fireworksIlust, true),
        };
        if (lblTitle != null)
        {
            lblTitle.Text = GlobalTextsManager.TXT.GetString(title);
        }

        if (lblDesc != null)
        {
            lblDesc.Text = GlobalTextsManager.TXT.GetString(desc);
        }

        picture?.SetActive(true);
        if (keep)
        {
            claimButtonCallback = claimCallback;
        }
    }

    public void OnOkayButtonClick()
    {
        claimButtonCallback?.Invoke();
        OnButtonClick();
        if (m_round is { IsAlive: true, pLevelManager: { } level })
        {
            level.OnClosePopup();
            level.EndGamePause();
            m_round.GameBonusManager.ResumeBonusGame();
        }

        m_round = null;
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME);
    }

    public override void OnDismiss() => OnOkayButtonClick();

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(MiniGameFirstTimePopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 1240));
        s.lblTitle = UiKit.Text(panel, "Title", string.Empty, ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0, 0.86f), new Vector2(1, 0.96f), true);
        var library = BoardUi.SpriteLibrary(s.Transform);
        s.memoryIllust = Illustration(panel, "MemoryIllust", [MiniGameArt.Panel(library, ZumboTheme.PanelEdge, ZumboTheme.Accent2), MiniGameArt.Ghost(library, MiniGameArt.GhostColors[0]), MiniGameArt.Ghost(library, MiniGameArt.GhostColors[0])]);
        s.tikkoIllust = Illustration(panel, "TikkoIllust", [MiniGameArt.Ghost(library, MiniGameArt.ScaredBlue, scared: true), MiniGameArt.PowerPellet(library), MiniGameArt.Ghost(library, MiniGameArt.GhostColors[1])]);
        s.fireworksIlust = Illustration(panel, "FireworksIllust", [MiniGameArt.Star(library), MiniGameArt.Hero(library), MiniGameArt.Star(library)]);
        s.lblDesc = UiKit.Text(panel, "Desc", string.Empty, ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.48f));
        s.lblDesc.BestFit = true;
        s.lblDesc.BestFitMaxSize = ZumboTheme.SizeBody;
        s.lblDesc.BestFitMinSize = ZumboTheme.SizeCaption;
        var ok = UiKit.ReleaseButton(panel, "Ok", T(TextKeys.OK), ZumboTheme.Accent, new Vector2(420, 140));
        var rect = ok.Rect();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.1f);
        rect.AnchoredPosition = Vector2.Zero;
        s.okButton = ok;
        s.Reset();
    }

    private static GameObject Illustration(RectTransform panel, string name, Zumbo.Engine.Rendering.Sprite[] pictures)
    {
        var root = UiObject.Create(name, panel, new Vector2(0.5f, 0.68f), new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(800, 300));
        for (var i = 0; i < pictures.Length; i++)
        {
            var image = UiObject.Create("Picture" + i, root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 260, 0), new Vector2(220, 220)).AddComponent<Image>();
            image.Sprite = pictures[i];
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }

        return root;
    }
}
