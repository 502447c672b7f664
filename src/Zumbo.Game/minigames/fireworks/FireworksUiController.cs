using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// The fireworks game's UI layer over the board: shown or hidden as one (its opacity), the power bar, the
/// countdown and hint panels, the floating texts, and the tap prompt (the hand at its place on the board). Space and
/// Enter are the game's tap button; a touch comes through the round interface's play-area zone.
/// </summary>
public sealed class FireworksUiController : Engine.Scene.Behaviour
{
    private CanvasGroup? canvasGroup;
    internal GameObject? ftueParentObj;
    internal FireworksFtueController? ftueAnimator;

    /// <summary>Where the prompt's hand shows, in the board's units from its centre; zero until first computed.</summary>
    internal Vector2 mazeCentre;

    internal GameObject? timerBg;
    internal GameObject? infoBg;
    internal Label? lblCountDownTimer;
    internal Label? lblCountDownInfo;
    internal Image? powerBar;
    internal BoardUi.FloatingText? points;

    private FireworksController? m_controller;
    private Vector2 m_boardSize;

    /// <summary>The layer over a board of that size, for that controller's taps.</summary>
    public static FireworksUiController Create(Transform board, Vector2 size, FireworksController controller)
    {
        var library = controller.Library;
        var layer = BoardUi.Place(board, "UiLayer", Vector2.Zero, size);
        var ui = layer.AddComponent<FireworksUiController>();
        ui.m_controller = controller;
        ui.m_boardSize = size;
        ui.canvasGroup = layer.AddComponent<CanvasGroup>();
        var top = (size.Y / 2) - 3.4f;
        ui.powerBar = BoardUi.Bar(layer.Transform, "PowerBar", new Vector2(0, top - 2), new Vector2(size.X * 0.5f, 0.9f), MiniGameArt.ScaredBlue);
        var panel = BoardUi.Place(layer.Transform, "StartPanel", new Vector2(0, 2), new Vector2(size.X - 4, 4));
        ui.timerBg = BoardUi.Place(panel.Transform, "Timer", Vector2.Zero, new Vector2(8, 6));
        BoardUi.Picture(ui.timerBg.Transform, "Bg", MiniGameArt.Panel(library, ZumboTheme.Panel, ZumboTheme.Accent), Vector2.Zero, new Vector2(7, 6));
        ui.lblCountDownTimer = BoardUi.Text(ui.timerBg.Transform, "TimerText", "3", Vector2.Zero, BoardUi.LabelSize * 2.4f, ZumboTheme.Warn);
        ui.infoBg = BoardUi.Place(panel.Transform, "Info", Vector2.Zero, new Vector2(size.X - 4, 3.6f));
        BoardUi.Picture(ui.infoBg.Transform, "Bg", MiniGameArt.Panel(library, ZumboTheme.Panel, ZumboTheme.Accent), Vector2.Zero, new Vector2(size.X - 4, 3.6f));
        ui.lblCountDownInfo = BoardUi.Text(ui.infoBg.Transform, "InfoText", string.Empty, Vector2.Zero, BoardUi.LabelSize * 1.2f, ZumboTheme.Text);
        ui.timerBg.SetActive(false);
        ui.infoBg.SetActive(false);
        ui.ftueParentObj = BoardUi.Place(layer.Transform, "TapPrompt", Vector2.Zero, new Vector2(5, 5));
        var hand = BoardUi.Picture(ui.ftueParentObj.Transform, "Hand", FireworksArt.Hand(library), Vector2.Zero, new Vector2(4, 4));
        ui.ftueAnimator = hand.GameObject.AddComponent<FireworksFtueController>();
        ui.ftueAnimator.Enabled = false;
        BoardUi.Text(ui.ftueParentObj.Transform, "Tap", GlobalTextsManager.TXT.GetString("LOC_FIREWORKS_TAP"), new Vector2(0, -3), BoardUi.LabelSize, ZumboTheme.Text);
        ui.ftueParentObj.SetActive(false);
        ui.points = new BoardUi.FloatingText(layer.Transform, "Points");
        return ui;
    }

    /// <summary>The layer shown (1) or hidden (0).</summary>
    public void ToggleCanvasGroup(bool show)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = show ? 1 : 0;
        }
    }

    /// <summary>
    /// The prompt at three quarters of the board's width and a third of its height (worked out once), the hand
    /// tapping there.
    /// </summary>
    public void ShowFtuePrompt()
    {
        if (mazeCentre.LengthSquared() < 1e-10f)
        {
            mazeCentre = new Vector2(m_boardSize.X * 0.25f, (-m_boardSize.Y / 2) + (m_boardSize.Y / 3));
        }

        ToggleBonusGameParentObj(true);
        if (ftueParentObj?.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = mazeCentre;
        }

        if (ftueAnimator != null)
        {
            ftueAnimator.Enabled = true;
        }
    }

    public void ResetFtuePrompt()
    {
        ToggleBonusGameParentObj(false);
        if (ftueAnimator != null)
        {
            ftueAnimator.Enabled = false;
        }
    }

    public void ToggleBonusGameParentObj(bool show) => ftueParentObj?.SetActive(show);

    /// <summary>The game's tap button: the round's controller takes the tap.</summary>
    public void OnFireworksBtnClick() => m_controller?.OnFireInput();

    /// <summary>
    /// Space or Enter, the keyboard's tap, goes to the controller while the round runs. A tap of the screen comes
    /// through the round interface's play-area zone instead, which a button of the screen keeps from it.
    /// </summary>
    public void ReadConfirmKey(bool roundPaused)
    {
        if (!roundPaused && GameObject.Host.Input.GetKeyDown(Engine.Input.GameKey.Confirm))
        {
            OnFireworksBtnClick();
        }
    }

    public void Tick(float dt)
    {
        points?.Tick(dt);
    }
}
