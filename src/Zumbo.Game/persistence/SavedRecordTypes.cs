namespace Zumbo.Game.Persistence;

/// <summary>
/// The data type of every saved record (each <see cref="RMSBase{T}"/> holder's), named here so that the start-up can
/// prepare them without listing the game assembly's types: that listing loaded two thousand of the game's types the
/// session never uses, for the life of the process.
/// </summary>
public static class SavedRecordTypes
{
    public static readonly IReadOnlyList<Type> All =
    [
        typeof(RMSPlayerProgressData),
        typeof(RMSSettingsData),
        typeof(RMSEconomyData),
        typeof(RMSGameplayData),
        typeof(RMSMazesData),
        typeof(RMSAchievementsData),
        typeof(RMSLeaderborardsData),
        typeof(RMSPlayerEventsData),
        typeof(RMSLegalData),
        typeof(RMSPromotionCampaignsData),
        typeof(RMSServerlessClassicStatsData),
        typeof(RMSEventsVXQData),
    ];
}
