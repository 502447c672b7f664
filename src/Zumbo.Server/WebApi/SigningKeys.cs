using System.Security.Cryptography;
using System.Text;

namespace Zumbo.Server.WebApi;

/// <summary>
/// Where the token signing key comes from: the settings, else the configuration's "WebApi:SigningKey" (the
/// environment variable "WebApi__SigningKey" among others), else a random key made once for the data folder
/// and kept there in <see cref="FileName"/>, readable by the owner only.
/// </summary>
public static class SigningKeys
{
    public const string ConfigurationKey = "WebApi:SigningKey";
    public const string FileName = "web-api-signing.key";

    /// <summary>The fewest UTF-8 bytes a key may have (HMAC-SHA256 wants 256 bits).</summary>
    public const int MinimumBytes = 32;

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

    /// <summary>The data folder's own key, made on first use; a damaged key file is kept aside as ".bad" and replaced.</summary>
    public static string FolderKey(string folder, ILogger logger)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (Encoding.UTF8.GetByteCount(stored) >= MinimumBytes)
                {
                    return stored;
                }

                logger.LogError("The signing key file {File} is damaged; it is kept as .bad and a new key is made (earlier tokens no longer count).", path);
                File.Move(path, path + ".bad", overwrite: true);
            }

            var made = Convert.ToBase64String(RandomNumberGenerator.GetBytes(48));
            try
            {
                using var file = new FileStream(path, OwnerOnlyNewFile());
                file.Write(Encoding.UTF8.GetBytes(made));
                file.Flush(flushToDisk: true);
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

    /// <summary>A new file that only its owner can read and write, from its creation on.</summary>
    private static FileStreamOptions OwnerOnlyNewFile()
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        return options;
    }

    private static string Checked(string key, string source) =>
        Encoding.UTF8.GetByteCount(key) >= MinimumBytes
            ? key
            : throw new ArgumentException("The web API signing key from " + source + " must be at least " + MinimumBytes + " bytes.");
}
