/*
 * Runs the licence page from legal data to accepted version. Doc builds a document, and Show
 * stores the age and region, hands the documents to LegalManager, starts the page and waits for it
 * to settle. The tests then press play, tick the box or tap a link, and check the page, the stored
 * version, the logged events or the opened addresses. Age and country together decide whether the
 * accept box appears.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.Account;

/// <summary>The licence page as the player meets it: the accept box, the play button, the links and the captions.</summary>
public sealed class EulaPageTests : Zumbo.Game.Tests.UI.MainMenu.HubTestBase
{
    /// <summary>
    /// The version text is the id in digits, so Doc(1) has version "1", which is the 1 that the
    /// first test expects to find stored.
    /// </summary>
    private static EulaElement_ReceivedData Doc(int id, string consent = "We keep your progress.", string next = "Next") => new()
    {
        id = id,
        v = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        consent = consent,
        checkbox = "I agree",
        acknowledge = "Read the <a href=\"https://legal.zumbo.example/terms\">terms</a> first.",
        play = "Play",
        next = next,
        dont_agree = "I do not agree",
    };

    private EulaPage Show(eAge age, string country, params EulaElement_ReceivedData[] docs)
    {
        // Age and region go in before the page starts, because the layout depends on them: an
        // adult in "FR" gets the box, an adult in "US" does not.
        LegalAgeAndRegionManager.Instance.SetAge(age);
        LegalAgeAndRegionManager.Instance.SetRegion(country, "", country, "");
        LegalManager.Instance.RefreshLegalData(new LegalData { legal = docs.ToList() });
        LegalManager.Instance.StartEulaPage();
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EulaPage.ScreenType && Quiet(), 300));
        Frames(2);
        return Menu.GetScreen<EulaPage>(EulaPage.ScreenType, false)!;
    }

    [Fact]
    public void An_adult_in_Europe_must_tick_the_box_before_play_moves_on()
    {
        var page = Show(eAge.AGE_GATE_26_35, "FR", Doc(1));
        Assert.True(page.m_pCheckboxPanel!.ActiveSelf);
        Assert.False(page.PlayInteractable);

        // The disabled play button points at the box and keeps the page.
        page.OnPlayClicked();
        Assert.True(page.ArrowShown);
        // Still showing proves that the refused press did not count as an acceptance.
        Assert.True(LegalManager.Instance.IsShowing());

        page.m_pCheckbox!.IsOn = true;
        Assert.True(page.Accepted);
        Assert.False(page.ArrowShown);
        page.OnPlayClicked();
        Assert.False(LegalManager.Instance.IsShowing());
        // Loads the versions back from the local save before asking, so the assertion covers what
        // was written and not just what the manager held in memory.
        LegalManager.Instance.LoadEulaVersionsFromLocalSave();
        Assert.Equal(1, LegalManager.Instance.StoredVersion("en"));
    }

    /// <summary>
    /// The rows vary one thing at a time against the adult in France: a younger player there has no
    /// box, nor has an adult elsewhere. The text is centred for the two younger groups only.
    /// </summary>
    [Theory]
    [InlineData(eAge.AGE_GATE_13_15, "FR", true)]
    [InlineData(eAge.AGE_GATE_2_12, "US", true)]
    [InlineData(eAge.AGE_GATE_26_35, "US", false)]
    public void Everyone_else_has_no_box_and_may_play_at_once(eAge age, string country, bool centred)
    {
        var page = Show(age, country, Doc(1));
        Assert.False(page.m_pCheckboxPanel!.ActiveSelf);
        Assert.True(page.PlayInteractable);
        Assert.Equal(centred, page.m_pAcknowledgeTxt!.Alignment == Zumbo.Engine.UI.TextAnchor.MiddleCenter);
    }

    [Fact]
    public void Showing_and_accepting_the_licence_log_the_before_and_after_events_with_the_user_type()
    {
        // Only the second of the two outputs is kept in a variable, as that is the one whose lines
        // are read below. Both are registered before Show, since the first event is logged while
        // the page is being shown.
        var local = new Zumbo.Game.Analytics.MemoryAnalyticsSink();
        Host.Services.Set(new Zumbo.Game.Analytics.AnalyticsOutputs(new Zumbo.Game.Analytics.MemoryAnalyticsSink(), local));
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.Record!.m_pPlayerInfoRMSData!.id = "1234";
        var page = Show(eAge.AGE_GATE_26_35, "US", Doc(1));
        // Taken before the press, so both events are compared with the user type in force while
        // the page was up.
        var userType = LegalAgeAndRegionManager.Instance.UserType.ToString();
        page.OnPlayClicked();
        Frames(2);

        // Gives null when the event or its parameter is missing, which cannot equal the user
        // type's text, so an event that was not logged fails the test too.
        string? TypeOf(string name) => local.Lines.LastOrDefault(l => l.Name == name)?.Params.FirstOrDefault(p => p.Key == "legalUserType").Value?.ToString();
        Assert.Equal(userType, TypeOf("before_accept_new_eula"));
        Assert.Equal(userType, TypeOf("after_accept_new_eula"));
    }

    [Fact]
    public void The_first_of_two_documents_shows_next_and_the_last_play()
    {
        var page = Show(eAge.AGE_GATE_26_35, "US", Doc(1), Doc(2));
        Assert.Equal("Next", page.m_pPlayTxt!.Text);
        // With two documents the first press only turns the page: the caption goes from the first
        // one's "Next" to "Play", although both documents carry both texts.
        page.OnPlayClicked();
        Frames(2);
        Assert.Equal("Play", page.m_pPlayTxt.Text);
    }

    [Fact]
    public void A_link_of_the_agreement_text_opens_its_address()
    {
        // Registered before the page opens, so that the address is recorded in OpenedUrls and can
        // be compared.
        var platform = new HeadlessPlatformServices(Host);
        Host.Services.Set<IPlatformServices>(platform);
        var page = Show(eAge.AGE_GATE_26_35, "US", Doc(1));
        // Raises the tap event directly with the address, so this covers what follows a tap, not
        // the finding of the link under a pointer. The last check makes sure the raw tag is not
        // shown to the player.
        page.m_pAcknowledgeLinks!.hyperlinkTapEvent.Invoke("https://legal.zumbo.example/terms");
        Assert.Equal(["https://legal.zumbo.example/terms"], platform.OpenedUrls);
        Assert.DoesNotContain("<a href", page.m_pAcknowledgeTxt!.Text, StringComparison.Ordinal);
    }
}
