using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using S = Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The campaign table: every way of playing a maze tied to its game type, currency and screens. The rows are
/// the host's, built on first use and kept for its life; a lookup hands out the shared row.
/// </summary>
public sealed class PromotionCampaignsProps
{
    public readonly List<PromotionCampaignProps> promotionCampaignsProps =
    [
        Row(EPromotionCampaignId.CLASSIC, ECurrencyID.QUARTERS, EGameType.GAME_TYPE_CLASSIC, S.MENU_SCREEN_CLASSIC, S.MENU_SCREEN_NONE, S.MENU_SCREEN_CLASSIC_INTRO, S.MENU_SCREEN_CLASSIC_PAUSE, S.MENU_SCREEN_CLASSIC_RESULTS, S.MENU_SCREEN_CLASSIC_RESULTS, S.MENU_SCREEN_CLASSIC_RESULTS),
        Row(EPromotionCampaignId.TOURNAMENT, ECurrencyID.STAMINA_TOURNAMENT, EGameType.GAME_TYPE_TOURNAMENT, S.MENU_SCREEN_TOURNAMENTS, S.MENU_SCREEN_NONE, S.MENU_SCREEN_NONE, S.MENU_SCREEN_TOURNAMENT_PAUSE, S.MENU_SCREEN_TOURNAMENT_RESULTS, S.MENU_SCREEN_TOURNAMENT_RESULTS, S.MENU_SCREEN_TOURNAMENT_RESULTS),
        Row(EPromotionCampaignId.DEFAULT, ECurrencyID.NONE, EGameType.GAME_TYPE_MAZES, S.MENU_SCREEN_MAZES, S.MENU_SCREEN_MAZES_BUY, S.MENU_SCREEN_MAZES_INTRO, S.MENU_SCREEN_MAZES_PAUSE, S.MENU_SCREEN_MAZES_RESULTS, S.MENU_SCREEN_MAZES_RESULTS, S.MENU_SCREEN_MAZES_RESULTS),
        Row(EPromotionCampaignId.VOLTZO, ECurrencyID.VOLTZO_COIN, EGameType.GAME_TYPE_VOLTZO, S.VOLTZO_MENU_SCREEN_MAZES, S.VOLTZO_MENU_SCREEN_MAZES_BUY, S.VOLTZO_MENU_SCREEN_MAZES_INTRO, S.VOLTZO_MENU_SCREEN_MAZES_PAUSE, S.VOLTZO_MENU_SCREEN_CONGRATULATIONS_WIN, S.VOLTZO_MENU_SCREEN_MAZES_RESULTS, S.VOLTZO_MENU_SCREEN_MAZES_RESULTS),
        Row(EPromotionCampaignId.XMAS, ECurrencyID.STAMINA_XMAS, EGameType.GAME_TYPE_XMAS, S.XMAS_MENU_SCREEN_SAGA, S.MENU_SCREEN_NONE, S.GENERIC_SAGA_EVENT_INTRO_POPUP, S.GENERIC_SAGA_EVENT_PAUSE_MENU, S.GENERIC_SAGA_EVENT_CONGRATULATIONS_WIN_MENU, S.GENERIC_SAGA_EVENT_LOSE_RESULTS_MENU, S.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU),
        Row(EPromotionCampaignId.ADVENTURE, ECurrencyID.STAMINA_XMAS, EGameType.GAME_TYPE_ADVENTURE, S.GENERIC_SAGA_EVENT_SAGA_MAP, S.MENU_SCREEN_NONE, S.GENERIC_SAGA_EVENT_INTRO_MENU, S.GENERIC_SAGA_EVENT_PAUSE_MENU, S.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU, S.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU, S.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU),
        Row(EPromotionCampaignId.STORY, ECurrencyID.NONE, EGameType.GAME_TYPE_STORY, S.MENU_SCREEN_MAIN, S.MENU_SCREEN_NONE, S.STORYMODE_INTRO_SCREEN, S.STORYMODE_PAUSE_SCREEN, S.STORYMODE_RESULT_SCREEN, S.STORYMODE_RESULT_SCREEN, S.STORYMODE_RESULT_SCREEN),
        Row(EPromotionCampaignId.OFFLINE_CLASSIC, ECurrencyID.NONE, EGameType.GAME_TYPE_OFFLINE, S.MENU_SCREEN_NONE, S.MENU_SCREEN_NONE, S.MENU_SCREEN_NONE, S.MENU_SCREEN_NONE, S.MENU_SCREEN_NONE, S.MENU_SCREEN_NONE, S.MENU_SCREEN_NONE),
    ];

