/*
 * Compares two ways of handling the saved notification lists: the generated JSON context used by
 * NotificationListFile and a copy of its options that works by reflection. One theory writes
 * filled lists both ways and reads them back; the other reads odd or damaged texts. Saved supplies
 * the values and Read turns any outcome, including a failure, into a string, so that results can
 * be compared directly.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zumbo.Game.Economy;
using Zumbo.Game.Notifications;
using Zumbo.Game.Notifications.Legacy;

namespace Zumbo.Game.Tests.Notifications;

/// <summary>The saved notification lists read and write through the generated code exactly as through the reflection resolver.</summary>
public sealed class NotificationListReadingTests
{
    /// <summary>
    /// Copies the options and replaces only the resolver, so a difference in the results can come
    /// from nothing else.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new(NotificationListFile.JsonOptions) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>
    /// The cases carry names instead of the lists themselves; Saved turns a name into its type and
    /// value.
    /// </summary>
    public static TheoryData<string> Lists => new() { "reminders", "older list" };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_saved_list_is_written_byte_for_byte_as_before_and_reads_back_alike(string list)
    {
        var (type, value) = Saved(list);
        var written = JsonSerializer.Serialize(value, type, NotificationListFile.JsonOptions);

        // Makes sure that the generated context really serves this type. Otherwise the comparison
        // could set reflection against itself and prove nothing.
        Assert.IsType<NotificationListJsonContext>(NotificationListFile.JsonOptions.GetTypeInfo(type).OriginatingResolver);
        Assert.Equal(JsonSerializer.Serialize(value, type, Reflection), written);
        // The objects that were read back are compared as text, both written by reflection, so
        // only the reading differs between the two sides.
        Assert.Equal(
            JsonSerializer.Serialize(JsonSerializer.Deserialize(written, type, Reflection), type, Reflection),
            JsonSerializer.Serialize(JsonSerializer.Deserialize(written, type, NotificationListFile.JsonOptions), type, Reflection));
    }

    /// <summary>
    /// Some of these texts can be read and some cannot. Both kinds matter: the two resolvers must
    /// accept the same files and fail at the same place in the others.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "another version", "{\"version\":2,\"notificationsList\":[{\"notificationId\":7}]}" },
        { "unknown members and a missing list", "{\"version\":1,\"extra\":{\"a\":[1,2]}}" },
        { "cut short", "{\"version\":0,\"notificationsList\":[{" },
        { "a text for a number", "{\"version\":\"1\",\"notificationsList\":[]}" },
        { "an unknown kind name", "{\"version\":1,\"notificationsList\":[{\"notificationType\":\"STORY\"}]}" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_file_read_through_the_generated_code_gives_what_the_reflection_resolver_gives(string name, string text)
    {
        // The name only labels the case in the test results.
        _ = name;
        Assert.Equal(Read(text, Reflection), Read(text, NotificationListFile.JsonOptions));
    }

    /// <summary>The list read and written again, or the kind of failure.</summary>
    private static string Read(string text, JsonSerializerOptions options)
    {
        try
        {
            // Written by reflection whichever options did the reading, so a difference in writing
            // cannot hide or imitate one in reading.
            return JsonSerializer.Serialize(JsonSerializer.Deserialize<MobileNotificationsCache>(text, options), Reflection);
        }
        catch (JsonException e)
        {
            // Keeps the JSON path where reading stopped and leaves out the message, whose wording
            // may differ between the resolvers. Other exception types are not caught and fail the
            // test.
            return "failed: " + e.Path;
        }
    }

    /// <summary>
    /// The values are picked to stress the writer: accents, a symbol, quotes and a line break for
    /// escaping, 0.1f and double.Epsilon for number formatting, a negative id, and three item types
    /// in one list. Any name other than "reminders" gives the older list.
    /// </summary>
    private static (Type Type, object Value) Saved(string list) => list switch
    {
        "reminders" => (typeof(MobileNotificationsCache), new MobileNotificationsCache
        {
            version = 1,
            notificationsList =
            [
                new NotificationsData { notificationType = ReminderNotificationsType.STORY, notificationId = 3, TitleLoc = "Reviens jouer ! ☺", DescriptionLoc = "\"quoted\"\n", iconId = "icon_story", isRepeatable = true, defaultTriggerTime = 0.1f },
                new ResotreNotificationsData { notificationType = ReminderNotificationsType.STORY_HEARTS_FULL, notificationId = 12, defaultTriggerTime = 3600.5f, eId = ECurrencyID.STAMINA_SAGA },
                new AdventureNotificationData { notificationType = ReminderNotificationsType.ADVENTURE, notificationId = -4, SpecialAdventureNotificationType = SpecialAdventureNotificationType.FiveDaysRemaining },
            ],
        }),
        _ => (typeof(NotificationsCache), new NotificationsCache
        {
            version = 3,
            notificationsList =
            [
                new NotificationData { channel = 1, timeToShow = 1767225600.25, title = "Zumbo", message = "été", idEmiterObject = "lives", isRepeating = true, repeatingInterval = ELocalNotificationRepeatInterval.DAY, hasSound = true },
                new NotificationData { timeToShow = double.Epsilon },
            ],
        }),
    };
}
