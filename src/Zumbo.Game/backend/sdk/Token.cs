using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The bearer token of the web API: the whole "Authorization" value to send and its expiry from the JWT's
/// "exp". Kept across runs in the file "tokn" of the data folder, readable by the owner only. Replaced as a
/// whole, never changed in place, each time after "tokn.backup", which holds the same token and its digest: a
/// "tokn" that no longer matches it is damaged, kept aside as "tokn.bad" and logged, and the backup's token (the
/// last good one, still this player's proof to the server) serves and restores it.
/// </summary>
public sealed class Token
{
    public const string FileName = "tokn";
    public const string BackupSuffix = ".backup";
    public const string Prefix = "Bearer ";

    /// <summary>Seconds of life a token must have left to be used; exactly this many left counts as expired.</summary>
    public const long ValidityMarginSeconds = 9;

    public Token(string value, bool addPrefix)
    {
        (ExpiryTime, Subject) = ReadClaims(value);
        Value = addPrefix ? Prefix + value : value;
    }

    /// <summary>The value of the "Authorization" header: "Bearer " and the compact JWT.</summary>
    public string Value { get; }

    /// <summary>Expiry in Unix seconds; 0 when the payload has none or cannot be read.</summary>
    public long ExpiryTime { get; }

    /// <summary>The player the token was issued to (its "sub"); none when the payload has none.</summary>
    public string? Subject { get; }

    /// <summary>Whether the token can still be sent, against the device clock.</summary>
    public bool IsValid => IsValidAt(DateTimeOffset.UtcNow.ToUnixTimeSeconds());

    public bool IsValidAt(long unixNow) => ExpiryTime - unixNow > ValidityMarginSeconds;

    public static string TokenPath(string basePath) => Path.Combine(basePath, FileName);

    public static string BackupPath(string basePath) => TokenPath(basePath) + BackupSuffix;

    /// <summary>
    /// The saved token; a damaged "tokn" gives way to the last good one of the backup. None when there is no
    /// readable token at all (logged when a file was there, as the next login then makes a new player).
    /// </summary>
    public static Token? GetFromFile(PlatformService platformService)
    {
        var path = TokenPath(platformService.DataPath);
        try
        {
            AtomicFile.RemoveLeftoverTemps(path);
            AtomicFile.RemoveLeftoverTemps(path + BackupSuffix);
            var good = ReadBackup(path + BackupSuffix);
            var saved = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
            var token = saved == null ? null : new Token(saved, false);
            if (token is { ExpiryTime: > 0 } && (good == null || good == saved))
            {
                return token;
            }

            if (token is { ExpiryTime: > 0 } && good != null && new Token(good, false).ExpiryTime > token.ExpiryTime)
            {
                // A save stopped between the backup and the file: the file holds the token before, the backup the new one.
                AtomicFile.WriteAllText(path, good, AtomicFile.OwnerOnly);
                return new Token(good, false);
            }

            if (saved != null)
            {
                var aside = DamagedFiles.MoveAside(path);
                EngineLog.Error($"token file '{FileName}' is damaged; kept as '{(aside == null ? "(not moved)" : Path.GetFileName(aside))}'");
            }

            if (good != null)
            {
                EngineLog.Warning("logging in with the last good token, kept in '" + FileName + BackupSuffix + "'");
                AtomicFile.WriteAllText(path, good, AtomicFile.OwnerOnly);
                return new Token(good, false);
            }

            if (saved != null)
            {
                EngineLog.Error("no good token is kept: the next login makes a new player");
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLogUtility.Log("Token file could not be read: " + ex.GetType().Name);
            return null;
        }
    }

    /// <summary>The subject of the token saved in <paramref name="path"/> (else of its backup), expired or not; none when there is no readable one.</summary>
    public static string? ReadSubject(string path)
    {
        try
        {
            if (File.Exists(path) && new Token(File.ReadAllText(path, Encoding.UTF8), false).Subject is { } subject)
            {
                return subject;
            }

            return ReadBackup(path + BackupSuffix) is { } good ? new Token(good, false).Subject : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the backup with its digest, then <see cref="Value"/> as the whole token file; both owner read/write only from their first byte.</summary>
    public void Save(PlatformService platformService)
    {
        var path = TokenPath(platformService.DataPath);
        try
        {
            Directory.CreateDirectory(platformService.DataPath);
            AtomicFile.WriteAllText(path + BackupSuffix, Value + "\n" + Digest(Value), AtomicFile.OwnerOnly);
            AtomicFile.WriteAllText(path, Value, AtomicFile.OwnerOnly);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLogUtility.Log("Token file could not be written: " + ex.GetType().Name);
        }
    }

    /// <summary>The token of a backup whose digest matches it and that reads as a token; none otherwise.</summary>
    private static string? ReadBackup(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var lines = File.ReadAllText(path, Encoding.UTF8).Split('\n');
        return lines.Length == 2 && lines[1] == Digest(lines[0]) && new Token(lines[0], false).ExpiryTime > 0 ? lines[0] : null;
    }

    private static string Digest(string value) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(value)));

    /// <summary>Removes the token file (with the player's other data).</summary>
    public static void Delete(PlatformService platformService)
    {
        try
        {
            File.Delete(TokenPath(platformService.DataPath));
            File.Delete(BackupPath(platformService.DataPath));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PlatformLogUtility.Log("Token file could not be removed: " + ex.GetType().Name);
        }
    }

    /// <summary>The bytes of a base64url text (unpadded or padded).</summary>
    public static byte[] Base64UrlDecode(string input)
    {
        var text = input.Replace('-', '+').Replace('_', '/');
        switch (text.Length % 4)
        {
            case 0:
                break;
            case 2:
                text += "==";
                break;
            case 3:
                text += "=";
                break;
            default:
                throw new FormatException("Illegal base64url string!");
        }

        return Convert.FromBase64String(text);
    }

    /// <summary>The payload's "exp" (0 when absent) and "sub" (none when absent).</summary>
    private static (long Expiry, string? Subject) ReadClaims(string value)
    {
        var parts = value.Split('.');
        if (parts.Length < 3)
        {
            return (0, null);
        }

        try
        {
            using var payload = JsonDocument.Parse(Base64UrlDecode(parts[1]));
            var root = payload.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return (0, null);
            }

            var expiry = root.TryGetProperty("exp", out var exp) && exp.ValueKind == JsonValueKind.Number && exp.TryGetInt64(out var seconds) ? seconds : 0;
            var subject = root.TryGetProperty("sub", out var sub) && sub.ValueKind == JsonValueKind.String && sub.GetString() is { Length: > 0 } s ? s : null;
            return (expiry, subject);
        }
        catch (Exception ex) when (ex is FormatException or JsonException or ArgumentException)
        {
            return (0, null);
        }
    }
}
