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
        Fakes.Context.Api = () => api;
        new Zumbo.Engine.Scene.GameObject("Requests").AddComponent<Zumbo.Game.Backend.Requests.RequestManager>();
        MakeEconomy(new CurrencySettings { id = ECurrencyID.TOKEN, serverManagement = true });
        PlayerProgressManager.LoadRMS(true);
        Assert.NotNull(SurveyPopupMenu.Survey);
        var popup = Menu.GetScreen<SurveyPopupMenu>(EMenuScreenType.MENU_SURVEY_POPUP)!;
        Menu.SetNextScreen(EMenuScreenType.MENU_SURVEY_POPUP, true, false);
        popup.SelectSurveyPopup(SurveyPopupMenu.ESurveyPopupType.SURVEY_REQUEST);
        Frames(30);

        popup.OnOpenURL();
        popup.OnOpenURL();
        Assert.True(PlayerProgressManager.bSurveyRewardReceived);
        var call = api.Only(nameof(FakeGameService.GetSurveyTokens));
        Assert.Equal(SurveyPopupMenu.SurveyId, call.Args[0]);
        api.Answer(nameof(FakeGameService.GetSurveyTokens), FakeGameService.Reply(200, """{"w":{"t":345},"r":{"t":20}}"""));
        Assert.Equal(345, PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN));
    }
}
