using System.Security.Cryptography;
using System.Text;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Where the token signing key comes from: the settings, else the configuration's "WebApi:SigningKey" (the
/// environment variable "WebApi__SigningKey" among others), else a random key made once for the data folder
/// and kept there in <see cref="FileName"/> with a copy in <see cref="BackupFileName"/>, both readable by the
/// owner only. The folder's file holds the key and a digest of it, so damage to it shows.
/// </summary>
public static class SigningKeys
{
    public const string ConfigurationKey = "WebApi:SigningKey";
    public const string FileName = "web-api-signing.key";
    public const string BackupFileName = FileName + ".backup";

    /// <summary>The fewest UTF-8 bytes a key may have (HMAC-SHA256 wants 256 bits).</summary>
    public const int MinimumBytes = 32;

    /// <summary>The key every server once shipped with: public, so never a key.</summary>
    private const string PublishedDevelopmentKey = "zumbo-local-web-api-development-signing-key-change-me";

    private const string DigestPrefix = "sha256:";
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static string Resolve(WebApiSettings settings, IConfiguration configuration, ILogger logger)
    {
        if (!string.IsNullOrEmpty(settings.SigningKey))
        {
            return Checked(settings.SigningKey, "the settings");
        }

        if (configuration[ConfigurationKey] is { Length: > 0 } configured)
        {
            return Checked(configured, "the configuration's " + ConfigurationKey);
        }

        return FolderKey(settings.DataFolder, logger);
    }

    /// <summary>
    /// The data folder's own key, made on first use. A key file that is damaged (too short, all zeros, the published
    /// development key, or not matching its digest) is kept aside as ".bad" and logged, and the backup copy serves
    /// and restores it; only with no sound copy is a new key made, which ends every earlier token.
    /// </summary>
    public static string FolderKey(string folder, ILogger logger)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        var backup = Path.Combine(folder, BackupFileName);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (File.Exists(path))
            {
                OwnerOnlyMode(path);
                // Only an older server's file, from before the backup, may lack its digest.
                var (key, problem) = Read(path, requireDigest: File.Exists(backup));
                if (key != null)
                {
                    KeepCopies(path, backup, key, rewriteMain: !HasDigest(path));
                    return key;
                }

                File.Move(path, path + ".bad", overwrite: true);
                var (kept, _) = File.Exists(backup) ? Read(backup, requireDigest: true) : (null, null);
                if (kept != null)
                {
                    logger.LogError("The signing key file {File} is damaged ({Problem}); it is kept as .bad and the backup copy serves.", path, problem);
                    KeepCopies(path, backup, kept, rewriteMain: true);
                    return kept;
                }

                logger.LogError("The signing key file {File} is damaged ({Problem}) and has no sound backup; it is kept as .bad and a new key is made (earlier tokens no longer count).", path, problem);
            }

            var made = Convert.ToBase64String(RandomNumberGenerator.GetBytes(48));
            try
            {
                using (var file = new FileStream(path, OwnerOnlyNewFile()))
                {
                    file.Write(Encoding.UTF8.GetBytes(Content(made)));
                    file.Flush(flushToDisk: true);
                }

                WriteWhole(backup, Content(made));
                logger.LogInformation("A new signing key was made for the data folder {Folder}.", folder);
                return made;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another server made it first: read that one.
            }
        }

        throw new IOException("The signing key file " + path + " could not be made.");
    }

    /// <summary>What is wrong with a key as a signing key; none when it will do.</summary>
    public static string? Weakness(string key) =>
        Encoding.UTF8.GetByteCount(key) < MinimumBytes ? "shorter than " + MinimumBytes + " bytes"
        : key.All(c => c is '\0' or '0') ? "all zeros"
        : key == PublishedDevelopmentKey ? "the published development key"
        : null;

    private static string Content(string key) => key + "\n" + DigestPrefix + Digest(key) + "\n";

    private static string Digest(string key) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)));

    private static bool HasDigest(string path) => File.ReadAllText(path).Contains(DigestPrefix, StringComparison.Ordinal);

    /// <summary>The key a file holds when it is sound; else why not.</summary>
    private static (string? Key, string? Problem) Read(string path, bool requireDigest)
    {
        var lines = File.ReadAllText(path).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var key = lines.Length > 0 ? lines[0] : "";
        var digest = lines.Skip(1).FirstOrDefault(l => l.StartsWith(DigestPrefix, StringComparison.Ordinal));
        var problem = Weakness(key)
            ?? (digest == null && requireDigest ? "its digest is missing" : null)
            ?? (digest != null && digest[DigestPrefix.Length..] != Digest(key) ? "does not match its digest" : null)
            ?? (lines.Length > 2 || (lines.Length == 2 && digest == null) ? "unexpected content" : null);
        return problem == null ? (key, null) : (null, problem);
    }

    /// <summary>Writes the main file (when asked) and the backup when it is missing or differs, both owner-only.</summary>
    private static void KeepCopies(string path, string backup, string key, bool rewriteMain)
    {
        if (rewriteMain)
        {
            WriteWhole(path, Content(key));
        }

        if (!File.Exists(backup) || Read(backup, requireDigest: true).Key != key)
        {
            WriteWhole(backup, Content(key));
        }

        OwnerOnlyMode(backup);
    }

    private static void OwnerOnlyMode(string path)
    {
        if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(path) != OwnerOnly)
        {
            File.SetUnixFileMode(path, OwnerOnly);
        }
    }

    /// <summary>Replaces a file whole: written beside it, flushed, then moved over it, so a crash leaves the old or the new.</summary>
    private static void WriteWhole(string path, string text)
    {
        var temp = path + ".tmp";
        File.Delete(temp);
        using (var file = new FileStream(temp, OwnerOnlyNewFile()))
        {
            file.Write(Encoding.UTF8.GetBytes(text));
            file.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>A new file that only its owner can read and write, from its creation on.</summary>
    private static FileStreamOptions OwnerOnlyNewFile()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }

        return options;
    }

    private static string Checked(string key, string source) =>
        Weakness(key) is { } weakness
            ? throw new ArgumentException("The web API signing key from " + source + " will not do: " + weakness + ".")
            : key;
}
