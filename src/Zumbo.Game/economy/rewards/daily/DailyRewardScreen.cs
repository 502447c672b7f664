using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Rewards.Daily;

/// <summary>The panel the daily rewards screen hosts: the arcade streak (its owner supplies it).</summary>
public interface IDailyStreakPanel
{
    /// <summary>Builds the streak panel under <paramref name="parent"/>, once per screen.</summary>
    GameObject Create(Transform parent);

    /// <summary>Each showing of the screen: the panel asks for the streak again; it may hide and show the screen's close button.</summary>
    void Init(GameObject panel, Action<bool> updateCloseButtonVisibility);
}

/// <summary>Where the rewards of the day are: the streak panel (or, for the missions kind, nothing more).</summary>
public sealed class DailyRewardScreen : MenuScreen
{
    public enum DailyRewardScreenType
    {
        ZUM_STREAK = 0,
        DAILY_MISSION = 1,
    }

    private GameObject? CloseBtnObj;
    private DailyRewardScreenType currentScreenType = DailyRewardScreenType.ZUM_STREAK;
    private Action<bool>? EnableCloseBtn;
    private Transform? m_pPanelSlot;
    private GameObject? m_pStreakPanel;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<DailyRewardScreen>(templates, EMenuScreenType.MENU_SCREEN_DAILY_REWARDS, Build);

    private static void Build(DailyRewardScreen s)
    {
        var bg = UiObject.CreateStretched("Background", s.Transform).AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        UiKit.Text(s.Transform, "Title", GlobalTextsManager.TXT.GetString("DAILY_REWARDS_TITLE"), ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0.05f, 0.86f), new Vector2(0.85f, 0.95f), true);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1500));
        s.m_pPanelSlot = panel;
        var close = UiKit.CloseButton(s.Transform, s.OnDismiss);
        close.Rect().AnchoredPosition = new Vector2(-ZumboTheme.SafeMargin - (ZumboTheme.MinTouch / 2), -ZumboTheme.SafeMargin - (ZumboTheme.MinTouch / 2));
        s.CloseBtnObj = close.GameObject;
    }

    public void EnableCloseButton(bool on) => CloseBtnObj?.SetActive(on);

    protected override void OnEnable()
    {
        base.OnEnable();
        EnableCloseBtn += EnableCloseButton;
        if (currentScreenType == DailyRewardScreenType.ZUM_STREAK)
        {
            UpdateZumStreakUi();
        }
    }

    private void UpdateZumStreakUi()
    {
        CloseBtnObj?.SetActive(true);
        var panels = GameObject.Host.Services.Require<IDailyStreakPanel>();
        if (m_pStreakPanel == null && m_pPanelSlot != null)
        {
            m_pStreakPanel = panels.Create(m_pPanelSlot);
        }

        if (m_pStreakPanel != null)
        {
            m_pStreakPanel.SetActive(true);
            panels.Init(m_pStreakPanel, on => EnableCloseBtn?.Invoke(on));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EnableCloseBtn -= EnableCloseButton;
        CloseBtnObj?.SetActive(false);
    }

    // The hub opens this screen hiding itself; closing it shows the hub again.
    public override void OnDismiss() => OwnerMenu?.CloseScreenShowingTheOneBelow(m_eType);
}
