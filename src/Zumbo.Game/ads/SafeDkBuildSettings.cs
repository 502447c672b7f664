using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Ads;

/// <summary>
/// The monitoring service's app id and key of each build, supplied with the build (the file
/// "assets/safedk.json", or the environment variables ZUMBO_SAFEDK_APP_ID and ZUMBO_SAFEDK_APP_KEY) and never
/// kept in the repository. Their values are never logged.
/// </summary>
public sealed class SafeDkBuildSettings
{
    public const string FileName = "safedk.json";

    public string AppId { get; init; } = string.Empty;

    public string AppKey { get; init; } = string.Empty;

    public bool IsConfigured => AppId.Length > 0 && AppKey.Length > 0;

    /// <summary>The settings of the running build: the environment first, then the file next to the executable.</summary>
    public static SafeDkBuildSettings Load(string? assetsDir = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var id = environment("ZUMBO_SAFEDK_APP_ID");
        var key = environment("ZUMBO_SAFEDK_APP_KEY");
        if (!string.IsNullOrEmpty(id) && !string.IsNullOrEmpty(key))
        {
            return new SafeDkBuildSettings { AppId = id, AppKey = key };
        }

        var path = Path.Combine(assetsDir ?? AppPaths.AssetsDir, FileName);
        if (!File.Exists(path))
        {
            return new SafeDkBuildSettings();
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            return new SafeDkBuildSettings
            {
                AppId = root.TryGetProperty("appId", out var a) && a.ValueKind == JsonValueKind.String ? a.GetString() ?? string.Empty : string.Empty,
                AppKey = root.TryGetProperty("appKey", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() ?? string.Empty : string.Empty,
            };
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            EngineLog.Error($"ad-SDK monitoring: {FileName} could not be read ({e.GetType().Name}); monitoring has no app id");
            return new SafeDkBuildSettings();
        }
    }

    public override string ToString() => IsConfigured ? "SafeDkBuildSettings(configured)" : "SafeDkBuildSettings(none)";
}
