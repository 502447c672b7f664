/*
 * Shows the chosen speed and the stage that unlocks the next chest. Register hands Build to the UI
 * kit; Build lays out the panel once and keeps the two changing labels in the screen's fields,
 * still empty. RefreshUI fills them from the current choice and checkpoint progress, called from
 * OnEnable and then from Update. The close buttons and a dismissal all end in OnCloseButton, which
 * takes the popup off its menu's stack.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The classic chests info: at which stage the next checkpoint chest unlocks at the chosen speed (0 once every
/// checkpoint is passed). It redraws itself every frame while it is on top and nothing is loading.
/// </summary>
public sealed class ClassicChestsInfoPopup : MenuScreen
{
    /// <summary>
    /// Looked up through this object's own host at each use, so the popup does not depend on which
    /// host is current.
    /// </summary>
    private ClassicCheckpoints Checkpoints => ClassicCheckpoints.Of(GameObject.Host);

    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    /// <summary>
    /// Both labels are null until Build assigns them, hence the checks in RefreshUI.
    /// </summary>
    private Label? unlockStageText;
    private Label? m_pTxtDifficulty;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<ClassicChestsInfoPopup>(templates, EMenuScreenType.MENU_POPUP_CLASSIC_CHESTS_INFO, Build, UiKit.PanelPath);

    private static void Build(ClassicChestsInfoPopup screen)
    {
        var root = screen.Transform;
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(900, 900));
        var t = GlobalTextsManager.TXT;
        UiKit.Text(panel, "Title", t.GetString(ClassicTexts.CLASSIC_CHESTS_INFO_TITLE).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0, 0.84f), new Vector2(1, 0.96f), true);
        screen.m_pTxtDifficulty = UiKit.Text(panel, "Speed", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.74f), new Vector2(1, 0.83f), true);
        var safe = Safe.Create(panel, new Vector2(260, 260));
        // Equal minimum and maximum anchors pin the chest to one point, so it does not stretch
        // with the panel.
        safe.Rect().AnchorMin = safe.Rect().AnchorMax = new Vector2(0.5f, 0.55f);
        safe.SetSafeType(ESafeType.GIGANTIC, EPromotionCampaignId.DEFAULT, 0, ETotemId.NONE, false);
        screen.unlockStageText = UiKit.Text(panel, "Unlock", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.38f));
        var ok = UiKit.ReleaseButton(panel, "Close", t.GetString(TextKeys.OK).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(420, 140), screen.OnCloseButton);
        ok.Rect().AnchorMin = ok.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
        UiKit.CloseButton(panel, screen.OnCloseButton);
    }

    protected override void OnEnable()
    {
        // Fills the labels at once, since Update skips the refresh while loading is active or
        // another screen is on top.
        base.OnEnable();
        RefreshUI();
    }

    protected override void Update()
    {
        base.Update();
        // A missing loading manager counts as not loading, because null differs from true; without
        // an owner menu the types cannot match and nothing is redrawn.
        if (OwnerMenu?.GetCurrentScreenType() == m_eType && Loading?.IsLoadingActive() != true)
        {
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        if (m_pTxtDifficulty != null)
        {
            var speed = GlobalTextsManager.TXT.GetString(ClassicTexts.SpeedKey(ClassicStart.ChosenGame()));
            m_pTxtDifficulty.Text = ClassicTexts.With(TextKeys.MAZE_INTRO_DIFFICULTY, speed).ToUpperInvariant();
        }

        if (unlockStageText != null)
        {
            // The first listed stage above the last completed one: with 10, 20, 30 and 12
            // completed it is 20. It is also 0 while no list is stored.
            unlockStageText.Text = ClassicTexts.With(TextKeys.CLASSIC_CHEST_COMPLETE_INFO, Checkpoints.GetNextStageToComplete());
        }
    }

    public void OnCloseButton()
    {
        OnButtonClick();
        OwnerMenu?.RemoveScreenFromStack(m_eType);
    }

    public override void OnDismiss() => OnCloseButton();
}
