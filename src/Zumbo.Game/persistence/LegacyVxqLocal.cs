using System.Security.Cryptography;
using System.Text;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Persistence;

public class LegacyAccount
{
    public string pid = "0";
    public string jwt = "0";
    public string nickname = string.Empty;
    public int accTypes;

    private static bool Missing(string? text) => string.IsNullOrEmpty(text) || text == "0";

    public bool HasValidPid() => !Missing(pid) && !Missing(jwt);
}

public class LegacyVxqProfileSecuredManager
{
    public LegacyAccount? currentProfile;
    public LegacyAccount? previousProfile;

    public LegacyAccount? GetValidProfileAccount() =>
        currentProfile?.HasValidPid() == true ? currentProfile : previousProfile?.HasValidPid() == true ? previousProfile : null;
}

public class cVxqLocal
{
    public LegacyVxqProfileSecuredManager cVxqProfileSecuredManager = new();
}

/// <summary>Where the older edition kept its private files.</summary>
public static class LegacyVxqRmsPath
{
    /// <summary>Overrides the folder (tests, or a platform that knows where the older edition lived).</summary>
    public static string? Folder => EngineHost.Current.State<PersistenceState>().LegacyVxqFolder;

    /// <summary>The older edition's folder: <c>ZUMBO_LEGACY_DIR</c>, else "legacy" inside the data folder.</summary>
    public static string Get() => Folder ?? Environment.GetEnvironmentVariable("ZUMBO_LEGACY_DIR") ?? Path.Combine(AppPaths.DataDir, "legacy");
}

/// <summary>
/// Reads once the profile file of the older edition ("local.vxq": an MD5 digest and an AES-128-CBC cipher text
/// as hexadecimal, both length-prefixed) so that its account can be adopted. Nothing writes this file.
/// </summary>
public static class LegacyVxqLocal
{
    public const string rmsFileName = "local.vxq";

    /// <summary>Upper bound for the two length fields; a real profile is a few hundred bytes.</summary>
    private const int MaxSection = 1 << 20;

    public static cVxqLocal? m_pVxqLocal => EngineHost.Current.State<PersistenceState>().m_pVxqLocal;

    public static string GetRmsName() => Path.Combine(LegacyVxqRmsPath.Get(), rmsFileName);

    public static void LoadLocal()
    {
        var path = GetRmsName();
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            var digest = Encoding.UTF8.GetString(ReadSection(reader));
            var hex = Encoding.ASCII.GetString(ReadSection(reader));
            var plain = Encoding.UTF8.GetString(Decrypt(hex));
            if (string.Equals(Security.MD5(plain), digest.ToUpperInvariant(), StringComparison.Ordinal))
            {
                EngineHost.Current.State<PersistenceState>().m_pVxqLocal = RecordJson.Deserialize<cVxqLocal>(plain);
            }
        }
        catch (Exception ex)
        {
            QvDebug.Log(EQvDebugFilter.GDPR_LOGIN, "GDPR_LOGIN -- LegacyVxqLocal + LoadLocal +exception: " + ex.Message);
            EngineHost.Current.State<PersistenceState>().m_pVxqLocal = null;
        }
    }

    public static void Delete()
    {
        try
        {
            var path = GetRmsName();
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex)
        {
            QvDebug.Log(EQvDebugFilter.GDPR_LOGIN, "GDPR_LOGIN -- LegacyVxqLocal + Delete + exception: " + ex.Message);
        }
    }

    private static byte[] ReadSection(BinaryReader reader)
    {
        var length = reader.ReadInt32();
        if (length < 0 || length > MaxSection)
        {
            throw new InvalidDataException($"bad section length {length}");
        }

        var bytes = reader.ReadBytes(length);
        if (bytes.Length != length)
        {
            throw new EndOfStreamException("profile file is shorter than its lengths say");
        }

        return bytes;
    }

    /// <summary>AES-128-CBC under the older edition's key and vector; the last byte gives the fill to cut.</summary>
    public static byte[] Decrypt(string hex)
    {
        var settings = PersistenceSettings.Current;
        var length = (int)(hex.Length * 0.5f);
        var cipher = HexToByte(hex, length);
        var key = HexToByte(settings.LegacyProfileKeyHex, 16);
        var iv = HexToByte(settings.LegacyProfileIvHex, 16);
        if (length == 0 || length % 16 != 0)
        {
            throw new CryptographicException($"cipher text of {length} bytes is not whole blocks");
        }

        using var aes = Aes.Create();
        aes.Key = key;
        var plain = aes.DecryptCbc(cipher, iv, PaddingMode.None);
        var fill = plain[^1];
        if (fill > plain.Length)
        {
            throw new CryptographicException("fill is longer than the text");
        }

        return plain[..(plain.Length - fill)];
    }

    /// <summary>Two hexadecimal characters per byte; stops at the end or at a NUL; other characters count as 0.</summary>
    public static byte[] HexToByte(string hBuffer, int hBufferSize)
    {
        var bytes = new byte[hBufferSize];
        for (int i = 0, b = 0; b < hBufferSize && i + 1 < hBuffer.Length; i += 2, b++)
        {
            if (hBuffer[i] == '\0' || hBuffer[i + 1] == '\0')
            {
                break;
            }

            bytes[b] = (byte)(CharToInt(hBuffer[i]) * 16 + CharToInt(hBuffer[i + 1]));
        }

        return bytes;
    }

    public static int CharToInt(char input) => input switch
    {
        >= '0' and <= '9' => input - '0',
        >= 'A' and <= 'F' => input - 'A' + 10,
        >= 'a' and <= 'f' => input - 'a' + 10,
        _ => 0,
    };
}
