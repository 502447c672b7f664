using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>The placements a server list names: aggregator numbers stand for lists of screens.</summary>
public static class PlayerEventPlacements
{
    public const int AGGREGATOR_MENUS_SCREENS_MAZES_ANY = 10000;
    public const int AGGREGATOR_MENUS_SCREENS_RESULTS_ANY = 10001;
    public const int AGGREGATOR_MENUS_SCREENS_MAZES_SPECIFIC_CAMPAIGN = 10002;

    private static readonly EMenuScreenType[] s_mazesAny =
    [
        EMenuScreenType.MENU_SCREEN_SAGA, EMenuScreenType.MENU_SCREEN_MAZES, EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES, EMenuScreenType.XMAS_MENU_SCREEN_SAGA,
    ];

    private static readonly EMenuScreenType[] s_resultsAny =
    [
        EMenuScreenType.MENU_SCREEN_SAGA_MAZE_WIN_RESULTS, EMenuScreenType.MENU_SCREEN_CLASSIC_RESULTS, EMenuScreenType.MENU_SCREEN_TOURNAMENT_RESULTS,
        EMenuScreenType.MENU_SCREEN_MAZES_RESULTS, EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES_RESULTS, EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU,
    ];

    /// <summary>
    /// The placements of <paramref name="given"/> in order with each aggregator replaced by its list (the saga
    /// screen counts as one: it becomes the generic saga map); the lists produced are not expanded again.
    /// </summary>
    public static List<EMenuScreenType> Expand(IEnumerable<EMenuScreenType> given, EPromotionCampaignId campaign)
    {
        var result = new List<EMenuScreenType>();
        foreach (var placement in given.ToList())
        {
            switch ((int)placement)
            {
                case AGGREGATOR_MENUS_SCREENS_MAZES_ANY:
                    result.AddRange(s_mazesAny);
                    break;
                case AGGREGATOR_MENUS_SCREENS_RESULTS_ANY:
                    result.AddRange(s_resultsAny);
                    break;
                case AGGREGATOR_MENUS_SCREENS_MAZES_SPECIFIC_CAMPAIGN:
                    if (campaign == EPromotionCampaignId.NONE)
                    {
                        result.AddRange(s_mazesAny);
                    }
                    else
                    {
                        result.Add(PromotionCampaignsProps.Get(campaign).mazesScreenType);
                    }

                    break;
                case (int)EMenuScreenType.MENU_SCREEN_SAGA:
                    result.Add(EMenuScreenType.GENERIC_SAGA_EVENT_SAGA_MAP);
                    break;
                default:
                    result.Add(placement);
                    break;
            }
        }

        return result;
    }
}
