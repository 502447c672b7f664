using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Notifications;

/// <summary>
/// The saved lists of scheduled notifications: a versioned JSON record read whole (a list of another version is
/// not taken) and written atomically; damage is logged and read as an empty list.
/// </summary>
public static class NotificationListFile
{
    /// <summary>The generated code for the two lists, the reflection resolver for any other.</summary>
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(NotificationListJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>The list of the file, empty when it is empty, damaged or of another version; null without a file.</summary>
    public static List<T>? Load<TCache, T>(string path, int version, Func<TCache, int> versionOf, Func<TCache, List<T>> listOf)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var text = File.ReadAllText(path);
            var cache = text.Length == 0 ? default : JsonSerializer.Deserialize<TCache>(text, JsonOptions);
            return cache != null && versionOf(cache) == version ? listOf(cache).Where(n => n != null).ToList() : new List<T>();
        }
        catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.Error("LoadNotificationsList() -> error: " + ex.Message);
            return new List<T>();
        }
    }

    public static void Save<TCache>(string path, TCache cache)
    {
        if (path.Length == 0)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(cache, JsonOptions));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("SaveNotificationsList() -> error: " + ex.Message);
        }
    }
}
