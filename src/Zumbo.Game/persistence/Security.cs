/*
 * Turns record text into AES cipher text and back, picking the key and vector by security type.
 * Each call goes through Choose, which builds the settings on first use, so callers need no set-up
 * call. The settings and their derived keys live in the current host's PersistenceState as two
 * arrays with matching indexes, and one static lock guards building and filling them. The AES
 * class does the ciphering itself, outside that lock.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence.Ciphers;

namespace Zumbo.Game.Persistence;

/// <summary>The record ciphers: one AES setting per <see cref="ESecurityType"/>, and the MD5 digest text.</summary>
public static class Security
{
    public const int m_nVIKeyLength = 16;

    private static readonly object s_lock = new();
    private static AESSettings[]? m_arrAESSettings => EngineHost.Current.State<PersistenceState>().m_arrAESSettings;

    private static byte[]?[] s_keys => EngineHost.Current.State<PersistenceState>().s_keys;

    public static bool m_bInitAESSettings => m_arrAESSettings != null;

    /// <summary>Builds the settings array once from <see cref="PersistenceSettings.Current"/>.</summary>
    public static void InitAESSettings()
    {
        lock (s_lock)
        {
            if (m_arrAESSettings != null)
            {
                return;
            }

            var ciphers = PersistenceSettings.Current.Ciphers;
            var settings = new AESSettings[ciphers.Length];
            for (var i = 0; i < ciphers.Length; i++)
            {
                settings[i] = new AESSettings(ciphers[i].KeyLength, ciphers[i].Salt.ToCharArray(), ciphers[i].Vector.ToCharArray(), ciphers[i].Password.ToCharArray());
            }

            // Stored before the settings, because a non-null settings array marks the set-up as
            // done and Choose then indexes this array.
            EngineHost.Current.State<PersistenceState>().s_keys = new byte[]?[settings.Length];
            EngineHost.Current.State<PersistenceState>().m_arrAESSettings = settings;
        }
    }

    public static string AES_Encrypt(ESecurityType pESecurityType, string sValueToEncrypt)
    {
        var (setting, key) = Choose(pESecurityType);
        // Zero padding fills whole blocks: 5 UTF-8 bytes become 16 cipher bytes, hence 24 Base64
        // characters.
        return AES.Encrypt(System.Text.Encoding.UTF8.GetBytes(sValueToEncrypt), key, new string(setting.m_sVIKey));
    }

    /// <summary>The cipher bytes of UTF-8 text under the type's setting (what <see cref="AES_Encrypt"/> gives as Base64).</summary>
    public static byte[] AES_EncryptBytes(ESecurityType pESecurityType, ReadOnlySpan<byte> utf8)
    {
        var (setting, key) = Choose(pESecurityType);
        return AES.EncryptBytes(utf8, key, new string(setting.m_sVIKey));
    }

    public static string AES_Decrypt(ESecurityType pESecurityType, string sValueToDecrypt)
    {
        var (setting, key) = Choose(pESecurityType);
        // Throws on bad Base64 or partial blocks; trailing NULs are trimmed from the result.
        return AES.Decrypt(sValueToDecrypt, key, new string(setting.m_sVIKey));
    }

    public static string MD5(string sInputString) => Md5.ComputeHash(sInputString);

    /// <summary>The type's entry (entry 0 when it has none) and its derived key, derived once per setting.</summary>
    private static (AESSettings Setting, byte[] Key) Choose(ESecurityType type)
    {
        InitAESSettings();
        lock (s_lock)
        {
            var settings = m_arrAESSettings!;
            var index = (int)type;
            // With three settings, type 3 or -1 falls back to entry 0 and shares its key, so at
            // least one cipher must be configured.
            if (index < 0 || index >= settings.Length)
            {
                index = 0;
            }

            var setting = settings[index];
            // The key is cached, so changing a setting's password, salt or length afterwards has
            // no effect on it, whereas the vector is read at each call.
            var key = s_keys[index] ??= AES.DeriveKey(new string(setting.m_sPassword), setting.m_nKeyLength, new string(setting.m_sSaltKey));
            return (setting, key);
        }
    }

    /// <summary>One cipher setting.</summary>
    public sealed class AESSettings(int keyLength, char[] salt, char[] vector, char[] password)
    {
        /// <summary>
        /// In bits; anything but 128, 192 or 256 throws when the key is first derived, not when the
        /// settings are built.
        /// </summary>
        public int m_nKeyLength = keyLength;
        public char[] m_sSaltKey = salt;
        public char[] m_sVIKey = vector;
        public char[] m_sPassword = password;
    }
}
