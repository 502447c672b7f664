/*
 * Follows a survey reward from the popup's button to the token balance, with a fake backend that
 * the test answers by hand. OnOpenURL leads to a GetSurveyTokens request; in the reply, the total
 * under "w" becomes the balance and the amount under "r" is what the popup shows as won. The
 * balance and the amount displayed are kept apart until the player claims, so several checks look
 * at both. The last test skips the screens and hands replies straight to ApplyGrant.
 */
using Zumbo.Game.Analytics;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The survey's reward is granted by the backend, whose wallet total the answer brings back.</summary>
public sealed class SurveyGrantTests : HubTestBase
{
    [Fact]
    public void Answering_the_survey_marks_it_answered_and_takes_the_backends_token_total_once()
    {
        var api = new FakeGameService();
        // The fake service and the RequestManager must both be in place before the popup sends its
        // request.
        Fakes.Context.Api = () => api;
        new Zumbo.Engine.Scene.GameObject("Requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true });
        PlayerProgressManager.LoadRMS(true);
        Assert.NotNull(SurveyPopupMenu.Survey);
        var popup = Menu.GetScreen<SurveyPopupMenu>(EMenuScreenType.MENU_SURVEY_POPUP)!;
        Menu.SetNextScreen(EMenuScreenType.MENU_SURVEY_POPUP, true, false);
        popup.SelectSurveyPopup(SurveyPopupMenu.ESurveyPopupType.SURVEY_REQUEST);
        Frames(30);

        // Pressed twice on purpose: a single request may reach the backend, which Only checks
        // below.
        popup.OnOpenURL();
        popup.OnOpenURL();
        // The survey counts as answered before any reply has arrived.
        Assert.True(PlayerProgressManager.bSurveyRewardReceived);
        var call = api.Only(nameof(FakeGameService.GetSurveyTokens));
        Assert.Equal(SurveyPopupMenu.SurveyId, call.Args[0]);
        api.Answer(nameof(FakeGameService.GetSurveyTokens), FakeGameService.Reply(200, """{"w":{"t":345},"r":{"t":20}}"""));
        // The balance is the total from the reply, not the old balance with the reward of 20 added
        // on the client.
        Assert.Equal(345, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    /// <summary>
    /// Both ways out of the popup must end alike: the claim button directly, and the close button
    /// through its closing clip.
    /// </summary>
    [Theory]
    [InlineData("claim")]
    [InlineData("close")]
    public void The_grant_is_reported_as_from_the_survey_and_the_hubs_counter_counts_it_up_only_when_the_player_claims(string how)
    {
        var api = new FakeGameService();
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true });
        PlayerProgressManager.LoadRMS(true);
        // The starting balance is chosen to fit the reply: 325 plus the reward of 20 gives the
        // total of 345.
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase { id = ECurrencyID.TOKEN, amount = 325 }]);
        SkipFirstTimeHints();
        OpenHub();
        Fakes.Context.Api = () => api;
        new Zumbo.Engine.Scene.GameObject("Requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
        var counter = Hub.GameObject.GetComponentsInChildren<Zumbo.Game.Economy.TopBar.ButtonTopBarInventory>().First(b => b.m_eInventoryItemType == ECurrencyID.TOKEN);
        Assert.Equal("325", counter.m_pTxtInvQuantity!.Text);
        var popup = Menu.GetScreen<SurveyPopupMenu>(EMenuScreenType.MENU_SURVEY_POPUP)!;
        Menu.SetNextScreen(EMenuScreenType.MENU_SURVEY_POPUP, true, false);
        popup.SelectSurveyPopup(SurveyPopupMenu.ESurveyPopupType.SURVEY_REQUEST);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SURVEY_POPUP && Quiet(), 600));
        var reported = new List<Statistics.EProductType>();
        // The product type is a static that is back to UNDEFINED once the answer has been handled,
        // so it is sampled inside the event, while it still holds FROM_SURVEY.
        Zumbo.Game.Foundation.LogicEventManager.StartListening(CurrencyNames.AmountEvent(ECurrencyID.TOKEN), _ => reported.Add(Statistics.m_eProductType));

        popup.OnOpenURL();
        api.Answer(nameof(FakeGameService.GetSurveyTokens), FakeGameService.Reply(200, """{"w":{"t":345},"r":{"t":20}}"""));
        Frames(30);
        Assert.Equal(345, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
        Assert.Contains(Statistics.EProductType.FROM_SURVEY, reported);
        Assert.Equal(Statistics.EProductType.UNDEFINED, Statistics.m_eProductType);
        // The balance is already 345, but the hub's counter stays at 325 until the claim releases
        // the difference.
        Assert.Equal("325", counter.m_pTxtInvQuantity.Text);

        Assert.Equal("x20", popup.m_pPopupSurveyCompleted!.m_pTxtAmount!.Text);
        if (how == "claim")
        {
            popup.OnClaimSurveyReward();
        }
        else
        {
            // The face's close plays its out clip, whose end claims too.
            popup.m_pPopupSurveyCompleted.m_pBtnXPref!.GetComponent<Zumbo.Engine.UI.Button>()!.OnClick.Invoke();
            Assert.True(RunUntil(() => PlayerProgressManager.GetAmountToUpdate(ECurrencyID.TOKEN) == 0, 120), "the close did not claim");
        }

        // Nothing may be left pending after the claim; the counter can then reach 345 once the hub
        // is on top again.
        Assert.Equal(0, PlayerProgressManager.GetAmountToUpdate(ECurrencyID.TOKEN));
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600), "the popup did not close");
        Assert.Equal("345", counter.m_pTxtInvQuantity.Text);
    }

    [Fact]
    public void A_grant_answered_after_the_claim_shows_at_once()
    {
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true });
        PlayerProgressManager.LoadRMS(true);
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase { id = ECurrencyID.TOKEN, amount = 100 }]);
        // Here the reward was claimed before the answer came, so nothing is held back: the owned
        // and the displayed amount both go from 100 to 120.
        Assert.True(SurveyPopupMenu.ApplyGrant(Reply("""{"w":{"t":120},"r":{"t":20}}"""), false));
        Assert.Equal((120, 120), (PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN), PlayerProgressManager.GetCurrencyInventoryAmountToDisplay(ECurrencyID.TOKEN)));
        // A reply without a token total under "w" is refused and leaves the balance at 120, even
        // though it names a reward of 20.
        Assert.False(SurveyPopupMenu.ApplyGrant(Reply("""{"w":{},"r":{"t":20}}"""), false));
        Assert.Equal(120, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }

    /// <summary>
    /// Sends the text through the same record parser as a reply with status 200, and throws with
    /// the text itself if it does not parse.
    /// </summary>
    private static Zumbo.Game.Backend.Records.Story.SurveyResponse Reply(string json)
        => Zumbo.Game.Backend.Records.RecordParser.Read<Zumbo.Game.Backend.Records.Story.SurveyResponse>(FakeGameService.Reply(200, json)).TryGet(out var r) ? r : throw new InvalidOperationException(json);
}
