using System.Globalization;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>Tolerant readers of parsed JSON values: a missing value gives the default, unreadable text gives 0 (false).</summary>
public static class ValueParser
{
    public static int ToInt(JsonElement? value, int defaultValue) =>
        value is { } v && !IsMissing(v) ? (int.TryParse(TextOf(v), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0) : defaultValue;

    public static long ToLong(JsonElement? value, int defaultValue) =>
        value is { } v && !IsMissing(v) ? (long.TryParse(TextOf(v), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0) : defaultValue;

    public static bool ToBool(JsonElement? value, bool defaultValue) =>
        value is { } v && !IsMissing(v) ? bool.TryParse(TextOf(v).Trim(), out var b) && b : defaultValue;

    /// <summary>The element reader of integer lists: -1 for a missing value.</summary>
    public static int IntConvertor(JsonElement? value) => ToInt(value, -1);

    private static bool IsMissing(JsonElement value) => value.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null;

    private static string TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.True => bool.TrueString,
        JsonValueKind.False => bool.FalseString,
        _ => value.GetRawText(),
    };
}

/// <summary>The JSON request body of the web API.</summary>
public static class StringExtension
{
    public static StringContent ToContent(this string data)
    {
        var content = new StringContent(data, Encoding.UTF8);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        return content;
    }
}

/// <summary>SHA-1 digests as 40 lower-case hexadecimal digits.</summary>
public static class SHA
{
    public static string GetHash(string data) => GetHash(Encoding.UTF8.GetBytes(data));

    public static string GetHash(byte[] data) => Convert.ToHexStringLower(SHA1.HashData(data));
}

/// <summary>
/// The hook through which the SDK's log texts reach the game; called on worker threads. Texts carry paths
/// and statuses only, unless <see cref="DevelopmentLogging"/> lets reply bodies through.
/// </summary>
public static class PlatformLogUtility
{
    // A log sink: it flows with the async context like the engine log's, into the client's worker threads.
    private static readonly AsyncLocal<Action<string>?> s_delegate = new();

    // Process-wide log sink that follows the async context; the game service installs it.
    public static Action<string>? PlatformLogDelegate
    {
        get => s_delegate.Value;
        set => s_delegate.Value = value;
    }

    /// <summary>Whether reply bodies may be logged (a development switch, off in a release).</summary>
    public static bool DevelopmentLogging => Records.SensitiveLog.DevelopmentLogging;

    public static void Log(string text) => s_delegate.Value?.Invoke(text);
}

/// <summary>The platform letter, app version and data folder the client speaks for.</summary>
public class PlatformService
{
    /// <summary>The platform letter of this build in the web API's paths.</summary>
    public const string DefaultPlatform = "a";

    public PlatformService(string platform)
        : this(platform, "1.0.0", Zumbo.Engine.Storage.AppPaths.DataDir)
    {
    }

    public PlatformService(string platform, string version, string dataPath)
    {
        Platform = platform;
        Version = version;
        DataPath = dataPath;
    }

    /// <summary>The platform letter ("a" in this build).</summary>
    public string Platform { get; }

    /// <summary>The app version.</summary>
    public string Version { get; }

    /// <summary>The app's persistent data folder.</summary>
    public string DataPath { get; }

    /// <summary>Empties the file "P_ID" of the data folder when it exists; creates nothing.</summary>
    public void ClearCache()
    {
        var path = Path.Combine(DataPath, "P_ID");
        try
        {
            if (File.Exists(path))
            {
                Zumbo.Engine.Storage.AtomicFile.WriteAllText(path, string.Empty);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLogUtility.Log("P_ID could not be cleared: " + ex.GetType().Name);
        }
    }
}
