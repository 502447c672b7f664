using System.Text.Json;
using System.Text.RegularExpressions;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The login record to start with. When "backend-prefs.json" was damaged, the player is not given up: the id
/// is recovered from the copy kept aside, else from the subject of the saved token (which also proves the
/// player to the server), and logged; only when neither holds one does a new player start.
/// </summary>
public static partial class SavedLogin
{
    public const string FileName = "backend-prefs.json";

    /// <summary>The saved record; else one for the recovered player; else a new player's.</summary>
    public static LoginInfo Read(PreferenceStore prefs, string dataPath, string appVersion)
    {
        if (prefs.HasKey(LoginInfo.SaveKey) && LoginInfo.GetDeSerializedObject(prefs.GetString(LoginInfo.SaveKey)).Value is { } saved)
        {
            return saved;
        }

        var recovered = FromKeptAside(prefs.DamagedCopy);
        var source = "the kept-aside copy '" + prefs.DamagedCopy + "'";
        if (recovered == null)
        {
            recovered = Token.ReadSubject(Token.TokenPath(dataPath));
            source = "the saved token";
        }

        if (recovered == null)
        {
            if (prefs.DamagedCopy != null)
            {
                EngineLog.Error("The saved login was damaged and no player id could be recovered; a new player starts");
            }

            return new LoginInfo("", 0, "", true, AppInfo.GetCurrentLanguageAcronym(), 0, appVersion, null);
        }

        EngineLog.Warning($"The saved login was lost; player '{recovered}' recovered from {source}");
        return new LoginInfo(recovered, 0, "", false, AppInfo.GetCurrentLanguageAcronym(), 0, appVersion, null);
    }

    /// <summary>The player id the damaged file still shows: its whole record when it parses, else the "p" field found in what is left.</summary>
    public static string? FromKeptAside(string? path)
    {
        string text;
        try
        {
            if (path == null || !File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty(LoginInfo.SaveKey, out var record)
                && record.ValueKind == JsonValueKind.String
                && LoginInfo.GetDeSerializedObject(record.GetString()).Value is { PlayerID: { Length: > 0 } id })
            {
                return id;
            }
        }
        catch (JsonException)
        {
        }

        var found = PlayerField().Match(text);
        return found.Success ? found.Groups["id"].Value : null;
    }

    /// <summary>The record's "p" inside the store's JSON text, its quotes escaped either way.</summary>
    [GeneratedRegex("""(?:\\u0022|\\"|")p(?:\\u0022|\\"|")\s*:\s*(?:\\u0022|\\"|")(?<id>[A-Za-z0-9_.\-]{1,128})(?:\\u0022|\\"|")""")]
    private static partial Regex PlayerField();
}
