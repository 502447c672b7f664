/*
 * Checks by reference, not by looks, that adventure pictures are drawn once and shared.
 * AdventureArt picks an event's colour from its id and hands the same objects to every host asked
 * here. An event's info takes its stage art from there when a property is first read, unless the
 * event brought its own.
 */
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The events' pictures are the process's, one for each of their colours, whatever the events' ids.</summary>
public sealed class AdventureArtTests : PersistenceTestBase
{
    /// <summary>
    /// Colours repeat every EventColours ids, so 1 and 1 + EventColours match, as do 3 and the id
    /// four rounds later. A negative id is accepted too: -2 shares with 2.
    /// </summary>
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
    public void The_events_infos_draw_no_stage_art_until_it_is_read_and_then_find_the_pictures_drawn_ahead()
    {
        var infos = AdventureContent.BuiltInInfos();
        var fromBundle = AdventureBundleContent.Read("{\"adventureEventInfo\": {\"EventId\": 40}}", "adv_40")!.adventureEventInfo!;

        // Checked before any art property is touched, because reading one is what makes the art.
        Assert.All(infos.Append(fromBundle), info => Assert.False(info.AnyStageArtMade));

        AdventureArt.DrawAll();
        var first = infos[0];
        // StageBase takes the bonus flag first and the grey flag second, so (true, false) is the
        // coloured bonus base.
        Assert.Same(AdventureArt.StageBase(false, false), first.StageBase);
        Assert.Same(AdventureArt.StageBase(false, true), first.StageBaseGrey);
        Assert.Same(AdventureArt.StageBase(true, false), first.BonusStageBase);
        Assert.Same(AdventureArt.StageBase(true, true), first.BonusStageBaseGrey);
        Assert.NotNull(first.StageNumberBg);
        Assert.True(first.AnyStageArtMade);
        // Drawing everything ahead does not mark an info as made; only the first info had its
        // properties read. The bundle's info must stay unread until this check is done, so its
        // number background is compared afterwards.
        Assert.All(infos.Skip(1).Append(fromBundle), info => Assert.False(info.AnyStageArtMade));
        Assert.Same(first.StageNumberBg, fromBundle.StageNumberBg);
    }

    [Fact]
    public void A_stage_base_an_event_brings_is_kept_and_the_others_are_the_shared_ones()
    {
        // Any picture that is not one of the stage bases serves here, since the test only needs an
        // object it can recognise again.
        var own = AdventureArt.Lock();
        var info = new Zumbo.Game.Foundation.AdventureEventInfoData { EventId = 41, BonusStageBase = own };

        AdventureContent.WithArt(info);

        Assert.Same(own, info.BonusStageBase);
        Assert.Same(AdventureArt.StageBase(false, false), info.StageBase);
        Assert.Same(AdventureArt.StageBase(true, true), info.BonusStageBaseGrey);
    }

    [Fact]
    public void An_event_without_a_background_picture_has_none()
    {
        // Without a picture name the result is null, not a plain background in the event's colour,
        // so callers must allow for null.
        Assert.Null(AdventureArt.EventBackground("", 1));
    }
}
