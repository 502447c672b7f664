using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// One campaign's row: the game type of its rounds, the currency its play spends and the screens that frame
/// its rounds. Rows are shared; only the child serverless switch rewrites the classic screens.
/// </summary>
public sealed class PromotionCampaignProps
{
    public EPromotionCampaignId promotionCampaignId;
    public ECurrencyID currencyId = ECurrencyID.NONE;
    public EGameType gameType;
    public EMenuScreenType mazesScreenType;
    public EMenuScreenType buyScreenType;
    public EMenuScreenType introScreenType;
    public EMenuScreenType pauseScreenType;
    public EMenuScreenType onWinNextScreenType;
    public EMenuScreenType onLoseNextScreenType;
    public EMenuScreenType resultsScreenType;

    public bool IsClassicPromotionCampaign() => promotionCampaignId == EPromotionCampaignId.CLASSIC;

    public bool IsTournamentPromotionCampaign() => promotionCampaignId == EPromotionCampaignId.TOURNAMENT;

    public bool IsOfflinePromotionCampaign() => promotionCampaignId == EPromotionCampaignId.OFFLINE_CLASSIC;

    /// <summary>Whether the row is a maze campaign (id 1 and above) of the asked kind; a saga lists its mazes on a saga screen.</summary>
    public bool IsAMazesPromotionCampaignType(EPromotionCampaignMazesType eMazeType)
    {
        if ((int)promotionCampaignId < 1)
        {
            return false;
        }

        var saga = mazesScreenType is EMenuScreenType.MENU_SCREEN_SAGA or EMenuScreenType.XMAS_MENU_SCREEN_SAGA;
        return eMazeType switch
        {
            EPromotionCampaignMazesType.ANY => true,
            EPromotionCampaignMazesType.SAGA => saga,
            EPromotionCampaignMazesType.LIST => !saga,
            _ => false,
        };
    }
}
