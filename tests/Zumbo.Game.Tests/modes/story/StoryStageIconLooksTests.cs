/*
 * Checks three pieces of the story's stage display: the tick on a bonus stage, the home icon of an
 * empty place, and the number of stars a flight starts. The constructor loads the player's
 * progress and then the shipped definition, and makes one parent object under which every icon is
 * created. Icons follow a fixed order: Create builds the objects, Init gives them a stage, and
 * only then is their visibility read.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Account;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The map's and the home page's stage icons and the home page's star flight, on the shipped definition.</summary>
public sealed class StoryStageIconLooksTests : AccountTestBase
{
    /// <summary>Stage 6 of the first episode is a bonus stage.</summary>
    private const int BonusStage = 10106;

    public StoryStageIconLooksTests()
    {
        PlayerProgressManager.LoadRMS(true);
        m_story = StoryDefinitions.LoadShipped(Host);
        m_parent = UiObject.Create("Parent");
    }

    private readonly StoryModeManager m_story;
    private readonly GameObject m_parent;

    /// <summary>
    /// The tick needs exactly one win, not at least one: with 0 or 2 wins it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_bonus_stage_shows_its_tick_mark_after_exactly_one_win(int wins, bool ticked)
    {
        Assert.True(m_story.GetStageFromUniqueId(BonusStage)!.IsBonus);
        // Written straight into the progress record before either icon is initialised, so both
        // read the same number of wins.
        m_story.StoryProgress.GetStageProgress(BonusStage)!.Wins = wins;

        var home = StoryMode_LevelIcon.Create(m_parent.Transform, new Vector2(300, 300));
        home.Init(m_story, m_story.GetStageFromUniqueId(BonusStage), false);
        Assert.Equal(ticked, home.tickMarkIcon!.ActiveSelf);

        var map = StoryMode_StageIcon.Create(m_parent.Transform, new Vector2(200, 200));
        map.Init(m_story.GetStageFromUniqueId(BonusStage)!, false);
        // The map icon gets an update before its tick is read, while the home icon above is
        // checked straight after Init.
        map.MyUpdate();
        Assert.Equal(ticked, map.tickMarkIcon!.ActiveSelf);
    }

    [Fact]
    public void An_empty_home_icon_shows_only_the_empty_path()
    {
        var home = StoryMode_LevelIcon.Create(m_parent.Transform, new Vector2(300, 300));
        home.Init(m_story, null, true);
        Assert.Equal((false, false, true), (home.buttonParent!.ActiveSelf, home.pathNormalLevel!.ActiveSelf, home.pathEmptyLevel!.ActiveSelf));
    }

    /// <summary>
    /// The flight has three stars. Asking for four starts none at all; the request is not cut down
    /// to three.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void The_star_flight_starts_the_stars_asked_for_and_none_beyond_the_stars_it_has(int asked, int started)
    {
        var end = UiObject.Create("End", m_parent.Transform).Rect();
        var flight = StoryModeStarAnimationController.Create(m_parent.Rect(), end, []);
        Assert.Equal(started, flight.Init(Vector2.Zero, asked));
        // Counts the active star objects as well, so the returned number must agree with what is
        // displayed.
        Assert.Equal(started, flight.starAnimations.Count(s => s.GameObject.ActiveSelf));
    }
}
