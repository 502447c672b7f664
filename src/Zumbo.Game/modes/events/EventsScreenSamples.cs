using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>Sample content of the campaign screens.</summary>
public static class EventsScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        registry.Add(EMenuScreenType.MENU_POPUP_EVENT_ENDED, "an ended XMAS campaign greets the player back on the hub", EndedXmasOverHub);
    }

    private static IEnumerator EndedXmasOverHub(ScreenSampleContext ctx)
    {
        UI.MainMenu.MainMenuScreenSamples.OpenHubWithModes(ctx);
        PlayerProgressManager.DoTutorialEntityCompleted(ETutorialType.OBJECTIVES_XMAS_HINT);
        var ended = new PromotionCampaign { id = (int)EPromotionCampaignId.XMAS, name = "XMAS", remaining = 3600, createdTime = TimeManager.EpochTime - 7200 };
        PromotionCampaignsManager.Instance.AddOrRefreshPromotionCampaigns([ended], false);

        // The hub's own check opens the popup once it has settled.
        yield return new WaitWhile(() => ctx.Menu.GetCurrentScreenType() != EMenuScreenType.MENU_POPUP_EVENT_ENDED);
    }
}
