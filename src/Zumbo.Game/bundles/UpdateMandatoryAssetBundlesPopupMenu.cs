using System.Collections;
using System.Globalization;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Bundles;

public enum MandatoryAssetBundlesPopupState
{
    OLD_NONE = 0,
    NONE = 1,
    WAITING = 2,
    WAITING_FOR_RETRY = 3,
    DOWNLOADING = 4,
    NO_INTERNET = 5,
    DOWNLOAD_ERROR = 6,
    DISK_SPACE_ERROR = 7,
    MOBILE_DATA_WARNING = 8,
    CLOSE = 9,
}

/// <summary>
/// The screen over the title or the main menu while the bundle manager runs its mandatory check: only the
/// loading spinner while it waits, else a dialog (progress, connection error, download error, disk space,
/// mobile data) whose buttons lead back into the manager. Its state is kept for the host, so the manager can
/// set it while the screen is closed; the screen draws whatever is current.
/// </summary>
public sealed class UpdateMandatoryAssetBundlesPopupMenu : MenuScreen
{
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    public const float RetryDelaySeconds = 0.25f;

    internal InfoPopup? m_pInfoPopup;
    internal GameObject? GrayPanel;

    /// <summary>Grows the dialog in each time one is drawn where none was shown (the screen itself has no clip).</summary>
    private Animator? m_DialogAnimator;

    private static BundlesState S => EngineHost.Current.State<BundlesState>();

    public static MandatoryAssetBundlesPopupState GetState() => S.popupState;

    public static void UpdateProgress() => S.bUpdateProgress = true;

    /// <summary>
    /// The screen opens in a waiting form, which draws nothing of its own (the spinner is the loading overlay's), so it
    /// has no screen clip: its opening ends once it is visible and the check's end can close it at once. The dialog,
    /// dimming panel and all, has the popup's grow-in of its own instead.
    /// </summary>
    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<UpdateMandatoryAssetBundlesPopupMenu>(templates, EMenuScreenType.MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES, screen =>
        {
            var dialog = UiObject.CreateStretched("Dialog", screen.Transform);
            dialog.AddComponent<CanvasGroup>();
            screen.GrayPanel = UI.Framework.Widgets.UiKit.Backdrop(dialog.Transform).GameObject;
            screen.m_pInfoPopup = InfoPopup.Create(dialog.Transform);
            screen.m_pInfoPopup.GameObject.SetActive(false);

            // The clip's tracks bind to the children, so the animator comes after them.
            screen.m_DialogAnimator = dialog.AddComponent<Animator>();
            screen.m_DialogAnimator.Controller = UI.Framework.Widgets.UiKit.PopupController(InfoPopup.PanelPath);
        }, withAnimator: false, popup: true);

    public static void SetState(MandatoryAssetBundlesPopupState value, UpdateMandatoryAssetBundlesPopupMenu? screen)
    {
        S.popupOldState = MandatoryAssetBundlesPopupState.OLD_NONE;
        S.popupState = value;
        if (screen == null)
        {
            return;
        }

        screen.Draw(value);
        S.popupOldState = value;
    }

    private void Draw(MandatoryAssetBundlesPopupState value)
    {
        var t = GlobalTextsManager.TXT;
        var dialogWasShown = m_pInfoPopup is { GameObject.ActiveSelf: true };
        m_pInfoPopup?.GameObject.SetActive(false);
        switch (value)
        {
            case MandatoryAssetBundlesPopupState.WAITING:
                Prepare(true, null, null, null, null, null, null);
                break;
            case MandatoryAssetBundlesPopupState.WAITING_FOR_RETRY:
                Prepare(true, null, null, null, null, null, null);
                S.fWaitingForRetryTimer = RetryDelaySeconds;
                break;
            case MandatoryAssetBundlesPopupState.DOWNLOADING:
                Prepare(false, t.GetString(TextKeys.MANDATORY_DOWNLOADING_TILE), GetProgressDescription(), null, null, null, null);
                break;
            case MandatoryAssetBundlesPopupState.NO_INTERNET:
                Prepare(false, t.GetString(TextKeys.CONNECTION_ERROR_TITLE), t.GetString(TextKeys.CONNECTION_ERROR_DESCRIPTION), null, null, OnNoInternetTryAgain, t.GetString(TextKeys.CONNECTION_TRY_AGAIN));
                break;
            case MandatoryAssetBundlesPopupState.DOWNLOAD_ERROR:
                Prepare(false, t.GetString(TextKeys.MANDATORY_DOWNLOAD_ERROR_TILE), t.GetString(TextKeys.MANDATORY_DOWNLOAD_ERROR_DESC), null, null, OnDownloadErrorTryAgain, t.GetString(TextKeys.MANDATORY_BUTTON_RETRY));
                break;
            case MandatoryAssetBundlesPopupState.DISK_SPACE_ERROR:
                Prepare(false, t.GetString(TextKeys.MANDATORY_DISK_SPACE_TITLE), t.GetString(TextKeys.MANDATORY_DISK_SPACE_DESC).Replace("$X$", GetStringValueInMB(S.nFreeDiskSpaceNeeded), StringComparison.Ordinal),
                    null, null, OnDiskSpaceErrorTryAgain, t.GetString(TextKeys.MANDATORY_BUTTON_RETRY));
                break;
            case MandatoryAssetBundlesPopupState.MOBILE_DATA_WARNING:
                var ok = t.GetString(TextKeys.MANDATORY_BUTTON_OK);
                var retry = t.GetString(TextKeys.MANDATORY_BUTTON_RETRY);
                Prepare(false, t.GetString(TextKeys.MANDATORY_MOBILE_DATA_TITLE), t.GetString(TextKeys.MANDATORY_MOBILE_DATA_DESC).Replace("$OK$", ok, StringComparison.Ordinal).Replace("$RETRY$", retry, StringComparison.Ordinal),
                    OnMobileDataWarningOk, ok, OnMobileDataWarningAgain, retry);
                break;
            default:
                GrayPanel?.SetActive(false);
                break;
        }

        if (!dialogWasShown && m_pInfoPopup is { GameObject.ActiveSelf: true })
        {
            GrowDialogIn();
        }
    }

