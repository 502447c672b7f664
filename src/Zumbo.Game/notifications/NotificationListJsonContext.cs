using System.Text.Json.Serialization;

namespace Zumbo.Game.Notifications;

/// <summary>
/// The saved notification lists' reading and writing code, generated at build time: the first scene writes the
/// reminders' list, and the reflection resolver's first use cost it about 30 ms. The form is the reflection
/// resolver's (public fields and properties, in declaration order).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MobileNotificationsCache))]
[JsonSerializable(typeof(Legacy.NotificationsCache))]
internal sealed partial class NotificationListJsonContext : JsonSerializerContext
{
}
