using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// The hint of a locked world gate on the saga map: what the world before still asks for. Opening it counts a
/// display of the gate's last-level hint; its OK or the back key closes it.
/// </summary>
public sealed class TutorialSagaGatePopupMenu : MenuScreen
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private ETutorialType m_eTutorialType;
    private Label? m_pText;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<TutorialSagaGatePopupMenu>(templates, EMenuScreenType.MENU_POPUP_TUTORIAL_SAGA_GATE, Build, UiKit.PanelPath);

    private static void Build(TutorialSagaGatePopupMenu p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(900, 620));
        p.m_pText = UiKit.Text(panel, "Text", string.Empty, ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.35f), new Vector2(1, 1));
        p.m_pText.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space5, 0);
        p.m_pText.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space5, -ZumboTheme.Space5);
        var ok = UiKit.ChoiceButton(panel, "Ok", ZumboTheme.Accent, new Vector2(300, 130));
        ok.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, ZumboTheme.Space5), new Vector2(300, 130));
        ok.m_pTextLabel!.Text = GlobalTextsManager.TXT.GetString(TextKeys.OK);
        ok.m_pTextLabel.Color = ZumboTheme.TextOn(ZumboTheme.Accent);
        ok.m_pButtonRelease!.OnClick.AddListener(p.OnOkButtonClicked);
    }

    /// <summary>Opens the hint over the map; the world only fills the hint's text.</summary>
    public static void Show(ETutorialType eTutorialType, int nWorldID)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<TutorialSagaGatePopupMenu>(EMenuScreenType.MENU_POPUP_TUTORIAL_SAGA_GATE);
        if (menu == null || popup == null)
        {
            return;
        }

        popup.Set(eTutorialType, nWorldID);

        // The popup is the next screen unless another change of screen was already on its way.
        var next = !menu.IsPageTransitionInProgress();
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_TUTORIAL_SAGA_GATE, true, false);

        // Whatever type was passed, the tap counts as a display of the last-level hint.
        if (next)
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT);
        }
    }

    public void Set(ETutorialType type, int world = -1)
    {
        m_eTutorialType = type;
        if (m_pText != null)
        {
            m_pText.Text = HintTextFill.Fill(type, GlobalTextsManager.TXT.GetString("TUTORIAL_" + type), world);
        }

        Statistics.OnEventTutorial(type, true);
    }

    public void OnOkButtonClicked()
    {
        Audio?.OnButtonPress();
        Statistics.OnEventTutorial(m_eTutorialType, false);
        m_eTutorialType = ETutorialType.NONE;
        OwnerMenu?.OnBack(true);
    }

    public override void OnDismiss() => OnOkButtonClicked();
}
