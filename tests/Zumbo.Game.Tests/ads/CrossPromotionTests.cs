/*
 * Checks which cross-promotion entry a player may see, how its pictures are fetched, and when the
 * popup may open and what it reports on closing. Most tests call Make for a world, an initialised
 * manager and a fake picture loader, then hand over entries with SetCrossPromotionData. That call
 * starts the picture requests, and IsDataFetched turns true once the current list has its answers.
 * The popup also needs two different mazes played in the RoundSession and no display yet on the
 * same local day.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Timing;
using Zumbo.Game.Ads;
using Zumbo.Game.Ads.CrossPromo;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Ads;

public sealed class CrossPromotionTests
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    /// <summary>Answers every picture at once: a sprite, or a failure for the addresses it is told are unreachable.</summary>
    private sealed class FakeImages : ICrossPromoImageLoader
    {
        /// <summary>
        /// Addresses that get a failure instead of a sprite. Fill it before the list is handed to
        /// the manager, since the answer comes during the request.
        /// </summary>
        public HashSet<string> Unreachable { get; } = new();

        /// <summary>
        /// Every address requested, in order. It is filled before Hang is looked at, so requests
        /// that are never answered appear here too.
        /// </summary>
        public List<string> Asked { get; } = new();

        /// <summary>
        /// While true, Load returns without calling done, which plays a download that never
        /// finishes.
        /// </summary>
        public bool Hang { get; set; }

        public void Load(string address, Action<Sprite?, string?> done)
        {
            Asked.Add(address);
            if (Hang)
            {
                return;
            }

            // The callback runs inside Load itself, with either a sprite and no error or no sprite
            // and an error. The sprite is one pixel, hence the four bytes.
            done(Unreachable.Contains(address) ? null : new Sprite("x", new Texture("x", 1, 1, new byte[4]), new RectInt(0, 0, 1, 1), default), Unreachable.Contains(address) ? "unreachable" : null);
        }
    }

    /// <summary>
    /// Builds an entry that an adult may see unless an argument narrows it: worldwide, no age
    /// bands, no country rules and a picture on an allowed address. Title_Text is left without a
    /// colour, which the white-text test relies on, while Btn_Text has one.
    /// </summary>
    private static CrossPromotionData Entry(string id, CrossAdPromotionManager.CrossPromoScreenType type, string? image = "https://promo.zumbo.example/a.png", bool worldwide = true, List<string>? ages = null, List<RestrictionsDataInfo>? restrictions = null) => new()
    {
        AdId = id,
        Image = image,
        screenType = (int)type,
        IsWorldwide = worldwide,
        Global_AgeList = ages,
        RestrictionsData = restrictions,
        Title_Text = new PromoText { LocaleText = new() { ["en"] = "Title " + id } },
        Btn_Text = new PromoText { Color = "#FFD23F", LocaleText = new() { ["en"] = "Play" } },
        LinkInfo = new() { ["android"] = "market://details?id=com.example.maze" },
    };

    /// <summary>
    /// Makes the world first because the manager takes its host, and runs Init before any data is
    /// given. The caller owns the returned world and must dispose it. The region stays NONE, so
    /// filtering has only the age and the country to go by.
    /// </summary>
    private static (AdsTestWorld World, CrossAdPromotionManager Manager, FakeImages Images) Make(eAge age = eAge.AGE_GATE_26_35, string country = "US")
    {
        var world = new AdsTestWorld(w => w.SetAudience(age, eRegion.NONE, country));
        var images = new FakeImages();
        var manager = new CrossAdPromotionManager(world.Host, new CrossPromoSettings(), images);
        manager.Init();
        return (world, manager, images);
    }

    [Fact]
    public void One_unreachable_image_still_lets_the_popup_open_once_a_day()
    {
        var (world, manager, images) = Make();
        using var _ = world;
        // A failed picture counts as an answer. If it did not, this one broken address would keep
        // IsDataFetched false and the popup closed for good.
        images.Unreachable.Add("https://promo.zumbo.example/broken.png");
        manager.SetCrossPromotionData([
            Entry("a", CrossAdPromotionManager.CrossPromoScreenType.Home, "https://promo.zumbo.example/broken.png"),
            Entry("b", CrossAdPromotionManager.CrossPromoScreenType.Store),
        ]);
        // Two is the smallest number of different mazes that lets the popup open. The session is
        // looked up on the current host, so it must be set after Make has built the world.
        RoundSession.Of(EngineHost.Current).UniqueMazesPlayedInCurrSession = 2;
        Assert.True(manager.IsDataFetched);
        Assert.True(manager.CanDisplayCrossPromoPopup());

        manager.AddCrossPromoPopupDisplayEvent(manager.NowText());
        Assert.False(manager.CanDisplayCrossPromoPopup());
        var clock = (ManualClock)world.Host.Clock;
        var local = clock.UtcNow.ToLocalTime();
        // The step is the time left in the local day: from 14:00 it is ten hours. Landing exactly
        // on midnight is enough, and a UTC day boundary would not do.
        clock.Advance(local.Date.AddDays(1) - local); // midnight, local time
        Assert.True(manager.CanDisplayCrossPromoPopup());
    }

    [Fact]
    public void The_popup_day_is_stored_as_epoch_seconds_and_a_day_stored_as_local_text_still_counts()
    {
        var (world, manager, _) = Make();
        using var _w = world;
        manager.SetCrossPromotionData([Entry("a", CrossAdPromotionManager.CrossPromoScreenType.Home)]);
        world.RunFor(0.1);
        RoundSession.Of(EngineHost.Current).UniqueMazesPlayedInCurrSession = 2;
        var now = manager.NowText();
        // NumberStyles.None accepts digits only, with no sign, space or separator, so a date text
        // could not pass as a number here.
        Assert.True(long.TryParse(now, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seconds));
        // The two seconds either way allow for rounding to whole seconds.
        Assert.InRange(seconds, new DateTimeOffset(world.Host.Clock.UtcNow).ToUnixTimeSeconds() - 2, new DateTimeOffset(world.Host.Clock.UtcNow).ToUnixTimeSeconds() + 2);

        // A display saved by an earlier version, as local date text, still holds the popup back today.
        var local = world.Host.Clock.UtcNow.ToLocalTime().ToString(CrossAdPromotionManager.TimeFormat, System.Globalization.CultureInfo.InvariantCulture);
        manager.AddCrossPromoPopupDisplayEvent(local);
        Assert.False(manager.CanDisplayCrossPromoPopup());
        // A second manager on the same host knows of the display only through what was saved,
        // which tests storing and reading the day. Its list is filled and the maze count is still
        // two, so the saved day is what keeps the popup closed.
        var reloaded = new CrossAdPromotionManager(world.Host, new CrossPromoSettings(), new FakeImages());
        reloaded.Init();
        reloaded.SetCrossPromotionData([Entry("a", CrossAdPromotionManager.CrossPromoScreenType.Home)]);
        world.RunFor(0.1);
        Assert.False(reloaded.CanDisplayCrossPromoPopup());
    }

    [Fact]
    public void Disallowed_addresses_are_never_fetched_and_count_as_answered()
    {
        var (world, manager, images) = Make();
        using var _ = world;
        // Three ways to be refused: plain http on the right host, https on another host, and a
        // file address.
        manager.SetCrossPromotionData([
            Entry("a", CrossAdPromotionManager.CrossPromoScreenType.Home, "http://promo.zumbo.example/a.png"),
            Entry("b", CrossAdPromotionManager.CrossPromoScreenType.Home, "https://elsewhere.example/b.png"),
            Entry("c", CrossAdPromotionManager.CrossPromoScreenType.Home, "file:///etc/passwd"),
        ]);
        // Still false here, although the fake loader would have answered within the call. Refusals
        // are counted a little later, so callers can't expect the state to be final when
        // SetCrossPromotionData returns.
        Assert.False(manager.IsDataFetched);
        world.RunFor(0.1);
        Assert.Empty(images.Asked);
        Assert.True(manager.IsDataFetched);
    }

    /// <summary>
    /// The host must match as a whole, so an allowed name followed by another domain fails. Web
    /// links need https and may carry no user part before the host, and a store link fails when its
    /// id holds a character such as a semicolon.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=com.example.maze", true)]
    [InlineData("https://promo.zumbo.example/store", true)]
    [InlineData("https://promo.zumbo.example.evil.example/store", false)]
    [InlineData("http://promo.zumbo.example/store", false)]
    [InlineData("market://details?id=com.example;rm", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://user@promo.zumbo.example/", false)]
    public void Store_links_are_the_store_scheme_or_allowed_https(string link, bool allowed) =>
        Assert.Equal(allowed, new CrossPromoSettings().IsAllowedLink(link));

    [Fact]
    public void A_newer_list_ignores_the_pictures_of_the_older_one()
    {
        var (world, manager, images) = Make();
        using var _ = world;
        // The first list's picture is never answered. The second list must reach the fetched state
        // by its own answers alone, or one stuck download would block every later list.
        images.Hang = true;
        manager.SetCrossPromotionData([Entry("a", CrossAdPromotionManager.CrossPromoScreenType.Home)]);
        images.Hang = false;
        manager.SetCrossPromotionData([Entry("b", CrossAdPromotionManager.CrossPromoScreenType.Home)]);
        Assert.True(manager.IsDataFetched);
    }

    /// <summary>
    /// The key is both the test's name and its description. Without age bands an entry shows to
    /// adults but not to a 2-12 player, who needs a band that names 2-12. An entry that is not
    /// worldwide needs a row for the player's country, and one matching row is enough: of the two
    /// FR rows, ["16-25"] fails and ["2-12"] lets the child in.
    /// </summary>
    private static readonly Dictionary<string, (eAge Age, string Country, bool Worldwide, string[]? Ages, (string Country, string[]? Ages)[]? Restrictions, bool Shown)> s_rules = new()
    {
        ["a worldwide 13-15 entry shows to a 13-15 player"] = (eAge.AGE_GATE_13_15, "US", true, ["13-15"], null, true),
        ["a worldwide 13-15 entry hides from an adult"] = (eAge.AGE_GATE_26_35, "US", true, ["13-15"], null, false),
        ["a worldwide entry without ages shows to an adult"] = (eAge.AGE_GATE_26_35, "US", true, null, null, true),
        ["a worldwide entry without ages hides from a child"] = (eAge.AGE_GATE_2_12, "US", true, null, null, false),
        ["an entry for other countries only is never shown"] = (eAge.AGE_GATE_26_35, "US", false, null, [("FR", null), ("DE", null)], false),
        ["an entry for the player's country without ages shows to an adult"] = (eAge.AGE_GATE_36_45, "FR", false, null, [("FR", null)], true),
        ["an entry for the player's country without ages hides from a child"] = (eAge.AGE_GATE_2_12, "FR", false, null, [("FR", null)], false),
        ["a child sees an entry whose country lists its band"] = (eAge.AGE_GATE_2_12, "FR", false, null, [("FR", ["16-25"]), ("FR", ["2-12"])], true),
        ["a band that is not a number matches nobody"] = (eAge.AGE_GATE_16_25, "US", true, ["sixteen-25"], null, false),
    };

    /// <summary>
    /// Passes only the names to xUnit, so each rule is listed as its own readable case and the
    /// tuple is looked up in the test body.
    /// </summary>
    public static TheoryData<string> Rules() => new(s_rules.Keys);

    [Theory]
    [MemberData(nameof(Rules))]
    public void Entries_are_filtered_by_age_and_country(string name)
    {
        var r = s_rules[name];
        var (world, manager, _) = Make(r.Age, r.Country);
        using var _w = world;
        // The ?. keeps a missing list null instead of turning it into an empty one, because "no
        // bands given" is a case of its own in the rules.
        var entry = Entry("a", CrossAdPromotionManager.CrossPromoScreenType.Home, worldwide: r.Worldwide, ages: r.Ages?.ToList(),
            restrictions: r.Restrictions?.Select(x => new RestrictionsDataInfo { Country = x.Country, AgeList = x.Ages?.ToList() }).ToList());
        // The table says whether the entry is shown and the manager says whether it is restricted,
        // hence the negation.
        Assert.Equal(r.Shown, !manager.IsPromoRestricted(entry));
    }

    [Fact]
    public void The_first_allowed_entry_of_each_screen_is_chosen()
    {
        var (world, manager, _) = Make();
        using var _w = world;
        manager.SetCrossPromotionData([
            Entry("store1", CrossAdPromotionManager.CrossPromoScreenType.Store),
            Entry("hidden", CrossAdPromotionManager.CrossPromoScreenType.Home, ages: ["13-15"]),
            Entry("home1", CrossAdPromotionManager.CrossPromoScreenType.Home),
        ]);
        // "home1" stands third in the list. "store1" is for the other screen, and "hidden" asks
        // for 13-15 while Make's default player is 26-35, so list order decides only among entries
        // that pass the filter.
        Assert.Equal("home1", manager.GetCrossPromoItem(CrossAdPromotionManager.CrossPromoScreenType.Home)!.AdId);
        Assert.Equal("store1", manager.GetCrossPromoItem(CrossAdPromotionManager.CrossPromoScreenType.Store)!.AdId);
    }

    [Fact]
    public void Nothing_shows_before_two_different_games_and_a_missing_colour_is_white()
    {
        var (world, manager, _) = Make();
        using var _w = world;
        manager.SetCrossPromotionData([Entry("a", CrossAdPromotionManager.CrossPromoScreenType.Home)]);
        RoundSession.Of(EngineHost.Current).UniqueMazesPlayedInCurrSession = 1;
        Assert.False(manager.CanDisplayCrossPromoPopup());
        // The two-maze rule also applies to a single advert asked for by its id, not just to the
        // popup.
        Assert.False(manager.CanDisplayPromotionAd("a"));
        RoundSession.Of(EngineHost.Current).UniqueMazesPlayedInCurrSession = 2;
        Assert.True(manager.CanDisplayCrossPromoPopup());
        Assert.Equal("<color=#ffffff>Title a</color>", manager.GetColorTextString(manager.CrossPromotionDataList[0].Title_Text));
    }

    [Fact]
    public void The_home_popup_reports_its_show_and_closing_it_without_a_click_reports_none()
    {
        var (world, manager, _) = Make();
        using var _w = world;
        // The screen must be registered before the menu is asked for it, since the result of
        // GetScreen is used below without a null check.
        AdsSetup.RegisterScreens(world.Host.Templates);
        var menu = MenuManager.Create(world.Host);
        manager.SetCrossPromotionData([Entry("store", CrossAdPromotionManager.CrossPromoScreenType.Store), Entry("home", CrossAdPromotionManager.CrossPromoScreenType.Home)]);
        var popup = menu.GetScreen<CrossPromoMenuScreen>(CrossPromoMenuScreen.ScreenType)!;
        var closed = new List<(string?, int)>();
        menu.SetNextScreen(CrossPromoMenuScreen.ScreenType, true, false);
        // Hands the popup its manager and the callback for closing. The callback gets the id of
        // the clicked entry and the placement.
        popup.Init(manager, (id, placement) => closed.Add((id, placement)));
        world.RunFor(1);
        // The store entry comes first in the list, so this also shows that the popup picks by
        // screen. The 1 at the end is the placement.
        Assert.Contains("campaignShow home 1", world.Analytics.Events);
        Assert.Equal("<color=#ffffff>Title home</color>", popup.promoAdItem!.TitleText!.Text);
        popup.OnDismiss();
        // A null id with placement -1 is how a close without a click is told apart from a click.
        Assert.Equal([(null, -1)], closed);

        // Init is called again to prepare the popup for a second close. The list keeps the first
        // result, so the check below reads the last element.
        popup.Init(manager, (id, placement) => closed.Add((id, placement)));
        popup.OnAdItemClicked(1);
        Assert.Equal(("home", 1), closed[^1]);
    }

    /// <summary>
    /// A null id and an empty id both mean that nothing was clicked. The day is stored in all three
    /// cases, so dismissing the popup uses up the day just as a click does.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("home", true)]
    public void Closing_the_hubs_popup_counts_the_day_and_reports_a_click_only_for_an_entry_with_an_id(string? adId, bool reported)
    {
        using var world = new AdsTestWorld(w => w.SetAudience(eAge.AGE_GATE_26_35, eRegion.NONE, "US"));
        var flow = new Zumbo.Engine.Scene.GameObject("Hub").AddComponent<CrossPromoHomeFlow>();
        // The flow needs running time after it is added before its Manager can be read.
        world.RunFor(1);
        Assert.Equal(string.Empty, flow.Manager!.LastCrossPromoPopupShown);

        flow.OnCrossPromoPopupClose(adId, 1);
        Assert.NotEqual(string.Empty, flow.Manager.LastCrossPromoPopupShown);
        // Only click events are compared, because other events may have been recorded during the
        // run.
        Assert.Equal(reported ? ["campaignClicked home 1"] : [], world.Analytics.Events.Where(e => e.StartsWith("campaignClicked", StringComparison.Ordinal)));
    }
}
