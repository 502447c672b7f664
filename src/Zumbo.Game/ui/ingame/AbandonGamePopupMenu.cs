using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// Asks before a running game is given up. The opener hands it the action to run on yes (and a question);
/// without one it does the standard abandon. Yes runs once and then forgets the action, so a double tap
/// cannot abandon twice.
/// </summary>
public sealed class AbandonGamePopupMenu : RoundMenuScreen
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public delegate void ButtonAction();

    internal Func<Transform?, GameObject>? m_pPrefInfoPopup;
    internal InfoPopup? m_pInfoPopup;
    internal ButtonAction? m_ConfirmAction;
    internal string? m_Description;

    public static void Register(TemplateRegistry templates) =>
        Framework.Widgets.UiKit.RegisterPopup<AbandonGamePopupMenu>(templates, EMenuScreenType.MENU_POPUP_ABANDON_GAME, screen =>
            screen.m_pInfoPopup = InfoPopup.Create(screen.Transform));

    public void Configure(ButtonAction? confirmAction, string? description)
    {
        m_ConfirmAction = confirmAction;
        m_Description = description;
    }

    protected override void Awake()
    {
        base.Awake();
        SubscribePageVisible(Init);
    }

    public void Init()
    {
        if (m_pInfoPopup == null && m_pPrefInfoPopup != null)
        {
            m_pInfoPopup = m_pPrefInfoPopup(Transform).GetComponent<InfoPopup>();
        }

        var t = GlobalTextsManager.TXT;
        var custom = !string.IsNullOrEmpty(m_Description);
        var question = custom ? m_Description : t.GetString(TextKeys.ABANDON_GAME);
        var no = t.GetString(custom ? TextKeys.NO : TextKeys.ABANDON_GAME_NO);
        m_pInfoPopup?.Init(new InfoPopupProperties(null, question, OnDismiss, OnYesButton, t.GetString(TextKeys.YES), OnNoButton, no).FlipButtonColors(true));
    }

    private bool TouchBlocked => OwnerMenu?.m_pPanelStopTouchSimple is { ActiveSelf: true };

    public void OnYesButton()
    {
        if (TouchBlocked)
        {
            return;
        }

        Audio?.OnButtonPress();
        var action = m_ConfirmAction;
        m_ConfirmAction = null;
        m_Description = null;
        if (action != null)
        {
            action();
        }
        else
        {
            NormalAbandon();
        }
    }

    public void OnNoButton()
    {
        if (TouchBlocked)
        {
            return;
        }

        Audio?.OnButtonPress();
        m_ConfirmAction = null;
        m_Description = null;
        OwnerMenu?.OnBack(true);
    }

    public override void OnDismiss() => OnNoButton();

    /// <summary>
    /// Where the standard abandon goes: the help screen (<paramref name="helpScreen"/>, the menu's current one)
    /// for games started from it or the settings, the saga map for saga games, else the screen the game was
    /// started from, else the main menu.
    /// </summary>
    public static EMenuScreenType NextScreenAfterAbandon(EMenuScreenType startedFrom, EGameType gameType, EMenuScreenType helpScreen = EMenuScreenType.MENU_SCREEN_HELP) =>
        startedFrom == helpScreen || startedFrom == EMenuScreenType.MENU_SETTINGS ? helpScreen
        : gameType == EGameType.GAME_TYPE_SAGA ? EMenuScreenType.MENU_SCREEN_SAGA
        : startedFrom != EMenuScreenType.MENU_SCREEN_NONE ? startedFrom
        : EMenuScreenType.MENU_SCREEN_MAIN;

    /// <summary>The standard abandon: back to the screen the game was started from.</summary>
    public void NormalAbandon()
    {
        var record = PlayedRound.Record;
        var from = record.eMenuScreenStartToPlay;
        var next = NextScreenAfterAbandon(from, record.eGameType, OwnerMenu?.GetHelpMenuScreenType() ?? EMenuScreenType.MENU_SCREEN_HELP);
        if (!GameAbandon.Run(PlayedRound, 0, true))
        {
            return;
        }

        GameAbandon.OpenNextScreen(PlayedRound, next, from == EMenuScreenType.MENU_SETTINGS ? EMenuScreenType.MENU_SETTINGS : EMenuScreenType.MENU_SCREEN_NONE);
    }
}
