using System.Text.Json.Serialization;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The saved records' reading and writing code, generated at build time: the reflection resolver's metadata for
/// these types took about a second of the loading workers' time at every start. <see cref="RecordJson"/> shapes
/// it as it shapes the reflection resolver's (fields only, base-class fields first).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(RMSPlayerProgressData))]
[JsonSerializable(typeof(RMSSettingsData))]
[JsonSerializable(typeof(RMSEconomyData))]
[JsonSerializable(typeof(RMSGameplayData))]
[JsonSerializable(typeof(RMSMazesData))]
[JsonSerializable(typeof(RMSAchievementsData))]
[JsonSerializable(typeof(RMSLeaderborardsData))]
[JsonSerializable(typeof(RMSPlayerEventsData))]
[JsonSerializable(typeof(RMSLegalData))]
[JsonSerializable(typeof(RMSPromotionCampaignsData))]
[JsonSerializable(typeof(RMSServerlessClassicStatsData))]
[JsonSerializable(typeof(RMSEventsVXQData))]
[JsonSerializable(typeof(cVxqLocal))]
[JsonSerializable(typeof(Modes.Adventure.StageProgress), TypeInfoPropertyName = "AdventureStageProgress")]
[JsonSerializable(typeof(List<Modes.Adventure.StageProgress>), TypeInfoPropertyName = "AdventureStageProgressList")]
internal sealed partial class RecordJsonContext : JsonSerializerContext
{
}
