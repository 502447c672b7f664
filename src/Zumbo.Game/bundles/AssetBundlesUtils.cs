using System.Net.NetworkInformation;
using System.Security.Cryptography;
using System.Text;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Bundles;

/// <summary>
/// File, digest and device helpers of the bundle layer. Every helper catches its own failures, logs a warning
/// and returns its fallback value.
/// </summary>
public abstract class AssetBundlesUtilsAbstract
{
    public const int NoInternetReachabilityErrorCode = -666;

    private static readonly UTF8Encoding s_utf8 = new(false);
    private const string PrefixLetters = "abcdefghijklmnopqrstuvwxy";

    public abstract string GetEncryptionKey();

    /// <summary>The envelope of every stored list text: "0" + plain text, or a letter + scrambled Base64.</summary>
    public virtual string StringEncrypt(string text, bool encrypt)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }

        if (!encrypt)
        {
            return "0" + text;
        }

        var bytes = s_utf8.GetBytes(text);
        Encode(bytes, s_utf8.GetBytes(GetEncryptionKey()));
        var letter = PrefixLetters[Random.Shared.Next(PrefixLetters.Length)];
        return letter + Convert.ToBase64String(bytes);
    }

    public virtual string StringDecrypt(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }

        var body = text.Substring(1);
        if (text[0] == '0')
        {
            return body;
        }

        try
        {
            var bytes = Convert.FromBase64String(body);
            Decode(bytes, s_utf8.GetBytes(GetEncryptionKey()));
            return s_utf8.GetString(bytes);
        }
        catch (FormatException ex)
        {
            EngineLog.Warning("AssetBundlesUtilsAbstract: StringDecrypt(...) -> error: " + ex.Message);
            return text;
        }
    }

    public static void Encode(byte[] bytes, byte[] key)
    {
        if (key.Length == 0)
        {
            return;
        }

        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] ^= key[i % key.Length];
        }
    }

    public static void Decode(byte[] bytes, byte[] key) => Encode(bytes, key);

    public bool CreateDirectory(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                return false;
            }

            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            EngineLog.Warning($"AssetBundlesUtilsAbstract: CreateDirectory({path}) -> error: {ex.Message}");
            return false;
        }
    }

    public bool DeleteDirectory(string path, bool alsoMetaFile)
    {
        var result = false;
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, true);
                result = true;
            }

            if (alsoMetaFile && File.Exists(path + ".meta"))
            {
                File.Delete(path + ".meta");
            }
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            EngineLog.Warning($"AssetBundlesUtilsAbstract: DeleteDirectory({path}) -> error: {ex.Message}");
        }

        return result;
    }

    public bool MoveDirectory(string source, string destination, bool alsoMetaFile)
    {
        var result = false;
        try
        {
            if (Directory.Exists(source))
            {
                Directory.Move(source, destination);
                result = true;
            }

            if (alsoMetaFile && File.Exists(source + ".meta"))
            {
                File.Delete(source + ".meta");
            }
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            EngineLog.Warning($"AssetBundlesUtilsAbstract: MoveDirectory({source}) -> error: {ex.Message}");
        }

        return result;
    }

    public bool DeleteFile(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            EngineLog.Warning($"AssetBundlesUtilsAbstract: DeleteFile({path}) -> error: {ex.Message}");
            return false;
        }
    }

    /// <summary>Writes the text through the envelope, atomically: a crash leaves the old file or the new one.</summary>
    public bool SaveStringToFile(bool encrypt, string folder, string fileName, string text)
    {
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(Path.Combine(folder, fileName), StringEncrypt(text, encrypt));
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            EngineLog.Warning($"AssetBundlesUtilsAbstract: SaveStringToFile({fileName}) -> error: {ex.Message}");
            return false;
        }
    }

    /// <summary>The opened text of folder / file name; empty when the file is missing or unreadable.</summary>
    public string LoadStringFromFile(string folder, string fileName)
    {
        var text = "";
        try
        {
            var path = Path.Combine(folder, fileName);
            if (!File.Exists(path))
            {
                return "";
            }

            text = File.ReadAllText(path, s_utf8);
            return StringDecrypt(text);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            EngineLog.Warning($"AssetBundlesUtilsAbstract: LoadStringFromFile({fileName}) -> error: {ex.Message}");
            return text;
        }
    }

    public static string GetStringMD5(string text) => ToHex(MD5.HashData(s_utf8.GetBytes(text ?? "")));

    public static string GetFileMD5(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return ToHex(MD5.HashData(stream));
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            EngineLog.Warning($"AssetBundlesUtilsAbstract: GetFileMD5({path}) -> error: {ex.Message}");
            return "0";
        }
    }

    public static string GetBytesMD5(ReadOnlySpan<byte> bytes) => ToHex(MD5.HashData(bytes));

    /// <summary>The group digest: MD5 of the compact JSON of the group's bundle list; "0" without a list.</summary>
    public string GetAssetsHash(AssetBundlesListElement group) => ComputeAssetsHash(group.assets);

    public static string ComputeAssetsHash(List<AssetBundlesListElementAsset>? assets)
    {
        if (assets == null)
        {
            return AssetBundlesListElement.DEFAULT_ASSETS_HASH;
        }

        return GetStringMD5(BundleJson.ToJson(new AssetBundlesListElementHashData { assets = assets }, pretty: false));
    }

    /// <summary>Free bytes of the volume that holds the data folder.</summary>
    public virtual ulong GetAvailableSpace(string dataFolder)
    {
        try
        {
            var root = Path.GetPathRoot(Path.GetFullPath(dataFolder)) ?? dataFolder;
            var drive = new DriveInfo(Directory.Exists(dataFolder) ? dataFolder : root);
            return (ulong)Math.Max(0, drive.AvailableFreeSpace);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            EngineLog.Warning("AssetBundlesUtilsAbstract: GetAvailableSpace() -> error: " + ex.Message);
            return 0;
        }
    }

    public virtual bool InternetReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    /// <summary>A desktop has no carrier network.</summary>
    public virtual bool InternetReachabilityViaMobileData() => false;

    public static bool IsResponseCodeOK(long code) => code < 300;

    public static long GetCurrentTime() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static string GetUniqueID() => GetCurrentTime().ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The desktop has no platform API level.</summary>
    public virtual int GetSDKLevel() => 0;

    private static string ToHex(byte[] digest) => Convert.ToHexStringLower(digest);

    private static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}

/// <summary>The game's utilities: supplies the scrambling key.</summary>
public class AssetBundlesUtils : AssetBundlesUtilsAbstract
{
    private const string EncryptionKey = "q7VmR2xK9pLw4TzN8bHc3JfY6sDg1AeU";

    public override string GetEncryptionKey() => EncryptionKey;
}
