/*
 * Checks how a version status from the server decides whether the title screen lets the game
 * start. The pure part feeds Minimum and Current to TitleScreen.DecideVersion and pairs of texts
 * to AppVersionCompare.Compare, with no game running. The second class boots the game, puts the
 * title in its version check by hand and passes replies to the callback, so it covers the step
 * from HTTP status to title state and mandatory popup.
 */
using System.Net;
using System.Text.Json;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation.Startup;
using V = Zumbo.Game.Foundation.Startup.TitleScreen.EVersionVerdict;

namespace Zumbo.Game.Tests.Foundation.Startup;

public class VersionCheckTests
{
    /// <summary>
    /// The minimum is judged first, and on its own: " v2.0.0 " is still read as 2.0.0 despite the
    /// spaces and the v, and forces the update for 1.0.0 although Current is empty.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "2.0.0", "2.0.0", V.FORCE_UPDATE)] // below the minimum
    [InlineData("1.5.0", "1.0.0", "2.0.0", V.SOFT_UPDATE)] // between minimum and current: only offered
    [InlineData("2.0.0", "1.0.0", "2.0.0", V.PLAY)] // equal to current
    [InlineData("2.0", "1.0.0", "2.0.0", V.PLAY)] // a missing component counts as 0
    [InlineData("3.1.0", "1.0.0", "2.0.0", V.PLAY)] // above
    [InlineData("1.10.0", "1.9.0", "1.9.0", V.PLAY)] // numbers, not text
    [InlineData("1.0.0", "garbage", "??", V.PLAY)] // versions that are not versions block nothing
    [InlineData("1.0.0", " v2.0.0 ", "", V.FORCE_UPDATE)]
    public void The_verdict_follows_minimum_and_current(string app, string minimum, string current, V expected)
    {
        // DecideVersion reads a JsonElement, which stays valid only while its document is
        // undisposed, so the verdict is taken inside the scope of the using.
        using var doc = JsonDocument.Parse(JsonSerializer.Serialize(new { Minimum = minimum, Current = current }));
        Assert.Equal(expected, TitleScreen.DecideVersion(app, doc.RootElement));
    }

    [Fact]
    public void A_status_that_is_not_an_object_lets_the_start_go_on()
    {
        // Looking up a property on a JSON array throws, so the verdict has to check the element's
        // kind before it reads Minimum.
        using var doc = JsonDocument.Parse("[1, 2]");
        Assert.Equal(V.PLAY, TitleScreen.DecideVersion("1.0.0", doc.RootElement));
        Assert.Equal(V.PLAY, TitleScreen.DecideVersion("1.0.0", null));
    }

    /// <summary>
    /// The result is the sign of the first differing component: 10.0 against 9.9.9 is settled by 10
    /// &gt; 9 and gives 1. Missing components are zeros and a suffix such as -beta does not count.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "1.2.3", 0)]
    [InlineData("1.2", "1.2.0.0", 0)]
    [InlineData("1.2.3", "1.2.4", -1)]
    [InlineData("10.0", "9.9.9", 1)]
    [InlineData("2.1.0-beta", "2.1.0", 0)]
    public void Versions_compare_component_by_component(string a, string b, int expected) =>
        Assert.Equal(expected, AppVersionCompare.Compare(a, b));

    /// <summary>
    /// Null keeps "not a version" apart from 0, which means equal. The empty component in 1..2 is
    /// enough to spoil the whole text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1..2")]
    public void Text_that_is_no_version_compares_to_nothing(string text) => Assert.Null(AppVersionCompare.Compare(text, "1.0.0"));
}

/// <summary>The version check's answer by the server's reply: only a success carries the status.</summary>
public class VersionCheckReplyTests : StartupWorld
{
    public static TheoryData<int, bool, Zumbo.Game.Account.TitleScreenState> Replies() => new()
    {
        // An outdated app (minimum 9.0.0) is stopped only by a reply that is a success.
        { 200, true, Zumbo.Game.Account.TitleScreenState.CHECK_APP_VERSION },
        { 304, true, Zumbo.Game.Account.TitleScreenState.CHECK_APP_VERSION },
        { 404, true, Zumbo.Game.Account.TitleScreenState.STARTING_GAME },
        { 451, true, Zumbo.Game.Account.TitleScreenState.STARTING_GAME },
        { 500, true, Zumbo.Game.Account.TitleScreenState.STARTING_GAME },
        { 503, true, Zumbo.Game.Account.TitleScreenState.STARTING_GAME },
        { 504, true, Zumbo.Game.Account.TitleScreenState.STARTING_GAME },
        { 0, false, Zumbo.Game.Account.TitleScreenState.STARTING_GAME }, // no reply
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_title_ends_where_the_reply_leads(int status, bool withBody, Zumbo.Game.Account.TitleScreenState expected)
    {
        Boot();
        Assert.True(RunUntil(() => Title != null && InState(Zumbo.Game.Account.TitleScreenState.STARTING_GAME)));
        var title = Title!;
        // The title is parked first, then the field is written directly, so the callback finds the
        // state it answers for without SetState being called for it.
        title.SetState(Zumbo.Game.Account.TitleScreenState.STATIC_STATE);
        title.titleScreenState = Zumbo.Game.Account.TitleScreenState.CHECK_APP_VERSION;
        using var doc = JsonDocument.Parse("{\"Minimum\":\"9.0.0\",\"Current\":\"9.0.0\"}");
        // A null reply stands for a request that got no answer; the status 0 in that row is not
        // used.
        var reply = withBody ? new ResponseObject(doc.RootElement, (HttpStatusCode)status, null) : null;
        title.CheckAppVersionCallBack(reply);
        RunSeconds(4);
        Assert.Equal(expected, title.titleScreenState);
        // The popup has to be up exactly when the title is held in the check, so a title that is
        // stopped without telling the player fails too.
        Assert.Equal(expected == Zumbo.Game.Account.TitleScreenState.CHECK_APP_VERSION, Menu.IsScreenInStackAndVisible(Zumbo.Game.UI.Framework.EMenuScreenType.MENU_POPUP_MANDATORY));
    }
}
