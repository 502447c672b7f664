namespace Zumbo.Game.Modes.Events;

/// <summary>The kind of maze campaign asked for.</summary>
public enum EPromotionCampaignMazesType
{
    ANY = 0,
    LIST = 1,
    SAGA = 2,
}
