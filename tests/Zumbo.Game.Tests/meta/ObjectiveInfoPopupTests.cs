/*
 * Covers two pieces of in-game and missions UI: the objective popup shown before a game starts,
 * and the title row above a configuration. The rule for showing the popup is checked on plain
 * values, while the popup's own course is checked on the instance in the HUD of a started classic
 * game. Frames are run at 60 per second, so frame counts stand for seconds.
 */
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Meta;
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The objective shown before a saga maze game and the configuration title row.</summary>
public sealed class ObjectiveInfoPopupTests : RoundTestBase
{
    public ObjectiveInfoPopupTests() => InGameSetup.Install(Host, _ => null);

    private static MazeObjective Objective(EMissionStatus atStart, EMissionStatus now) => new() { oldStatus = atStart, status = now, index = 0 };

    /// <summary>
    /// The game type must qualify, and the objective must exist and be in progress both at the
    /// start and now. GAME_TYPE_MAZES fails on its type alone, since its objective is the same as
    /// in the passing case.
    /// </summary>
    public static TheoryData<string, EGameType, MazeObjective?, bool> Gates => new()
    {
        { "a saga game with a running objective", EGameType.GAME_TYPE_XMAS, Objective(EMissionStatus.IN_PROGRESS, EMissionStatus.IN_PROGRESS), true },
        { "a saga game without an objective", EGameType.GAME_TYPE_XMAS, null, false },
        { "an objective done before the game", EGameType.GAME_TYPE_XMAS, Objective(EMissionStatus.COMPLETED, EMissionStatus.COMPLETED), false },
        { "a failed objective", EGameType.GAME_TYPE_XMAS, Objective(EMissionStatus.IN_PROGRESS, EMissionStatus.FAILED), false },
        { "a classic game", EGameType.GAME_TYPE_CLASSIC, Objective(EMissionStatus.IN_PROGRESS, EMissionStatus.IN_PROGRESS), false },
        { "a listed maze game", EGameType.GAME_TYPE_MAZES, Objective(EMissionStatus.IN_PROGRESS, EMissionStatus.IN_PROGRESS), false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Only_a_saga_game_with_a_live_objective_shows_it_first(string name, EGameType type, MazeObjective? objective, bool shown)
    {
        Assert.NotEmpty(name);
        Assert.Equal(shown, GameplayObjectiveInfoPopup.ShouldShow(type, objective));
    }

    private GameplayObjectiveInfoPopup HudPopup()
    {
        StartClassic();
        // The menu manager and the screen may not exist yet in the first frames; the comparison
        // with true counts null as "not yet" for up to 600 frames.
        Assert.True(RunUntil(() => MenuManager.Instance?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false)?.IsActiveAndEnabled == true, 600));
        return MenuManager.Instance!.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME)!.m_pObjectiveInfoPopup!;
    }

    [Fact]
    public void Without_an_objective_the_popup_still_plays_and_then_leaves_for_ready()
    {
        var popup = HudPopup();
        popup.GameObject.SetActive(true);
        Host.RunFrames(30, 1 / 60.0);
        Assert.True(popup.GameObject.ActiveSelf);
        // After the first half second this runs the full show time plus another half second, so
        // the popup is surely past its end.
        Host.RunFrames((int)(GameplayObjectiveInfoPopup.ShowSeconds * 60) + 30, 1 / 60.0);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_without_an_animator_leaves_for_ready_at_once()
    {
        var popup = HudPopup();
        popup.m_pAnimator = null;
        // No frames run after this: without an animator the popup must switch itself off within
        // the activation call, or the game would wait on it.
        popup.GameObject.SetActive(true);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_title_row_draws_when_shown_and_hides_its_icon_area_without_an_icon()
    {
        var parent = UiObject.CreateStretched("parent", MenuManager.Instance!.Transform);
        // The parent is off while Init runs, so the title has to be kept and drawn only once the
        // row becomes visible; until then the text stays empty.
        parent.SetActive(false);
        var title = MissionConfigurationTitle.Create(parent.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        title.Init("Daily missions", null);
        Host.RunFrames(2, 1 / 60.0);
        Assert.Equal(string.Empty, title.m_pText!.Text);

        parent.SetActive(true);
        Host.RunFrames(2, 1 / 60.0);
        Assert.Equal("Daily missions", title.m_pText.Text);
        Assert.False(title.m_pImageContainer!.ActiveSelf);

        // A second Init on a visible row must replace the text, and an icon factory must bring
        // back the area hidden by the earlier null.
        title.Init("Limited time", t => UiObject.CreateStretched("icon", t));
        Host.RunFrames(2, 1 / 60.0);
        Assert.Equal(("Limited time", true), (title.m_pText.Text, title.m_pImageContainer.ActiveSelf));
    }
}
