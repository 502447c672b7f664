using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// An information popup about one reward: a title, a text above and an optional text below the reward, the
/// reward's picture (or a safe, or the fixed picture of a daily kind) and one button. The button always runs the
/// caller's callback, which does the actual claiming, then closes the popup.
/// </summary>
public sealed class GenericEvent_RewardPopup : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.GENERIC_SAGA_EVENT_REWARD_POPUP;

    private GenericEventRewardData? eventRewardData;
    internal Action? OnClaimBtnCallBack;
    internal RewardPopupType rewardPopupType;

    internal Label? m_pTxtTile;
    internal Label? m_pRewardsTopTxt;
    internal Label? m_pRewardsBottomTxt;
    internal Image? rewardIcon;
    internal Label? m_szCollectButtonTxt;
    internal ButtonRelease? claimButton;
    internal Image? m_DailyLoginReward;
    internal Image? m_DailyToeknGenerator;
    internal Safe? m_pSafe;

    /// <summary>Carried for callers that pass events along; the popup itself does not use it.</summary>
    private List<Persistence.IPlayerEvent> m_arrPlayerEvents = new();

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<GenericEvent_RewardPopup>(templates, ScreenType, Build, UiKit.PanelPath);

    /// <summary>
    /// Takes the caller's data, callback and kind and shows them; missing data leaves the popup as it was. Each call
    /// replaces the button's handler, so a button never runs the handlers of an earlier showing.
    /// </summary>
    public void Init(GenericEventRewardData? data, Action? onClaim, RewardPopupType type)
    {
        if (data == null)
        {
            return;
        }

        rewardPopupType = type;
        eventRewardData = data;
        PreInitAllPrefabInstances();
        OnClaimBtnCallBack = onClaim;
        if (claimButton != null)
        {
            claimButton.m_pOnClick.RemoveAllListeners();
            claimButton.m_pOnClick.AddListener(OnClose);
        }

        RefreshUI();
    }

    /// <summary>Runs the caller's callback, then takes the popup off the stack.</summary>
    public void OnClose() => Close(true);

    private void Close(bool runCallback)
    {
        if (runCallback)
        {
            OnClaimBtnCallBack?.Invoke();
        }

        OwnerMenu?.RemoveScreenFromStack(ScreenType);
    }

    /// <summary>
    /// The back key closes the popup without its button's action: a player who backs out of "OPEN" has not asked
    /// for the reward. Nothing is lost: the generator's tokens and a stored login bonus stay to be claimed.
    /// </summary>
    public override void OnDismiss() => Close(false);

    /// <summary>Kept for callers that hand over a safe's events; a safe here only shows.</summary>
    public void InitSafeReward(List<long> eventIds)
    {
    }

    /// <summary>Kept for callers of the claim; the callback does the claiming.</summary>
    public void Claim()
    {
    }

    /// <summary>Opens the popup over the current screen, keeping the stack and the screen below visible.</summary>
    public static GenericEvent_RewardPopup? Show(GenericEventRewardData data, Action? onClaim, RewardPopupType type)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<GenericEvent_RewardPopup>(ScreenType);
        if (menu == null || popup == null)
        {
            return null;
        }

        popup.Init(data, onClaim, type);
        menu.SetNextScreen(ScreenType, true, false);
        return popup;
    }

    public void RefreshUI()
    {
        var data = eventRewardData;
        if (data == null)
        {
            return;
        }

        m_DailyLoginReward?.GameObject.SetActive(false);
        m_DailyToeknGenerator?.GameObject.SetActive(false);
        rewardIcon?.GameObject.SetActive(!data.IsSafeReward);
        m_pSafe?.GameObject.SetActive(data.IsSafeReward);
        SetText(m_pTxtTile, data.Title);
        SetText(m_pRewardsTopTxt, data.RewardTopText);
        SetText(m_pRewardsBottomTxt, data.RewardBottomText);
        SetText(m_szCollectButtonTxt, data.ButtonText);
        m_pRewardsBottomTxt?.Transform.Parent?.GameObject.SetActive(!string.IsNullOrEmpty(data.RewardBottomText));
        if (!data.IsSafeReward && rewardIcon != null)
        {
            rewardIcon.Sprite = data.RewardIcon;
        }

        if (OnClaimBtnCallBack == null)
        {
            return;
        }

        rewardIcon?.GameObject.SetActive(false);
        m_pSafe?.GameObject.SetActive(false);
        switch (rewardPopupType)
        {
            case RewardPopupType.DailyToken_Generator:
                m_DailyToeknGenerator?.GameObject.SetActive(true);
                break;
            case RewardPopupType.Daily_Login_Reward:
                m_DailyLoginReward?.GameObject.SetActive(true);
                break;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    private static void Build(GenericEvent_RewardPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(980, 1300));
        s.m_pTxtTile = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.96f), true);
        s.m_pTxtTile.BestFit = true;
        s.m_pTxtTile.BestFitMaxSize = ZumboTheme.SizeHeading;
        s.m_pTxtTile.BestFitMinSize = ZumboTheme.SizeBody;
        s.m_pRewardsTopTxt = UiKit.Text(panel, "TopText", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.68f), new Vector2(0.94f, 0.85f));
        s.m_pRewardsTopTxt.BestFit = true;
        s.m_pRewardsTopTxt.BestFitMaxSize = ZumboTheme.SizeBody;
        s.m_pRewardsTopTxt.BestFitMinSize = ZumboTheme.SizeCaption;
        var centre = new Vector2(0.5f, 0.47f);
        s.rewardIcon = Picture(panel, "RewardIcon", centre, new Vector2(380, 380));
        s.m_DailyLoginReward = Picture(panel, "DailyLoginReward", centre, new Vector2(380, 380));
        s.m_DailyLoginReward.Sprite = EventsArt.DailyLoginGift();
        s.m_DailyToeknGenerator = Picture(panel, "DailyTokenGenerator", centre, new Vector2(380, 380));
        s.m_DailyToeknGenerator.Sprite = EventsArt.TokenGenerator();
        s.m_pSafe = Safe.Create(panel, new Vector2(380, 380));
        s.m_pSafe.Rect().AnchorMin = s.m_pSafe.Rect().AnchorMax = centre;
        s.m_pSafe.SetSafeType(ESafeType.GIGANTIC, EPromotionCampaignId.CLASSIC, 0, ETotemId.NONE, true);
        s.m_pSafe.SetOpened(true, withLoot: true);
        var bottom = UiObject.Create("BottomPanel", panel, new Vector2(0.06f, 0.18f), new Vector2(0.94f, 0.3f), Vector2.Zero, Vector2.Zero);
        s.m_pRewardsBottomTxt = UiKit.Text(bottom.Transform, "BottomText", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, Vector2.Zero, Vector2.One);
        s.m_pRewardsBottomTxt.BestFit = true;
        s.m_pRewardsBottomTxt.BestFitMaxSize = ZumboTheme.SizeCaption;
        s.m_pRewardsBottomTxt.BestFitMinSize = 24f;
        s.claimButton = UiKit.ReleaseButton(panel, "ClaimButton", "", ZumboTheme.Accent, new Vector2(560, 150));
        var rect = s.claimButton.Rect();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.09f);
        rect.AnchoredPosition = Vector2.Zero;
        s.m_szCollectButtonTxt = s.claimButton.GameObject.GetComponentInChildren<Label>(true);
    }

    private static Image Picture(RectTransform parent, string name, Vector2 anchor, Vector2 size)
    {
        var image = UiObject.Create(name, parent, anchor, anchor, Vector2.Zero, size).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
