/*
 * Keeps the texts, options and callbacks of a two-button question and draws them through an
 * InfoPopup child. Init or a text setter changes the fields, then ReInitPopUp passes the whole
 * state to the child again. The child is given this class's own button handlers, not the caller's
 * callbacks; a handler plays the press sound, takes the popup off the owner's stack and runs the
 * stored callback.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The generic two-button question, drawn through the shared information popup. Each callback runs once
/// and is then cleared; the back key closes it without running either.
/// </summary>
public sealed class GenericPopUpMenu : MenuScreen
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    /// <summary>
    /// Init keeps at most this many UTF-16 units of the description; one of 13005 loses its last 5.
    /// </summary>
    public const int MaxDescriptionLength = 13000;

    /// <summary>
    /// Used in Awake to make the child when the registered builder has not already set one.
    /// </summary>
    internal Func<Transform?, GameObject>? m_pPrefInfoPopup;
    private InfoPopup? m_pInfoPopup;
    private bool isScrollable;
    internal Action? confirmCallBack;
    internal Action? dismissCallBack;
    private Action? exitButtonCallBack;
    internal string leftButtonText = "";
    internal string rightButtonText = "";
    internal string descriptionText = "";
    internal string titleText = "";
    private bool flipButtonColors;
    private bool m_isCustomPopup;

    public static void Register(TemplateRegistry templates) =>
        Widgets.UiKit.RegisterPopup<GenericPopUpMenu>(templates, EMenuScreenType.MENU_POPUP_GENERIC, screen =>
            screen.m_pInfoPopup = InfoPopup.Create(screen.Transform));

    /// <summary>
    /// Looked up on each use, so default captions come from the texts active at that time.
    /// </summary>
    private static TextsData T => GlobalTextsManager.TXT;

    /// <summary>
    /// Fills whatever is still empty with the quit question and its yes and no captions, then
    /// draws. Texts set before this runs are kept.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        m_pInfoPopup ??= m_pPrefInfoPopup?.Invoke(Transform).GetComponent<InfoPopup>();
        if (m_pInfoPopup != null)
        {
            if (string.IsNullOrEmpty(descriptionText))
            {
                descriptionText = T.GetString(TextKeys.QUIT_GAME);
            }

            leftButtonText = string.IsNullOrEmpty(leftButtonText) ? T.GetString(TextKeys.YES) : leftButtonText;
            rightButtonText = string.IsNullOrEmpty(rightButtonText) ? T.GetString(TextKeys.ABANDON_GAME_NO) : rightButtonText;
            ReInitPopUp();
        }
    }

    /// <summary>
    /// Replaces the whole state, callbacks included, so nothing from an earlier question remains.
    /// Null texts become empty and stay so; the default captions come from Awake and
    /// SetButtonTexts.
    /// </summary>
    public void Init(string title, string description, string leftBtnText, Action? confirm, string rightBtnText, Action? dismiss, bool flipColors = false, bool scrollable = false, Action? exitButton = null, bool customPopup = false)
    {
        titleText = title ?? "";
        descriptionText = Cut(description ?? "");
        leftButtonText = leftBtnText ?? "";
        confirmCallBack = confirm;
        rightButtonText = rightBtnText ?? "";
        dismissCallBack = dismiss;
        flipButtonColors = flipColors;
        isScrollable = scrollable;
        exitButtonCallBack = exitButton;
        m_isCustomPopup = customPopup;
        ReInitPopUp();
    }

    private static string Cut(string s) => s.Length > MaxDescriptionLength ? s[..MaxDescriptionLength] : s;

    /// <summary>
    /// Needs no redraw: the child calls OnYesButton, which reads this field only when pressed.
    /// </summary>
    public void SetConfirmCallback(Action? callback) => confirmCallBack = callback;

    public void SetDismissCallback(Action? callback) => dismissCallBack = callback;

    public void SetButtonTexts(string left, string right)
    {
        leftButtonText = string.IsNullOrEmpty(left) ? T.GetString(TextKeys.YES) : left;
        rightButtonText = string.IsNullOrEmpty(right) ? T.GetString(TextKeys.ABANDON_GAME_NO) : right;
        ReInitPopUp();
    }

    public void SetTitleText(string text)
    {
        titleText = text;
        ReInitPopUp();
    }

    public void SetDescreptionText(string text)
    {
        descriptionText = text;
        ReInitPopUp();
    }

    /// <summary>
    /// Does nothing while there is no child; the fields keep their values for a later call. An
    /// empty title also clears the title flag, and the exit handler is passed only if an exit
    /// callback is set at this moment, so a change to either shows after the next call.
    /// </summary>
    public void ReInitPopUp() =>
        m_pInfoPopup?.Init(new InfoPopupProperties(
            titleText,
            descriptionText,
            OnDismiss,
            OnYesButton,
            leftButtonText,
            OnNoButton,
            rightButtonText,
            null,
            !string.IsNullOrEmpty(titleText),
            isScrollable,
            exitButtonCallBack != null ? ExitButton : null,
            m_isCustomPopup).FlipButtonColors(flipButtonColors));

    /// <summary>
    /// The popup leaves the stack before the callback runs, so a callback that opens another
    /// generic popup does not have it removed by this call. The field is cleared before the call,
    /// so a second press, even from within the callback, finds null.
    /// </summary>
    public void OnYesButton()
    {
        Audio?.OnButtonPress();
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_GENERIC);
        var callback = confirmCallBack;
        confirmCallBack = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Here the callback runs first, while this popup is still on the stack, and the removal
    /// follows.
    /// </summary>
    public void OnNoButton()
    {
        Audio?.OnButtonPress();
        var callback = dismissCallBack;
        dismissCallBack = null;
        callback?.Invoke();
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_GENERIC);
    }

    public void ExitButton()
    {
        Audio?.OnButtonPress();
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_GENERIC);
        var callback = exitButtonCallBack;
        exitButtonCallBack = null;
        callback?.Invoke();
    }

    /// <summary>
    /// Removes the screen and leaves all three callbacks unrun and still stored.
    /// </summary>
    public override void OnDismiss() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_GENERIC);
}
