namespace Zumbo.Game.Foundation;

/// <summary>The campaign a maze, event or screen set belongs to.</summary>
public enum EPromotionCampaignId
{
    TOURNAMENT = -2000,
    CLASSIC = -1000,
    OFFLINE_CLASSIC = -500,
    NONE = 0,
    DEFAULT = 1,
    VOLTZO = 2,
    XMAS = 3,
    CORVANTA = 4,
    EASTER = 5,
    ADVENTURE = 6,
    STORY = 7,
}