    private static PromotionCampaignsProps Table => EngineHost.Current.State<PromotionCampaignsProps>();

    /// <summary>The rows in table order.</summary>
    public static IReadOnlyList<PromotionCampaignProps> GetAll() => Table.promotionCampaignsProps;

    /// <summary>The campaign's row; a campaign without a row of its own (CORVANTA, EASTER, NONE) gets the DEFAULT row.</summary>
    public static PromotionCampaignProps Get(EPromotionCampaignId id)
    {
        var rows = Table.promotionCampaignsProps;
        foreach (var row in rows)
        {
            if (row.promotionCampaignId == id)
            {
                return row;
            }
        }

        return Table.DefaultRow();
    }

    /// <summary>The row of the game type's rounds; a type without one gets the DEFAULT row (the plain mazes).</summary>
    /// <remarks>Read every frame by the HUD, so a look-up is a plain loop that allocates nothing.</remarks>
    public static PromotionCampaignProps Get(EGameType type)
    {
        var rows = Table.promotionCampaignsProps;
        foreach (var row in rows)
        {
            if (row.gameType == type)
            {
                return row;
            }
        }

        return Table.DefaultRow();
    }

    /// <summary>
    /// Points the classic row at the serverless classic screens while the child serverless menus are on, and
    /// back at the ordinary ones when they are off.
    /// </summary>
    public static void ApplyServerlessMenus(bool serverless)
    {
        foreach (var row in Table.promotionCampaignsProps)
        {
            row.pauseScreenType = Swap(row.pauseScreenType, S.MENU_SCREEN_CLASSIC_PAUSE, S.SERVERLESS__MENU_SCREEN_CLASSIC_PAUSE, serverless);
            row.introScreenType = Swap(row.introScreenType, S.MENU_SCREEN_CLASSIC_INTRO, S.SERVERLESS__MENU_SCREEN_CLASSIC_INTRO, serverless);
            row.resultsScreenType = Swap(row.resultsScreenType, S.MENU_SCREEN_CLASSIC_RESULTS, S.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS, serverless);
            row.onWinNextScreenType = Swap(row.onWinNextScreenType, S.MENU_SCREEN_CLASSIC_RESULTS, S.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS, serverless);
            row.onLoseNextScreenType = Swap(row.onLoseNextScreenType, S.MENU_SCREEN_CLASSIC_RESULTS, S.SERVERLESS__MENU_SCREEN_CLASSIC_RESULTS, serverless);
        }
    }

    private static EMenuScreenType Swap(EMenuScreenType value, EMenuScreenType plain, EMenuScreenType serverless, bool on) =>
        on ? (value == plain ? serverless : value) : (value == serverless ? plain : value);

    private PromotionCampaignProps DefaultRow()
    {
        foreach (var row in promotionCampaignsProps)
        {
            if (row.gameType == EGameType.GAME_TYPE_MAZES)
            {
                return row;
            }
        }

        throw new InvalidOperationException("the campaign table has no row for the plain mazes");
    }

    private static PromotionCampaignProps Row(
        EPromotionCampaignId id, ECurrencyID currency, EGameType type, EMenuScreenType mazes, EMenuScreenType buy, EMenuScreenType intro,
        EMenuScreenType pause, EMenuScreenType onWin, EMenuScreenType onLose, EMenuScreenType results) => new()
        {
            promotionCampaignId = id,
            currencyId = currency,
            gameType = type,
            mazesScreenType = mazes,
            buyScreenType = buy,
            introScreenType = intro,
            pauseScreenType = pause,
            onWinNextScreenType = onWin,
            onLoseNextScreenType = onLose,
            resultsScreenType = results,
        };
}
