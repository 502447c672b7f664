using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Ads;

/// <summary>The loading popup's stage: the first attempt, a retry, or a retry whose close button was rescheduled.</summary>
public enum RvLoadingState
{
    State_0 = 0,
    State_1 = 1,
    State_2 = 2,
}

/// <summary>
/// The popup shown while a rewarded video loads. Its close button appears only after a delay (30 s on a first
/// attempt, 4 s on a retry); closing it calls the caller's close action first, then leaves the screen stack.
/// </summary>
public sealed class RvLoadingPopup : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_REWARD_VIDEO_LOADING;

    private Routine? rvLoadingTimer;
    private Action? onCloseBtnClick;

    public GameObject? btnCloseObj { get; private set; }

    public int defaultAdLoadingTime { get; set; } = 4;

    public RvLoadingState rvLoadingState { get; private set; }

    public int CloseBtnEnableState0Time { get; set; } = 30;

    public int CloseBtnEnableState1Time { get; set; } = 4;

    public bool IsCloseButtonShown => btnCloseObj?.ActiveSelf == true;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<RvLoadingPopup>(templates, ScreenType, Build, popup: true);

    /// <summary>The popup of the screen manager (made on first use); null without a screen manager.</summary>
    public static RvLoadingPopup? Get() => MenuManager.Instance?.GetScreen<RvLoadingPopup>(ScreenType);

    public void Init(Action? closeAction, RvLoadingState state, bool showCloseAtOnce)
    {
        ToggleCloseBtn(true);
        onCloseBtnClick = closeAction;
        rvLoadingState = state;
        if (showCloseAtOnce)
        {
            return;
        }

        ToggleCloseBtn(false);
        CancelInvoke(nameof(ShowCloseButton));
        Invoke(nameof(ShowCloseButton), ShowCloseButton, state == RvLoadingState.State_0 ? CloseBtnEnableState0Time : CloseBtnEnableState1Time);
        InitTimer();
    }

    public void ShowCloseButton() => ToggleCloseBtn(true);

    public void ToggleCloseBtn(bool show) => btnCloseObj?.SetActive(show);

    public void OnCloseBtnClick()
    {
        onCloseBtnClick?.Invoke();
        OnClose();
    }

    public void OnClose()
    {
        onCloseBtnClick = null;
        StopTimer();
        CancelInvoke(nameof(ShowCloseButton));
        ScreenMenu.Of(this)?.RemoveScreenFromStack(ScreenType);
    }

    public override void OnDismiss()
    {
        if (IsCloseButtonShown)
        {
            OnCloseBtnClick();
        }
    }

    public void UpdateRvLoadingState()
    {
        if (!IsActiveAndEnabled || rvLoadingTimer == null)
        {
            return;
        }

        switch (rvLoadingState)
        {
            case RvLoadingState.State_0:
                rvLoadingState = RvLoadingState.State_1;
                InitTimer();
                break;
            case RvLoadingState.State_1:
                CancelInvoke(nameof(ShowCloseButton));
                Invoke(nameof(ShowCloseButton), ShowCloseButton, CloseBtnEnableState1Time);
                InitTimer();
                rvLoadingState = RvLoadingState.State_2;
                break;
        }
    }

    public void InitTimer()
    {
        StopTimer();
        rvLoadingTimer = StartRoutine(TimerTick());
    }

    public void StopTimer()
    {
        StopRoutine(rvLoadingTimer);
        rvLoadingTimer = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (rvLoadingTimer != null)
        {
            UpdateRvLoadingState();
        }
    }

    protected override void OnDisable()
    {
        // The routine stops with the popup but stays noted, so that showing it again advances the state.
        StopRoutine(rvLoadingTimer);
        base.OnDisable();
    }

    private static IEnumerator TimerTick()
    {
        yield return new WaitForSecondsRealtime(1f);
    }

    private static void Build(RvLoadingPopup popup)
    {
        var root = popup.Transform;
        AdUi.Backdrop(root, ZumboTheme.NightDim);
        var panel = AdUi.Panel(root, "Panel", Vector2.Zero, new(880, 620));
        AdUi.Text(panel, "Title", GlobalTextsManager.TXT.GetString(TextKeys.LOC_LOADING), ZumboTheme.SizeHeading, true, new(0.5f, 0.5f), new(0, 60), new(800, 100), ZumboTheme.Text);
        var spinner = popup.GameObject.AddComponent<RvLoadingSpinner>();
        spinner.Dots = AdUi.Text(panel, "Dots", "", ZumboTheme.SizeHeading, true, new(0.5f, 0.5f), new(0, -60), new(400, 80), ZumboTheme.Accent);
        var close = AdUi.Button(panel, "Close", "X", new(1, 1), new(-80, -80), new(ZumboTheme.MinTouch, ZumboTheme.MinTouch), ZumboTheme.PanelEdge, popup.OnCloseBtnClick);
        close.GetComponent<Image>()!.Color = ZumboTheme.PanelEdge;
        popup.btnCloseObj = close.GameObject;
    }
}

/// <summary>Three dots that fill one by one while the popup waits, so the player sees it is working.</summary>
internal sealed class RvLoadingSpinner : Behaviour
{
    private double m_time;

    public Label? Dots { get; set; }

    protected override void Update()
    {
        m_time += GameObject.Host.Time.UnscaledDeltaTime;
        if (Dots != null)
        {
            Dots.Text = new string('•', 1 + ((int)(m_time * 3) % 3));
        }
    }
}
