namespace Zumbo.Game.Modes.Events;

/// <summary>The groups of the campaigns: the collaboration characters of CORVANTA (1 to 34) and the sponsor's pack.</summary>
public enum EPromotionGroupId
{
    NONE = 0,
    CORVANTA_BRUMMO = 1,
    CORVANTA_ZIPELKA = 2,
    CORVANTA_TIKWIN = 3,
    CORVANTA_SARGOTH = 4,
    VOLTZO_GROUP = 500,
}
