/*
 * Clicks a mission row's go button and catches the UpdateTabEvent it sends, to see which maze the
 * player is taken to. The last played maze is set beforehand, as the button's target depends on
 * it.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Meta;

/// <summary>A mission row's go button: where a mission without a place of its own takes the player.</summary>
public sealed class MissionGoTests : Zumbo.Game.Tests.Account.AccountTestBase
{
    [Theory]
    [InlineData(204, 204)]
    [InlineData(-1, ListItemMissions.DefaultGoMazeId)]
    public void A_mission_playable_anywhere_goes_to_the_maze_last_played_else_the_default_one(int lastPlayed, int expected)
    {
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        var mazes = Zumbo.Game.Modes.Mazes.MazesManager.Instance ?? Zumbo.Game.Modes.Mazes.MazesManager.Create();
        Host.RunFrames(5, 1 / 60.0);
        // -1 stands for no maze played yet, which makes the button fall back to DefaultGoMazeId.
        mazes.SetLastPlayedMaze(EPromotionCampaignId.DEFAULT, lastPlayed);
        var asked = new List<UpdateTabEvent>();
        // The listener has to be in place before the click, or the event would be missed.
        EventsManager.instance.AddListener<UpdateTabEvent>(asked.Add);
        var row = new Zumbo.Engine.Scene.GameObject("row").AddComponent<ListItemMissions>();
        row.SetContext(new MissionData(new MissionConfiguration(), new Mission(), false));

        row.OnGoButtonClick();

        // Comparing whole lists also proves that one click sends exactly one event.
        Assert.Equal([(eMenuType.MYMAZE, expected)], asked.Select(e => (e.menuType, e.mazeId)));
    }
}
