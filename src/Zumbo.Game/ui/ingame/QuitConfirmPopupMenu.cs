using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// Asks before the app quits. The opener sets <see cref="QuitNoCallback"/> before opening it (the round's
/// resume), so declining at once still resumes.
/// </summary>
public sealed class QuitConfirmPopupMenu : MenuScreen
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    internal Func<Transform?, GameObject>? m_pPrefInfoPopup;
    private InfoPopup? m_pInfoPopup;
    internal Action? QuitNoCallback;

    /// <summary>The question's canvas order, above every sorting layer of the game's screens and panels.</summary>
    public const int SortOrder = (int)ESortingOrderLayer.SORTING_ORDER_LAYER_PAUSE_SCREEN + 10;

    public static void Register(TemplateRegistry templates) =>
        Framework.Widgets.UiKit.RegisterPopup<QuitConfirmPopupMenu>(templates, EMenuScreenType.MENU_POPUP_QUIT_CONFIRM, screen =>
            screen.m_pInfoPopup = InfoPopup.Create(screen.Transform));

    /// <summary>Opens the question over the current screen; <paramref name="onNo"/> runs once when the player declines.</summary>
    public static bool Ask(Action? onNo)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<QuitConfirmPopupMenu>(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM);
        if (menu == null || popup == null)
        {
            return false;
        }

        popup.QuitNoCallback = onNo;
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM, true, false);
        return true;
    }

    /// <summary>Whether the question is up (a second request to quit then quits).</summary>
    public static bool IsShowing => MenuManager.Instance?.ScreensStack.Contains(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM) == true;

    protected override void Awake()
    {
        base.Awake();
        // A canvas of its own above everything a round can show (tutorial panels lifted on theirs, the pause
        // screens): the answer must be reachable.
        var canvas = GetComponent<Zumbo.Engine.UI.Canvas>() ?? GameObject.AddComponent<Zumbo.Engine.UI.Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortOrder = SortOrder;

        m_pInfoPopup ??= m_pPrefInfoPopup?.Invoke(Transform).GetComponent<InfoPopup>();
        if (m_pInfoPopup != null)
        {
            var t = GlobalTextsManager.TXT;
            m_pInfoPopup?.Init(new InfoPopupProperties(
                t.GetString(TextKeys.LOC_QUITGAME).ToUpperInvariant(),
                t.GetString(TextKeys.QUIT_GAME).ToUpperInvariant(),
                OnDismiss,
                OnYesButton,
                t.GetString(TextKeys.YES),
                OnNoButton,
                t.GetString(TextKeys.ABANDON_GAME_NO),
                titleInRibbon: true).FlipButtonColors(true));
        }
    }

    public void OnYesButton()
    {
        Audio?.OnButtonPress();
        GameObject.Host.Services.Get<Meta.AchievementsManager>()?.Flush();
        Zumbo.Game.Foundation.Startup.AppQuitManager.StartQuitting();
    }

    public void OnNoButton()
    {
        Audio?.OnButtonPress();
        ResumeGame();
    }

    public override void OnDismiss() => ResumeGame();

    public void ResumeGame()
    {
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_QUIT_CONFIRM);
        var callback = QuitNoCallback;
        QuitNoCallback = null;
        callback?.Invoke();
    }
}
