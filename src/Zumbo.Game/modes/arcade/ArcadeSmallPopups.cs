/*
 * Two small arcade popups, each registered with the template registry under its own screen type
 * and laid out by its static Build. The upgrade popup also needs Init once it is built, because
 * only Init reads the stars and the upgrade count from the story manager and stores the callback
 * that OK runs. The info popup shows fixed texts, filled in by Build, and needs no further call.
 * Both close by taking their own screen type off the owner menu's stack.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The upgrade-eligibility popup of the story: the stars for repairs and how many evolutions of the bought
/// machines they pay for; its OK runs the free upgrades before it closes.
/// </summary>
public sealed class ArcadeFeatureUpdatePopup : MenuScreen
{
    private Label? txtStarCount;
    private Label? txtUpgradeInfo;
    private int stars;
    /// <summary>
    /// Held from Init until the first dismissal, which clears it, so one Init leads to at most one
    /// run.
    /// </summary>
    private Action? m_performUpgrades;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<ArcadeFeatureUpdatePopup>(templates, EMenuScreenType.MENU_POPUP_ARCADE_FEATURE_UPDATE, Build, UiKit.PanelPath);

    private static void Build(ArcadeFeatureUpdatePopup p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(900, 800));
        UiKit.Picture(panel, "Star", new Vector2(0.5f, 0.75f), new Vector2(200, 200)).Sprite = UI.MainMenu.HubArt.Star();
        p.txtStarCount = UiKit.Text(panel, "Stars", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.1f, 0.52f), new Vector2(0.9f, 0.62f), true);
        p.txtUpgradeInfo = UiKit.Text(panel, "Info", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.26f), new Vector2(0.94f, 0.5f), true);
        var ok = UiKit.ReleaseButton(panel, "Ok", ArcadeTexts.Upper(ArcadeTexts.LOC_BUTTON_OKEY), ZumboTheme.Accent, new Vector2(420, 140), p.OnOkayClicked);
        // The button is created with a size only; giving both anchors the same point places it at
        // mid width, 12% up the panel.
        ok.Rect().AnchorMin = ok.Rect().AnchorMax = new Vector2(0.5f, 0.12f);
    }

    /// <summary>
    /// Takes the owned machines that have an update available and asks how many upgrades the
    /// current stars pay for among them. Stars and count are read once here, so the popup does not
    /// follow later changes. A label that is not built yet is skipped, but the callback is stored
    /// either way.
    /// </summary>
    public void Init(Action performUpgrades)
    {
        m_performUpgrades = performUpgrades;
        var story = GameObject.Host.Services.Require<StoryModeManager>();
        stars = story.AvailableStarsForUpgrade;
        var n = story.StoryArcadeMachines.GetTotalMachineUpgradesPossibleWithStars(story.StoryArcadeMachines.GetOwnedArcadeMachinesUpdateAvailableList(), stars);
        if (txtStarCount != null)
        {
            txtStarCount.Text = "x" + stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (txtUpgradeInfo != null)
        {
            txtUpgradeInfo.Text = InfoText(n);
        }
    }

    /// <summary>"YOU ARE ELIGIBLE", a line break, and the number of upgrades in yellow.</summary>
    public static string InfoText(int upgrades)
    {
        // The "$" marks where the number goes. A text without it could not show the count, so the
        // English form replaces it: with 3 upgrades its second line reads FOR 3 UPGRADES, the 3 in
        // yellow.
        var text = ArcadeTexts.Get(ArcadeTexts.LOC_ARCADE_UPGRADE_ELIGIBLE);
        if (!text.Contains('$', StringComparison.Ordinal))
        {
            text = EligibleText;
        }

        return text.Replace("$", upgrades.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The English form, used when the table lacks the text.</summary>
    public const string EligibleText = "YOU ARE ELIGIBLE  \nFOR <color=Yellow>$</color> UPGRADES";

    public void OnOkayClicked() => OnDismiss();

    public override void OnDismiss()
    {
        // The field is emptied before the call, so a second dismissal started from inside the
        // callback finds null and runs nothing. The screen leaves the stack last, which means the
        // upgrades run while this popup is still on it.
        var upgrades = m_performUpgrades;
        m_performUpgrades = null;
        upgrades?.Invoke();
        OwnerMenu?.RemoveScreenFromStack(m_eType);
    }
}

/// <summary>What the arcade is about, opened from the machine index.</summary>
public sealed class ArcadeInfoPopup : MenuScreen
{
    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<ArcadeInfoPopup>(templates, EMenuScreenType.MENU_POPUP_ARCADE_INFO, Build, UiKit.PanelPath);

    private static void Build(ArcadeInfoPopup p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(920, 1000));
        UiKit.Text(panel, "Title", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_INFO_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.96f), true);
        UiKit.Text(panel, "Text", ArcadeTexts.Get(ArcadeTexts.LOC_ARCADE_INFO_TEXT), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.07f, 0.25f), new Vector2(0.93f, 0.82f));
        // OK and the close button share OnDismiss, so both ways out behave the same.
        var ok = UiKit.ReleaseButton(panel, "Ok", ArcadeTexts.Upper(ArcadeTexts.LOC_BUTTON_OKEY), ZumboTheme.Accent, new Vector2(420, 140), p.OnDismiss);
        ok.Rect().AnchorMin = ok.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        UiKit.CloseButton(panel, p.OnDismiss);
    }

    public override void OnDismiss()
    {
        OnButtonClick();
        OwnerMenu?.RemoveScreenFromStack(m_eType);
    }
}
