/*
 * Checks what the maze announcement popup does with one announcement after another. The
 * constructor loads the saved progress and hands the maze catalogue a single unlocked maze, 205
 * "Copper Canyon", which is the name the popup can put in place of $maze_name$. Two tests call
 * Init straight on the popup screen and read its widgets, while the third opens it through
 * PlayerEventsLayouts on a running hub and steps frames until it has come and gone.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Mazes;

/// <summary>The maze announcement: the maze's name in the server's texts, its colours, and its buttons.</summary>
public sealed class MazeAnnouncementPopupTests : HubTestBase
{
    public MazeAnnouncementPopupTests()
    {
        PlayerProgressManager.LoadRMS(true);
        var configuration = new MazesConfiguration { promoCampaignId = (int)EPromotionCampaignId.DEFAULT };
        configuration.worlds.Add(new WorldElem { id = 1, origin = WorldElem.UNLOCKED, mazes = [new MazeElem { id = 205, mazeId = 205, name = "Copper Canyon", difficulty = 2, origin = 1 }] });
        (MazesManager.Instance ?? MazesManager.Create()).OnGetMazesRequest(configuration, (int)EPromotionCampaignId.DEFAULT);
    }

    private MazeAnnouncementPopupMenu Popup => Menu.GetScreen<MazeAnnouncementPopupMenu>(MazeAnnouncementPopupMenu.ScreenType)!;

    private static PlayerEventAnnouncement Announcement(string targetId, bool close = false) => new()
    {
        title = "New: $maze_name$",
        description = "Play $maze_name$ today",
        hasCloseButton = close,
        target = new PlayerEventTarget { type = EPlayerEventsTargetType.MAZE, id = targetId },
    };

    [Fact]
    public void A_known_maze_is_named_in_the_texts_and_an_unknown_one_keeps_the_placeholder()
    {
        Assert.True(Popup.Init(Announcement("205", close: true)));
        Assert.Equal(("New: Copper Canyon", "Play Copper Canyon today", 205), (Popup.titleText!.Text, Popup.descriptionText!.Text, Popup.mazeId));
        Assert.True(Popup.closeButton!.GameObject.ActiveSelf);

        // The same popup instance is filled again, so the close button switched on by the first
        // announcement has to be switched off here, and 777 finds no name in the catalogue.
        Assert.True(Popup.Init(Announcement("777")));
        Assert.Equal("New: $maze_name$", Popup.titleText.Text);
        Assert.False(Popup.closeButton.GameObject.ActiveSelf);
        Assert.True(Popup.m_bCheckDue, "the preview of a maze not on the device is not looked for");
        Assert.False(Popup.Init(null));
    }

    [Fact]
    public void The_layouts_colours_apply_and_the_next_announcement_without_them_gets_the_popups_own_back()
    {
        Assert.True(Popup.Init(Announcement("205")));
        // Read after an announcement without colours, so this is the popup's own title colour to
        // compare with after the coloured one.
        var own = Popup.titleText!.Color;
        var coloured = Announcement("205");
        coloured.layoutProperties.titleColor = "FF0000";
        coloured.layoutProperties.ribbon1BgColor = "00FF00";
        Popup.Init(coloured);
        // FF is 255 of 255, so "FF0000" gives red 1, green 0 and blue 0, with alpha 1 although the
        // text carries none.
        Assert.Equal(new Color(1, 0, 0, 1), Popup.titleText.Color);
        Popup.Init(Announcement("205"));
        Assert.Equal(own, Popup.titleText.Color);
        Assert.Equal(Popup.orrRibbon1BgColor, Popup.ribbon1Bg!.Color);
    }

    [Fact]
    public void Opened_by_the_player_events_it_closes_through_their_close_action()
    {
        OpenHub();
        Assert.Equal(MazeAnnouncementPopupMenu.ScreenType, PlayerEventsLayouts.DisplayOnLayout(EPlayerEventsLayoutType.MAZES, Announcement("205")));
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == MazeAnnouncementPopupMenu.ScreenType && Quiet(), 300));
        Assert.Equal("New: Copper Canyon", Popup.titleText!.Text);
        // The popup was opened by the player events' layout, so the action button has to bring the
        // hub's menu stack off it within 300 frames.
        Popup.OnActionButtonPressed();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() != MazeAnnouncementPopupMenu.ScreenType && Quiet(), 300), "the popup did not close");
    }
}
