/*
 * Asks or tells the player what happens when a social sign-in meets another player's account, and
 * carries out the answer. Build creates a notice panel and a two-card choice panel, hidden at
 * first; Set picks the case, and RefreshUI shows the matching panel from the device's saved player
 * info and the other account's data. The type must be set before the menu is enabled, because
 * enabling it with no type ends in the error path. Each card gets its kind and action through Init
 * and fills its texts one Update later. The button handlers close the popup first, then hand the
 * decision to the player manager.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Account;

/// <summary>
/// The account popup of a social sign-in that met another player's account: it tells the player the game
/// switches to that account (<see cref="EPlayerLoginManagementType.SWITCHED"/>) or lets the player choose
/// between the device's account and the other one (<see cref="EPlayerLoginManagementType.CHOOSE"/>).
/// </summary>
public sealed class PlayerLoginManagementPopupMenu : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_PLAYER_MANAGEMENT_LOGIN;

    /// <summary>
    /// The property starts as NONE, which RefreshUI does not accept: it falls to the default
    /// branch, closes the popup and reports an unexpected error.
    /// </summary>
    public enum EPlayerLoginManagementType
    {
        NONE = 0,
        SWITCHED = 1,
        CHOOSE = 2,
    }

    /// <summary>
    /// The widget fields stay null until Build fills them, so the code that reads them checks for
    /// null first.
    /// </summary>
    internal GameObject? pInfoPopup;
    private Label? m_TxtInfoTitle;
    private Label? m_TxtInfoDesc;
    private GameObject? PopupChooseAccounts;
    private Label? m_TxtTitleChooseAccount;
    internal AccountInfoUI? ChooseLocalAccount;
    internal AccountInfoUI? ChooseServerAccount;

    public EPlayerLoginManagementType m_ePopupType { get; private set; }

    /// <summary>The other account shown; the player manager's pending one unless set (screen samples set it).</summary>
    public PlayerServerReceivedView? OtherAccount { get; set; }

    /// <summary>
    /// Worked out at each read, so a pending account that arrives or changes later is seen at the
    /// next refresh. An account set through OtherAccount wins over the manager's.
    /// </summary>
    internal Backend.Requests.PlayerServerReceived? Other => OtherAccount?.Player ?? PlayerManager.Instance?.PlayerAccountChoice.newPlayerFromServer;

    public bool m_bUIRefreshed { get; private set; }

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<PlayerLoginManagementPopupMenu>(templates, ScreenType, Build);

    /// <summary>
    /// Only marks the content stale; the next Update redraws it. This lets the type change while
    /// the popup is already open.
    /// </summary>
    public void Set(EPlayerLoginManagementType type)
    {
        m_ePopupType = type;
        m_bUIRefreshed = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Both panels are hidden before the refresh, so a panel left from an earlier opening
        // cannot show beside the new one or remain when the refresh ends in an error.
        pInfoPopup?.SetActive(false);
        PopupChooseAccounts?.SetActive(false);
        m_bUIRefreshed = false;
        RefreshUI();
    }

    protected override void Update()
    {
        base.Update();
        if (!m_bUIRefreshed)
        {
            RefreshUI();
        }
    }

    private void RefreshUI()
    {
        // Set before the work, not after it: the error branches return early, and with the flag
        // still false Update would call OnUndefinedError again on each frame.
        m_bUIRefreshed = true;
        switch (m_ePopupType)
        {
            case EPlayerLoginManagementType.CHOOSE:
                pInfoPopup?.SetActive(false);
                // A choice needs both cards and the other account's data. If one is missing the
                // popup closes with an error, so the player is not offered an account that cannot
                // be shown.
                if (PopupChooseAccounts == null || ChooseLocalAccount == null || ChooseServerAccount == null || Other == null)
                {
                    OnUndefinedError();
                    return;
                }

                // The server card gets its data before Init asks for a redraw. The local card
                // needs none, as it reads the device's own record.
                ChooseServerAccount.Other = Other;
                ChooseLocalAccount.Init(AccountInfoUI.EAccountType.LOCAL, OnChooseAccountLocalButtonPressed, T(AccountTexts.PLAYER_LOGIN_CHOOSE_ACCOUNT_BTN_LABEL), T(AccountTexts.ACCOUNT_HEADER_LOCAL));
                ChooseServerAccount.Init(AccountInfoUI.EAccountType.SERVER, OnChooseAccountServerButtonPressed, T(AccountTexts.PLAYER_LOGIN_CHOOSE_ACCOUNT_BTN_LABEL), T(AccountTexts.ACCOUNT_HEADER_CLOUD));
                PopupChooseAccounts.SetActive(true);
                return;
            case EPlayerLoginManagementType.SWITCHED:
                PopupChooseAccounts?.SetActive(false);
                // The device's name is read while its record still exists; OK on this notice
                // erases that progress.
                var local = PlayerProgressManager.Record?.m_pPlayerInfoRMSData;
                var other = Other;
                if (pInfoPopup == null || local == null || other == null)
                {
                    OnUndefinedError();
                    return;
                }

                // User2 is the account being switched to and User1 the device's present one. With
                // a local name of "Ann" and another account named "0", User1 becomes "Ann" and
                // User2 becomes empty text.
                var desc = T(TextKeys.PLAYER_LOGIN_SWITCHED_ACCOUNTS_DESC)
                    .Replace("$SocialUser2$", DisplayName(other.name), StringComparison.Ordinal)
                    .Replace("$SocialUser1$", DisplayName(local.name), StringComparison.Ordinal);
                if (m_TxtInfoTitle != null)
                {
                    m_TxtInfoTitle.Text = T(TextKeys.PLAYER_LOGIN_SWITCHED_ACCOUNTS_TITLE);
                }

                if (m_TxtInfoDesc != null)
                {
                    m_TxtInfoDesc.Text = desc;
                }

                // Nothing is erased yet: the switch (and the erase of the device's progress) waits for OK.
                pInfoPopup.SetActive(true);
                return;
            default:
                OnUndefinedError();
                return;
        }
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>A record's name; "0" (never named) and none read as the empty text.</summary>
    internal static string DisplayName(string? name) => name is null or "0" ? string.Empty : name;

    /// <summary>
    /// Removes the screen by its type rather than by instance, which is why it can be static.
    /// </summary>
    private static void Close() => MenuManager.Instance?.RemoveScreenFromStack(ScreenType);

    /// <summary>OK on the switch notice: the device's progress makes way for the other account, then the game reloads.</summary>
    public void OnSwitchedAccountsOkButtonPressed()
    {
        Close();
        var pm = PlayerManager.Instance;
        // The switch runs before the reload state is set, so the reload starts after the device's
        // progress has been replaced. With no player manager, OK only closes the popup.
        pm?.PlayerAccountChoice.Switch_LocalUser_With_NewUserReceivedFromServer();
        pm?.TrySetState(PlayerManager.EState.SCENE_TO_RELOAD);
    }

    /// <summary>
    /// Asks for no reload and erases nothing here, since the device's account stays; linking the
    /// platform account to it is left to OnLocalAccountSelected.
    /// </summary>
    public void OnChooseAccountLocalButtonPressed()
    {
        Close();
        PlayerManager.Instance?.PlayerAccountChoice.OnLocalAccountSelected();
    }

    public void OnChooseAccountServerButtonPressed()
    {
        Close();
        var pm = PlayerManager.Instance;
        if (pm == null)
        {
            return;
        }

        pm.PlayerAccountChoice.Switch_LocalUser_With_NewUserReceivedFromServer();
        pm.TrySetState(PlayerManager.EState.SCENE_TO_RELOAD);
        // LinkPlayerSocial leaves this flag false when it opens the choice, so the wait for the
        // link must end here. For the switch notice it sets the flag itself before opening the
        // popup, which is why the OK handler does not.
        pm.SocialPlayerLinkDone = true;
    }

    /// <summary>
    /// Reloads without switching, so the account saved on the device is the one the game comes back
    /// with.
    /// </summary>
    public void OnLoginErrorOkButtonPressed()
    {
        Close();
        PlayerManager.Instance?.TrySetState(PlayerManager.EState.SCENE_TO_RELOAD);
    }

    public void OnSwitchAccountErrorOkButtonPressed() => OnLoginErrorOkButtonPressed();

    /// <summary>
    /// Reached from RefreshUI when the type or the data does not allow a panel to be shown. It sets
    /// an error state instead of the reload state, and no account is changed.
    /// </summary>
    public void OnUndefinedError()
    {
        Close();
        PlayerManager.Instance?.TrySetState(PlayerManager.EState.RESPONSE_SOCIAL_LOGIN_UNEXPECTED_ERROR);
    }

    /// <summary>The back key does nothing: the player must answer.</summary>
    public override void OnDismiss()
    {
    }

    /// <summary>
    /// Runs once per menu and binds the button handlers here, so a later refresh changes only texts
    /// and visibility. The notice's texts start empty because they depend on the account names.
    /// </summary>
    private static void Build(PlayerLoginManagementPopupMenu menu)
    {
        UiKit.Backdrop(menu.Transform);
        var panel = UiKit.Panel(menu.Transform, new Vector2(1060, 1300));
        var info = UiObject.CreateStretched("InfoPopup", panel.GameObject.Transform);
        menu.pInfoPopup = info;
        menu.m_TxtInfoTitle = UiKit.Text(info.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0, 0.8f), new Vector2(1, 0.95f), bold: true);
        menu.m_TxtInfoDesc = UiKit.Text(info.Transform, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.78f));
        UiKit.ReleaseButton(info.Transform, "Ok", T(TextKeys.OK), ZumboTheme.Accent, new Vector2(500, 140), menu.OnSwitchedAccountsOkButtonPressed)
            .GameObject.Rect().AnchoredPosition = new Vector2(0, -460);
        var choose = UiObject.CreateStretched("ChooseAccounts", panel.GameObject.Transform);
        menu.PopupChooseAccounts = choose;
        menu.m_TxtTitleChooseAccount = UiKit.Text(choose.Transform, "Title", T(AccountTexts.PLAYER_LOGIN_CHOOSE_ACCOUNT_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0, 0.84f), new Vector2(1, 0.97f), bold: true);
        // Each card takes 0.46 of the width (0.03 to 0.49 and 0.51 to 0.97) with a gap of 0.02
        // between them. Their top at 0.82 stays below the title, which starts at 0.84.
        menu.ChooseLocalAccount = AccountInfoUI.Create(choose.Transform, "LocalAccount", new Vector2(0.03f, 0.05f), new Vector2(0.49f, 0.82f));
        menu.ChooseServerAccount = AccountInfoUI.Create(choose.Transform, "ServerAccount", new Vector2(0.51f, 0.05f), new Vector2(0.97f, 0.82f));
        info.SetActive(false);
        choose.SetActive(false);
    }
}

/// <summary>One account's card in the choice: where its progress lives, its name, tokens and two counters.</summary>
public sealed class AccountInfoUI : Behaviour
{
    /// <summary>
    /// Refresh treats only SERVER as the other account, so NONE would read the device's record;
    /// Init gives the device icon only to LOCAL.
    /// </summary>
    public enum EAccountType
    {
        NONE = 0,
        LOCAL = 1,
        SERVER = 2,
    }

    private Label? m_TxtProgressLocation;
    internal Label? m_TxtPlayerName;
    private Label? m_TxtTokens;
    /// <summary>
    /// Despite their names, this label shows the story stages completed and the next one the arcade
    /// machines unlocked.
    /// </summary>
    internal Label? m_TxtMazes;
    internal Label? m_TxtCrowns;
    internal Image? m_Icon;
    internal Sprite? localIcon;
    internal Sprite? cloudIcon;
    private ButtonRelease? m_BtnSelectionInPopup;
    private Label? m_BtnLabel;
    private string m_sBtnLabel = string.Empty;
    private string m_sProgressLocationLabel = string.Empty;
    /// <summary>
    /// Raised by Init and lowered by Update, so several Init calls before one Update cost a single
    /// redraw with the last values.
    /// </summary>
    internal bool m_bRefreshUI;
    /// <summary>
    /// Raised at the first enable and not lowered by this class; it holds back the redraw until the
    /// card has been enabled once.
    /// </summary>
    internal bool m_bInitialized;

    public EAccountType m_eAccountType { get; private set; }

    private Action? m_ActionBtn;

    /// <summary>The other account a server card shows.</summary>
    internal Backend.Requests.PlayerServerReceived? Other { get; set; }

    /// <summary>Keeps the card's kind, action and captions and shows its look; the texts follow at the next frame it is shown.</summary>
    public void Init(EAccountType type, Action action, string buttonLabel, string progressLocationLabel)
    {
        m_eAccountType = type;
        m_ActionBtn = action;
        m_sBtnLabel = buttonLabel;
        m_sProgressLocationLabel = progressLocationLabel;
        m_bRefreshUI = true;
        if (m_Icon != null)
        {
            m_Icon.Sprite = type == EAccountType.LOCAL ? localIcon : cloudIcon;
        }
    }

    protected override void OnEnable() => m_bInitialized = true;

    protected override void Update()
    {
        if (m_bInitialized && m_bRefreshUI)
        {
            // Lowered before Refresh, so a refresh that finds no account data is not retried until
            // Init is called again.
            m_bRefreshUI = false;
            Refresh();
        }
    }

    /// <summary>
    /// Each card shows its own account's name and tokens; both show the device's story counts (stages completed,
    /// arcade machines unlocked), the progress a switch would leave behind.
    /// </summary>
    public void Refresh()
    {
        var other = Other ?? PlayerManager.Instance?.PlayerAccountChoice.newPlayerFromServer;
        // Without the other account's data the server card keeps its texts, rather than showing
        // the device's account under the cloud caption.
        if (m_eAccountType == EAccountType.SERVER && other == null)
        {
            return;
        }

        var info = m_eAccountType == EAccountType.SERVER ? other : PlayerProgressManager.Record?.m_pPlayerInfoRMSData;
        if (info == null)
        {
            return;
        }

        if (m_TxtProgressLocation != null)
        {
            m_TxtProgressLocation.Text = m_sProgressLocationLabel;
        }

        // The action stays one bound listener: a listener added at each refresh would run the choice twice.
        if (m_BtnLabel != null)
        {
            m_BtnLabel.Text = m_sBtnLabel;
        }

        if (m_TxtPlayerName != null)
        {
            m_TxtPlayerName.Text = PlayerLoginManagementPopupMenu.DisplayName(info.name);
        }

        // When the account has no token entry the label keeps its text, which is "0" on a new
        // card.
        if (m_TxtTokens != null && info.GetCurrency(ECurrencyID.TOKEN) is { } tokens)
        {
            m_TxtTokens.Text = tokens.amount.ToString(CultureInfo.InvariantCulture);
        }

        // The counts come from the running story manager, not from the account shown, so the two
        // cards carry the same numbers; without that manager they read 0.
        var story = GameObject.Host.Services.Get<Zumbo.Game.Modes.Story.StoryModeManager>();
        var (first, second) = (story?.StoryProgress.GetTotalStagesCompleted() ?? 0, story?.StoryProgress.GetTotalArchadeMachinesUnlocked() ?? 0);
        if (m_TxtMazes != null)
        {
            m_TxtMazes.Text = first.ToString(CultureInfo.InvariantCulture);
        }

        if (m_TxtCrowns != null)
        {
            m_TxtCrowns.Text = second.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Looks up the action at the moment of the click, so the button follows the latest Init
    /// without being bound again. Before the first Init a click does nothing.
    /// </summary>
    public void OnButtonClicked() => m_ActionBtn?.Invoke();

    internal static AccountInfoUI Create(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var obj = UiObject.CreateStretched(name, parent);
        UiKit.Place(obj.Rect(), min, max);
        var bg = obj.AddComponent<Image>();
        bg.Sprite = UiArt.Panel();
        bg.Type = ImageType.Sliced;
        var card = obj.AddComponent<AccountInfoUI>();
        var t = obj.Transform;
        card.m_Icon = UiObject.Create("Icon", t, new Vector2(0.5f, 0.88f), new Vector2(0.5f, 0.88f), Vector2.Zero, new Vector2(110, 110)).AddComponent<Image>();
        card.m_Icon.PreserveAspect = true;
        card.localIcon = UiArt.Device();
        card.cloudIcon = UiArt.Cloud();
        card.m_Icon.Sprite = card.localIcon;
        card.m_TxtProgressLocation = UiKit.Text(t, "Location", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0.7f), new Vector2(1, 0.8f));
        card.m_TxtPlayerName = UiKit.Text(t, "Name", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.6f), new Vector2(1, 0.7f), bold: true);
        string T(string key) => GlobalTextsManager.TXT.GetString(key);
        // The rows stack downwards, each 0.1 high: tokens fill 0.5 to 0.6 just below the name,
        // then come 0.4 to 0.5 and 0.3 to 0.4.
        card.m_TxtTokens = Counter(t, "Tokens", T(AccountTexts.ACCOUNT_TOKENS), 0.5f, ZumboTheme.Warn);
        card.m_TxtMazes = Counter(t, "Mazes", T(AccountTexts.ACCOUNT_MAZES), 0.4f, ZumboTheme.Text);
        card.m_TxtCrowns = Counter(t, "Crowns", T(AccountTexts.ACCOUNT_FINISHED), 0.3f, ZumboTheme.Text);
        var button = UiKit.ReleaseButton(t, "Select", "", ZumboTheme.Accent, new Vector2(420, 130), card.OnButtonClicked);
        button.GameObject.Rect().AnchoredPosition = new Vector2(0, -250);
        card.m_BtnSelectionInPopup = button;
        // The button's caption is a child created by the kit, so it is looked up here and kept for
        // Refresh to fill; it starts empty.
        card.m_BtnLabel = button.GameObject.GetComponentInChildren<Label>(true);
        return card;
    }

    /// <summary>A counter row: its caption on the left, its value on the right.</summary>
    private static Label Counter(Transform parent, string name, string caption, float bottom, Zumbo.Engine.Rendering.Color color)
    {
        // Caption and value boxes overlap between 0.6 and 0.7 of the width. The caption is aligned
        // left and the value right, so they meet only when the texts are long.
        UiKit.Text(parent, name + "Caption", caption, ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.08f, bottom), new Vector2(0.7f, bottom + 0.1f), anchor: TextAnchor.MiddleLeft);
        return UiKit.Text(parent, name, "0", ZumboTheme.SizeBody, color, new Vector2(0.6f, bottom), new Vector2(0.92f, bottom + 0.1f), bold: true, anchor: TextAnchor.MiddleRight);
    }
}

/// <summary>Another account's data for the account popup, as a screen sample gives it.</summary>
public sealed record PlayerServerReceivedView(Backend.Requests.PlayerServerReceived Player);
