/*
 * Shows a popup with a locked event safe and closes it again on OK or on a dismiss. Register hands
 * Build to the UI kit, and Build creates the safe, the text and the button that the other methods
 * use. Awake then wires the button, OnEnable fills in the text, and Init dresses the safe before
 * asking the owning menu to show the screen.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>A still locked safe of an event world with its unlock conditions (the totems it asks for); OK closes it.</summary>
public sealed class GenericSagaEventLockedSafeMenu : MenuScreen
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public const EMenuScreenType ScreenType = EMenuScreenType.GENERIC_SAGA_EVENT_LOCKED_SAFE;

    internal Safe? m_pSafe;
    private ButtonRelease? m_pOkButton;
    private Label? m_pTxtDescription;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<GenericSagaEventLockedSafeMenu>(templates, ScreenType, Build, UiKit.PanelPath);

    private static void Build(GenericSagaEventLockedSafeMenu s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(900, 1060));
        var slot = UiObject.Create("SafeSlot", panel, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(460, 460));
        s.m_pSafe = Safe.Create(slot.Transform, new Vector2(420, 420));
        s.m_pTxtDescription = UiKit.Text(panel, "Text", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.36f));
        var ok = UiKit.ReleaseButton(panel, "Ok", GlobalTextsManager.TXT.GetString(TextKeys.OK), ZumboTheme.Accent, new Vector2(420, 140));
        var rect = ok.Rect();
        // Both anchors sit on one point, so the button keeps its 420 by 140 size instead of
        // stretching. On the 1060 high panel that point is 106 units above the bottom edge.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.1f);
        rect.AnchoredPosition = Vector2.Zero;
        s.m_pOkButton = ok;
    }

    protected override void Awake()
    {
        base.Awake();
        if (m_pOkButton != null)
        {
            // Cleared first, so that OnCloseButton is the sole listener and one click closes once.
            m_pOkButton.m_pOnClick.RemoveAllListeners();
            m_pOkButton.m_pOnClick.AddListener(OnCloseButton);
            m_pOkButton.SetInteractable(ButtonRelease.EState.ENABLED);
            m_pOkButton.SetDisableMode(ButtonRelease.EDisabledMode.NONE);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_pTxtDescription?.Text = GlobalTextsManager.TXT.GetString(SeasonalTexts.XMAS_SAFE_LOCKED_DESC);
    }

    /// <summary>Shows the safe of the campaign's world in its saga look, with the totem it asks for, and opens the popup.</summary>
    public void Init(ESafeType type, EPromotionCampaignId campaign, int worldId, ETotemId totem)
    {
        // The caller's type is ignored: the look comes from the campaign and world below, or is
        // SMALL while no mazes manager exists.
        _ = type;
        if (m_pSafe != null)
        {
            var safeType = Mazes.MazesManager.Instance == null ? ESafeType.SMALL : MazeEpicChests.Of(GameObject.Host).GetEpicChestType(campaign, worldId);
            m_pSafe.SetSafeType(safeType, campaign, worldId, totem, false);
            m_pSafe.SetSaga();
        }

        OwnerMenu?.SetNextScreen(ScreenType, true, false);
    }

    /// <summary>Closes the popup while it is the current screen and nothing loads.</summary>
    public void OnCloseButton()
    {
        var menu = OwnerMenu;
        // A repeated tap after closing does nothing, because the current screen no longer matches.
        // A missing loading manager counts as not loading.
        if (menu?.GetCurrentScreenType() == ScreenType && Loading?.IsLoadingActive() != true)
        {
            menu.RemoveScreenFromStack(ScreenType);
        }
    }

    public override void OnDismiss() => OnCloseButton();
}
