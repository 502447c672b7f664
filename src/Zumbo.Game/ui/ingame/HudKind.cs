using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;

namespace Zumbo.Game.UI.InGame;

/// <summary>The kinds of game the in-game screen frames, read from the campaign of the game type.</summary>
public enum EHudKind
{
    NONE = 0,
    STORY = 1,
    SAGA_MAZES = 2,
    CLASSIC = 3,
    TOURNAMENT = 4,
    LIST_MAZES = 5,
    OFFLINE = 6,
}

public static class HudKinds
{
    /// <summary>
    /// The kind of a game type's campaign, tested in the order story, saga mazes, classic, tournament, list mazes,
    /// offline (a game type without a campaign of its own takes the catalogue mazes' one).
    /// </summary>
    public static EHudKind Of(EGameType type)
    {
        var row = PromotionCampaignsProps.Get(type);
        if (row.promotionCampaignId == EPromotionCampaignId.STORY)
        {
            return EHudKind.STORY;
        }

        if (row.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.SAGA))
        {
            return EHudKind.SAGA_MAZES;
        }

        if (row.IsClassicPromotionCampaign())
        {
            return EHudKind.CLASSIC;
        }

        if (row.IsTournamentPromotionCampaign())
        {
            return EHudKind.TOURNAMENT;
        }

        if (row.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.LIST))
        {
            return EHudKind.LIST_MAZES;
        }

        return row.IsOfflinePromotionCampaign() ? EHudKind.OFFLINE : EHudKind.NONE;
    }

    /// <summary>The kind the layout of the top band goes by: story games count as list mazes there.</summary>
    public static EHudKind LayoutKindOf(EGameType type)
    {
        var row = PromotionCampaignsProps.Get(type);
        if (row.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.SAGA))
        {
            return EHudKind.SAGA_MAZES;
        }

        if (row.IsClassicPromotionCampaign())
        {
            return EHudKind.CLASSIC;
        }

        if (row.IsTournamentPromotionCampaign())
        {
            return EHudKind.TOURNAMENT;
        }

        return row.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.LIST) ? EHudKind.LIST_MAZES : EHudKind.NONE;
    }
}
