using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The events' pictures are the process's, one for each of their colours, whatever the events' ids.</summary>
public sealed class AdventureArtTests : PersistenceTestBase
{
    [Theory]
    [InlineData(1, 1 + AdventureArt.EventColours)]
    [InlineData(3, 3 + (4 * AdventureArt.EventColours))]
    [InlineData(-2, 2)]
    public void Events_of_one_colour_share_their_pictures_across_hosts(int eventId, int sameColour)
    {
        var icon = AdventureArt.EventIcon(eventId);
        var background = AdventureArt.EventBackground("bg", eventId);

        Assert.Same(icon, OtherHost.Ask(() => AdventureArt.EventIcon(sameColour)));
        Assert.Same(background, OtherHost.Ask(() => AdventureArt.EventBackground("bg", sameColour)));
        Assert.NotSame(icon, AdventureArt.EventIcon(eventId + 1));
        Assert.NotSame(background, AdventureArt.EventBackground("bg", eventId + 1));
    }

    [Fact]
    public void An_event_without_a_background_picture_has_none()
    {
        Assert.Null(AdventureArt.EventBackground("", 1));
    }
}