    private void GrowDialogIn() => m_DialogAnimator?.Replay(FadeInTrigger);

    private void Prepare(bool spinner, string? title, string? desc, Action? left, string? leftLabel, Action? right, string? rightLabel)
    {
        GrayPanel?.SetActive(!spinner);
        if (spinner)
        {
            Loading?.AddLoading(ELoadingObjType.ASSET_BUNDLE__UPDATE_MANDATORY);
            return;
        }

        Loading?.RemoveLoading(ELoadingObjType.ASSET_BUNDLE__UPDATE_MANDATORY);
        if (m_pInfoPopup != null)
        {
            m_pInfoPopup.GameObject.SetActive(true);
            m_pInfoPopup.Init(new InfoPopupProperties(title, desc, null, left, leftLabel, right, rightLabel));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetState(S.popupState, this);
    }

    /// <summary>
    /// A dialog drawn at enabling grows in once the screen shows, not behind its settling frames; a check that ended
    /// while the popup was opening closes it as soon as it is open.
    /// </summary>
    public override IEnumerator Show()
    {
        yield return base.Show();
        if (m_pInfoPopup is { GameObject.ActiveSelf: true })
        {
            GrowDialogIn();
        }

        CloseOnceNoTransitionRuns();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_pInfoPopup?.GameObject.SetActive(false);
        S.popupOldState = MandatoryAssetBundlesPopupState.OLD_NONE;

        // The spinner's reason leaves with the screen, however the screen left.
        Loading?.RemoveLoading(ELoadingObjType.ASSET_BUNDLE__UPDATE_MANDATORY);
    }

    protected override void Update()
    {
        base.Update();
        var s = S;
        if (s.popupState != s.popupOldState)
        {
            SetState(s.popupState, this);
        }

        if (s.popupState != MandatoryAssetBundlesPopupState.CLOSE)
        {
            if (s.popupState == MandatoryAssetBundlesPopupState.WAITING_FOR_RETRY)
            {
                s.fWaitingForRetryTimer -= Zumbo.Engine.Timing.GameTime.DeltaTime;
                if (s.fWaitingForRetryTimer <= 0f)
                {
                    SetState(MandatoryAssetBundlesPopupState.DOWNLOADING, null);
                    AssetBundlesManager.Instance?.Downloads.Retry();
                }
            }
            else if (s.bUpdateProgress)
            {
                if (s.popupState == MandatoryAssetBundlesPopupState.DOWNLOADING && m_pInfoPopup is { IsActiveAndEnabled: true } dialog)
                {
                    dialog.Init(new InfoPopupProperties(GlobalTextsManager.TXT.GetString(TextKeys.MANDATORY_DOWNLOADING_TILE), GetProgressDescription(), null, null, null, null, null));
                }

                s.bUpdateProgress = false;
            }

            return;
        }

        CloseOnceNoTransitionRuns();
    }

    /// <summary>
    /// The check ends in the bundle manager's routine, after this frame's update: the popup closes in that frame's late
    /// update, or at the end of the frame its opening ends, rather than in the next frame's update.
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        CloseOnceNoTransitionRuns();
    }

    /// <summary>In <c>CLOSE</c>, once no screen transition runs: the spinner's reason removed and the screen off the stack.</summary>
    private void CloseOnceNoTransitionRuns()
    {
        var s = S;
        if (s.popupState != MandatoryAssetBundlesPopupState.CLOSE || !GameObject.ActiveInHierarchy || OwnerMenu?.IsPageTransitionInProgress() == true)
        {
            return;
        }

        Loading?.RemoveLoading(ELoadingObjType.ASSET_BUNDLE__UPDATE_MANDATORY);
        s.popupState = MandatoryAssetBundlesPopupState.NONE;
        s.popupOldState = MandatoryAssetBundlesPopupState.OLD_NONE;
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES);
    }

    public override void OnDismiss()
    {
    }

    public static string GetProgressDescription()
    {
        var manager = AssetBundlesManager.Instance;
        var total = manager?.Downloads.GetBundlesDownloadTotal() ?? 0UL;
        var remaining = manager?.Downloads.GetBundlesDownloadRemaining() ?? 0UL;
        var done = remaining > total ? 0UL : total - remaining;
        return GlobalTextsManager.TXT.GetString(TextKeys.MANDATORY_DOWNLOADING_DESC)
            .Replace("$X$", GetStringValueInMB(done), StringComparison.Ordinal).Replace("$Y$", GetStringValueInMB(total), StringComparison.Ordinal);
    }

    public static string GetStringValueInMB(ulong bytes) => (bytes / 1_048_576.0).ToString("F3", CultureInfo.CurrentCulture) + " MB";

    public void OnNoInternetTryAgain() => AssetBundlesManager.Instance?.OnNoInternetTryAgain_FromPopup();

    public void OnDownloadErrorTryAgain() => AssetBundlesManager.Instance?.OnDownloadErrorTryAgain_FromPopup();

    public void OnDiskSpaceErrorTryAgain() => AssetBundlesManager.Instance?.OnDiskSpaceErrorTryAgain_FromPopup();

    public void OnMobileDataWarningAgain() => AssetBundlesManager.Instance?.OnMobileDataWarningAgain_FromPopup();

    public void OnMobileDataWarningOk() => AssetBundlesManager.Instance?.OnMobileDataWarningOk_FromPopup();
}
