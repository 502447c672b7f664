using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// Asks the player to answer the external survey; answering marks the reward received and asks the backend
/// to grant it, so the grant lives in the server wallet and survives the next wallet refresh.
/// </summary>
public sealed class SurveyPopupMenu : MenuScreen
{
    public const string SurveyAddress = "https://zumbo.example/survey";
    public const int SurveyId = 1;

    public enum ESurveyPopupType
    {
        NONE = 0,
        SURVEY_REQUEST = 1,
        SURVEY_COMPLETED = 2,
    }

    internal PopupSurvey? m_pPopupSurveyRequest;
    internal PopupSurvey? m_pPopupSurveyCompleted;
    private PopupSurvey? m_pSelectedPopup;
    private ESurveyPopupType m_eCurrentSurveyPopupType;
    private bool m_bGrantAsked;
    private bool m_bClaimed;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<SurveyPopupMenu>(templates, EMenuScreenType.MENU_SURVEY_POPUP, Build, UiKit.PanelPath);

    private static void Build(SurveyPopupMenu p)
    {
        UiKit.Backdrop(p.Transform);
        var t = GlobalTextsManager.TXT;
        p.m_pPopupSurveyRequest = Face(p.Transform, "Request", t.GetString(HubTexts.LOC_SURVEY_TITLE), t.GetString(HubTexts.LOC_SURVEY_DESC), t.GetString(HubTexts.LOC_SURVEY_ANSWER), p.OnOpenURL);
        p.m_pPopupSurveyCompleted = Face(p.Transform, "Completed", t.GetString(HubTexts.LOC_SURVEY_THANKS), t.GetString(HubTexts.LOC_SURVEY_REWARD), t.GetString(TextKeys.CLAIM), p.OnClaimSurveyReward);
    }

    private static PopupSurvey Face(Transform parent, string name, string title, string body, string button, Action action)
    {
        var panel = UiKit.Panel(parent, new Vector2(960, 900));
        panel.GameObject.Name = name;
        panel.GameObject.AddComponent<Animator>().Controller = Popup.Controller();
        var face = panel.GameObject.AddComponent<PopupSurvey>();
        PopupParts.Text(panel, "Title", title, ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -110), new Vector2(800, 120), bold: true);
        PopupParts.Text(panel, "Body", body, ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, -330), new Vector2(800, 240));
        face.m_pTxtAmount = PopupParts.Text(panel, "Amount", "", ZumboTheme.SizeHeading, ZumboTheme.Good, new Vector2(0, -520), new Vector2(600, 100), bold: true);
        var b = UiKit.ChoiceButton(panel, "Action", ZumboTheme.Accent, new Vector2(560, 140));
        b.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 130), new Vector2(560, 140));
        b.m_pTextLabel!.Text = button;
        b.m_pButtonRelease!.OnClick.AddListener(action);
        face.m_pBtnXPref = UiKit.CloseButton(panel).GameObject;
        face.Create();
        return face;
    }

    /// <summary>The survey of the economy settings; none when they have no survey.</summary>
    public static SurveyEntity? Survey => PlayerProgressManager.EconomySettings.m_pSurveyEntity;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetCurrentPopupVisible();
    }

    public void SelectSurveyPopup(ESurveyPopupType type)
    {
        m_eCurrentSurveyPopupType = type;
        m_pSelectedPopup = type switch
        {
            ESurveyPopupType.SURVEY_REQUEST => m_pPopupSurveyRequest,
            ESurveyPopupType.SURVEY_COMPLETED => m_pPopupSurveyCompleted,
            _ => m_pSelectedPopup,
        };
        m_pSelectedPopup?.Init();
        SetCurrentPopupVisible();
    }

    public void SetCurrentPopupVisible()
    {
        m_pPopupSurveyRequest?.GameObject.SetActive(false);
        m_pPopupSurveyCompleted?.GameObject.SetActive(false);
        m_pSelectedPopup?.GameObject.SetActive(true);
    }

    public void OnOpenURL()
    {
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.FLOATING_TEXT))
        {
            return;
        }

        GameObject.Host.Services.Get<IPlatformServices>()?.OpenUrl(SurveyAddress);
        SelectSurveyPopup(ESurveyPopupType.SURVEY_COMPLETED);
        PlayerProgressManager.SetSurveyRewardReceived(true);
        RequestGrant();
    }

    /// <summary>
    /// Asks the backend once, through the request layer, for the survey's tokens (nothing without a survey): the
    /// wallet is the server's, so a grant made only here would be replaced by the next wallet refresh; the reply's
    /// wallet total replaces the local one.
    /// </summary>
    private void RequestGrant()
    {
        if (m_bGrantAsked || Survey == null || RequestManager.Instance is not { } requests)
        {
            return;
        }

        m_bGrantAsked = true;
        requests.Request_SurveyTokens(SurveyId, reply => ApplyGrant(reply, !m_bClaimed));
    }

    /// <summary>
    /// Takes the backend's token total as a survey grant. While the thanks face still shows, the gain stays
    /// pending so the currency counter counts it up when the player claims; after the claim it shows at once.
    /// </summary>
    public static bool ApplyGrant(SurveyResponse? reply, bool keepPending)
    {
        if (reply?.walletTokens is not { } total)
        {
            EngineLog.Warning("survey: the grant was not confirmed: " + (reply == null ? "no reply" : "no wallet"));
            return false;
        }

        var gain = total - PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN);
        if (gain <= 0)
        {
            PlayerProgressManager.RefreshInventory(new List<CurrencyInventoryBase> { new() { id = ECurrencyID.TOKEN, amount = total } });
            return true;
        }

        Statistics.SetProductType(Statistics.EProductType.FROM_SURVEY);
        PlayerProgressManager.SetKeepAmountUpdate(keepPending);
        try
        {
            // The total is the server's own, so no local cap clips it.
            PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, gain, true);
        }
        finally
        {
            PlayerProgressManager.SetKeepAmountUpdate(false);
        }

        Statistics.OnEventInventoryAll(true);
        return true;
    }

    /// <summary>Counts the granted amount into the currency counter in one step, then closes.</summary>
    public void OnClaimSurveyReward()
    {
        m_bClaimed = true;
        if (Survey is { } survey)
        {
            PlayerProgressManager.ResetWithStepAmountToUpdate(survey.m_eReceivedItemType, PlayerProgressManager.GetAmountToUpdate(survey.m_eReceivedItemType));
        }

        OwnerMenu?.OnBack(true);
    }

    /// <summary>The back key and a face's close: the request simply closes, the thanks face claims.</summary>
    public override void OnDismiss()
    {
        switch (m_eCurrentSurveyPopupType)
        {
            case ESurveyPopupType.SURVEY_REQUEST:
                OwnerMenu?.OnBack(true);
                break;
            case ESurveyPopupType.SURVEY_COMPLETED:
                OnClaimSurveyReward();
                break;
        }
    }
}
