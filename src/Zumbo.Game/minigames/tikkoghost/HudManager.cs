using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Minigames.TikkoGhost;

/// <summary>
/// The stage-select panel of a whack-a-ghost round run on its own for tuning (with the tikko debug overlay): a
/// button per stage of the loaded level that plays that stage, and a pause button that freezes the whole game
/// (time scale 0) until the panel's play button resumes it.
/// </summary>
public sealed class HudManager : Behaviour
{
    public const string StageCaption = "Stage";

    internal GameObject? startPanel;
    internal ButtonRelease? pauseButton;
    internal ButtonRelease? playButton;
    private RectTransform? stageButtonsParent;
    public readonly List<ButtonRelease> stageButtons = new();
    private TikkoGameManager? m_game;
    private bool m_frozen;

    /// <summary>The panel over the round, on a canvas of its own above the screens; it goes with the round.</summary>
    public static HudManager Create(TikkoGameManager game)
    {
        var root = UiObject.Create("TikkoStageSelect");
        root.AddComponent<Canvas>().SortOrder = Foundation.Debug.DebugOverlays.SortOrder;
        var hud = root.AddComponent<HudManager>();
        hud.m_game = game;
        hud.pauseButton = UiKit.ReleaseButton(root.Transform, "Pause", "II", ZumboTheme.Accent2, new Vector2(120, 120));
        hud.pauseButton.Rect().Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-ZumboTheme.SafeMargin, -ZumboTheme.SafeMargin - 600), new Vector2(120, 120));
        hud.pauseButton.GameObject.SetActive(false);
        // At the foot of the screen, clear of the round's popups and of the board's middle.
        var panel = UiKit.Panel(root.Transform, new Vector2(900, 420), "StartPanel");
        panel.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, ZumboTheme.SafeMargin), new Vector2(900, 420));
        hud.startPanel = panel.GameObject;
        UiKit.Text(panel, "Title", "Stages", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0, 0.76f), new Vector2(1, 0.96f), true);
        hud.stageButtonsParent = UiObject.Create("Stages", panel, new Vector2(0.04f, 0.38f), new Vector2(0.96f, 0.74f), Vector2.Zero, Vector2.Zero).Rect();
        hud.playButton = UiKit.ReleaseButton(panel, "Play", "PLAY", ZumboTheme.Good, new Vector2(280, 120));
        hud.playButton.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, ZumboTheme.Space4), new Vector2(280, 120));
        hud.playButton.GameObject.SetActive(false);
        return hud;
    }

    protected override void Start()
    {
        startPanel?.SetActive(true);
        pauseButton?.OnClick.AddListener(PauseGame);
        playButton?.OnClick.AddListener(PlayGame);
        CreateStageButtons();
    }

    /// <summary>One button per stage of the loaded level, "Stage" and the stage's id, playing that stage.</summary>
    private void CreateStageButtons()
    {
        var stages = m_game?.Data.level?.Stages;
        if (stages == null || stageButtonsParent == null)
        {
            return;
        }

        for (var i = 0; i < stages.Count; i++)
        {
            var id = stages[i].Id;
            var button = UiKit.ReleaseButton(stageButtonsParent, "Stage" + id.ToString(CultureInfo.InvariantCulture), StageCaption + " " + id.ToString(CultureInfo.InvariantCulture), ZumboTheme.Accent, new Vector2(260, 100));
            var (column, row) = (i % 3, i / 3);
            button.Rect().Set(new Vector2((column + 0.5f) / 3f, 1), new Vector2((column + 0.5f) / 3f, 1), new Vector2(0.5f, 1), new Vector2(0, -row * 110), new Vector2(260, 100));
            button.OnClick.AddListener(() => SelectStage(id));
            stageButtons.Add(button);
        }
    }

    private void SelectStage(int id)
    {
        m_game?.LoadGame(id - 1);
        GameSelected();
    }

    /// <summary>The whole game stops (time scale 0) under the panel, which offers the stages and play.</summary>
    public void PauseGame()
    {
        startPanel?.SetActive(true);
        playButton?.GameObject.SetActive(true);
        pauseButton?.GameObject.SetActive(false);
        GameObject.Host.Time.TimeScale = 0;
        m_frozen = true;
    }

    public void PlayGame()
    {
        startPanel?.SetActive(false);
        playButton?.GameObject.SetActive(false);
        pauseButton?.GameObject.SetActive(true);
        GameObject.Host.Time.TimeScale = 1;
        m_frozen = false;
    }

    public void GameSelected()
    {
        startPanel?.SetActive(false);
        pauseButton?.GameObject.SetActive(true);
    }

    /// <summary>A round left while paused here does not leave the game frozen.</summary>
    protected override void OnDestroy()
    {
        if (m_frozen)
        {
            GameObject.Host.Time.TimeScale = 1;
        }
    }
}
