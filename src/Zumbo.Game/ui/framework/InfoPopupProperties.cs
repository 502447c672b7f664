/*
 * Carries the settings of one popup from the caller to InfoPopup.Init, which copies the values it
 * uses, so a record should be complete before it is handed over.
 */
namespace Zumbo.Game.UI.Framework;

/// <summary>What the shared information popup shows: texts, up to two choices, a close cross, an extra line.</summary>
public sealed class InfoPopupProperties
{
    public Action? m_pOnDismissEvent;
    public string? m_sTitle;
    public string? m_sDescription;
    /// <summary>
    /// Takes effect together with m_sBtnLeftTxt: InfoPopup offers the choice when the action is set
    /// and the label is not empty. The right pair follows the same rule.
    /// </summary>
    public Action? m_pBtnLeftEvent;
    public string? m_sBtnLeftTxt;
    public Action? m_pBtnRightEvent;
    public string? m_sBtnRightTxt;
    public string? m_sExtraInfoTxt;
    public bool m_bHasTitleInRibbon;
    public bool flipButtonColors;
    public bool m_isScrollable;
    /// <summary>
    /// A non-null action makes InfoPopup show the close cross and hide the choices.
    /// </summary>
    public Action? m_sBtnExit;
    public bool m_isCustomPopup;

    public InfoPopupProperties(
        string? title,
        string? description,
        Action? dismiss,
        Action? leftAction,
        string? leftLabel,
        Action? rightAction,
        string? rightLabel,
        string? extraLine = null,
        bool titleInRibbon = false,
        bool scrollable = false,
        Action? exitAction = null,
        bool customPopup = false)
    {
        m_sTitle = title;
        m_sDescription = description;
        m_pOnDismissEvent = dismiss;
        m_pBtnLeftEvent = leftAction;
        m_sBtnLeftTxt = leftLabel;
        m_pBtnRightEvent = rightAction;
        m_sBtnRightTxt = rightLabel;
        m_sExtraInfoTxt = extraLine;
        m_bHasTitleInRibbon = titleInRibbon;
        m_isScrollable = scrollable;
        m_sBtnExit = exitAction;
        m_isCustomPopup = customPopup;
    }

    /// <summary>
    /// Returns this same record, not a copy, so the call can be chained onto the constructor.
    /// </summary>
    public InfoPopupProperties FlipButtonColors(bool flip)
    {
        flipButtonColors = flip;
        return this;
    }
}
