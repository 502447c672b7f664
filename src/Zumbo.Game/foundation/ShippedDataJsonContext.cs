using System.Text.Json.Serialization;

namespace Zumbo.Game.Foundation;

/// <summary>
/// Reading code generated at build time for the shipped data the first scene reads (the chests' and the reminders'
/// tuning, the item settings, the shipped pictures' parameters, the bundles' manifests, the texts tables): the
/// reflection resolver's first use costs a cold start about 0.1 s, the item settings' alone 40 ms on the main thread.
/// Each reader keeps its own options and falls back to the reflection resolver for the types not listed here.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Economy.Chests.ChestSettingsData))]
[JsonSerializable(typeof(Notifications.ReminderNotificationsData))]
[JsonSerializable(typeof(Economy.ItemSettingsListData))]
[JsonSerializable(typeof(Bundles.ProceduralArt))]
[JsonSerializable(typeof(Bundles.BundleManifest))]
[JsonSerializable(typeof(Bundles.TextTable))]
internal sealed partial class ShippedDataJsonContext : JsonSerializerContext
{
    /// <summary>The generated code first, the reflection resolver for any other type.</summary>
    public static System.Text.Json.Serialization.Metadata.IJsonTypeInfoResolver WithReflectionFallback() =>
        System.Text.Json.Serialization.Metadata.JsonTypeInfoResolver.Combine(Default, new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver());
}
