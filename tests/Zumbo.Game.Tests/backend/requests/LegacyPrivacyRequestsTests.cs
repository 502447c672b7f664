/*
 * Runs the data-deletion and privacy-link requests against scripted server answers and checks what
 * the player would see and lose. The constructor hooks the wipe steps so that they append names to
 * one list, which lets a test compare both the steps and their order. A test builds a request,
 * hands it to Run or RunKilled with a canned reply, then reads the side effects: popups, opened
 * URLs, log lines, loading reasons and the login flag.
 */
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Backend.Requests;

public sealed class LegacyPrivacyRequestsTests : LegacyScriptedTestBase
{
    private readonly List<string> m_wiped = new();

    public LegacyPrivacyRequestsTests()
    {
        Fakes.Context.OnLoggedOut = () => m_wiped.Add("logout");
        Fakes.LegacyData.ClearApprovedEulas = () => m_wiped.Add("eulas");
        Fakes.Context.EraseLocalPlayerSave = () => m_wiped.Add("save");
        Fakes.LegacyData.InitAllSocialPlatforms = () => m_wiped.Add("social");
        Fakes.Context.RequestSceneReload = () => m_wiped.Add("reload");
    }

    /// <summary>
    /// Order matters because the lists are compared item by item. Player state 14 ends with a scene
    /// reload, while state 9 runs the same four wipes without one.
    /// </summary>
    [Theory]
    [InlineData(14, new[] { "logout", "eulas", "save", "social", "reload" })]
    [InlineData(9, new[] { "logout", "eulas", "save", "social" })]
    public void A_confirmed_deletion_signs_out_and_forgets_the_player(int playerState, string[] steps)
    {
        Fakes.Context.PlayerManagerState = () => playerState;

        Run(new RequestDeleteMyData(World.Manager), ScriptedTransport.Ok("{\"status\":true}"));

        Assert.Equal(steps, m_wiped);
        Assert.False(RequestContext.FirstLoginDone);
        Assert.Empty(Popups);
        // Single() throws unless exactly one request was sent, so this also rules out a retry.
        Assert.Equal("{}", System.Text.Encoding.UTF8.GetString(Transport.Sent.Single().Body!));
    }

    /// <summary>
    /// Success needs both a 200 status and a body with status true: the 500 and 302 rows carry a
    /// confirming body and still wipe nothing. The truncated JSON is the one row that must write
    /// the parse error to the log; the others must not.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"status\":false}", false)]
    [InlineData(200, "{}", false)]
    [InlineData(200, "{\"status\":", true)]
    [InlineData(500, "{\"status\":true}", false)]
    [InlineData(302, "{\"status\":true}", false)]
    public void Any_other_answer_to_a_deletion_shows_the_error_and_wipes_nothing(int status, string body, bool parseError)
    {
        Run(new RequestDeleteMyData(World.Manager), Status(status, body));

        Assert.Equal(["ERROR_UNEXPECTED"], Popups);
        Assert.Empty(m_wiped);
        Assert.True(RequestContext.FirstLoginDone);
        Assert.Equal(parseError, Logged("Error parsing response for DeleteMyData API Call - exception: "));
    }

    /// <summary>
    /// Outcomes differ in popup, log and success flag. A "refuse" shows the error and logs the
    /// reason, yet the request still counts as executed with success; "nothing" (an empty url) is
    /// silent; "broken" covers truncated JSON and also "[]", which is valid JSON but not an object.
    /// </summary>
    public static TheoryData<string, string, string> Links => new()
    {
        { "gdpr", "{\"url\":\"https://privacy.example/p?id=1\"}", "open" },
        { "gdpr", "{\"url\":\"http://privacy.example/p\"}", "refuse" },
        { "gdpr", "{\"url\":\"file:///etc/passwd\"}", "refuse" },
        { "gdpr", "{\"url\":\"/relative/page\"}", "refuse" },
        { "gdpr", "{\"url\":\"\"}", "nothing" },
        { "gdpr", "{\"url\":", "broken" },
        { "mydata", "{\"url\":\"https://privacy.example/mine\"}", "open" },
        { "mydata", "{\"url\":\"javascript:alert(1)\"}", "refuse" },
        { "mydata", "[]", "broken" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_opens_in_the_browser_only_when_it_is_absolute_https(string kind, string body, string outcome)
    {
        NetRequestBase request = kind == "gdpr" ? new RequestGetGdprLink(World.Manager) : new RequestGetShowMyDataLink(World.Manager);

        Run(request, ScriptedTransport.Ok(body));

        // The expected address is read back from the reply body, so the query string, such as
        // ?id=1, must reach the browser unchanged.
        var opened = outcome == "open" ? [System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("url").GetString()!] : Array.Empty<string>();
        Assert.Equal(opened, Platform.OpenedUrls);
        Assert.Equal(outcome is "refuse" or "broken" ? ["ERROR_UNEXPECTED"] : [], Popups);
        Assert.Equal(outcome == "refuse", Logged("is not an absolute https address"));
        Assert.Equal(outcome != "broken", request.ExecutedWithSuccess);
        Assert.DoesNotContain(ELoadingObjType.REQ_GDPR_LINK, World.Loading.ActiveReasons);
    }

    /// <summary>
    /// The same pair 1/23 gives a specific text for the gdpr link and the general error for the
    /// other link. The 503 reply also carries a valid https url, which must not be opened.
    /// </summary>
    [Theory]
    [InlineData("gdpr", "1", "23", "VOSKA_SERVER_DOWN")]
    [InlineData("gdpr", "1", "22", "VOSKA_UPDATE_NOT_SENT")]
    [InlineData("gdpr", "1", "25", "ERROR_UNEXPECTED")]
    [InlineData("gdpr", null, null, "ERROR_UNEXPECTED")]
    [InlineData("mydata", "1", "23", "ERROR_UNEXPECTED")]
    public void A_refused_link_tells_the_player_why(string kind, string? mod, string? code, string popup)
    {
        NetRequestBase request = kind == "gdpr" ? new RequestGetGdprLink(World.Manager) : new RequestGetShowMyDataLink(World.Manager);

        Run(request, ScriptedTransport.Error(503, mod, code) with { Body = "{\"url\":\"https://privacy.example/p\"}" });

        Assert.Equal([popup], Popups);
        Assert.Empty(Platform.OpenedUrls);
    }

    /// <summary>
    /// Killing the request suppresses both the wipe and the popup, but its loading reason must
    /// still be released.
    /// </summary>
    [Fact]
    public void A_killed_deletion_does_not_wipe_even_when_the_server_confirmed()
    {
        RunKilled(new RequestDeleteMyData(World.Manager), ScriptedTransport.Ok("{\"status\":true}"));

        Assert.Empty(m_wiped);
        Assert.Empty(Popups);
        Assert.DoesNotContain(ELoadingObjType.REQ_GDPR_LINK, World.Loading.ActiveReasons);
    }
}
