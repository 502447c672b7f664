using System.Security.Cryptography;
using System.Text;

namespace Zumbo.Game.Persistence.Ciphers;

/// <summary>
/// AES in CBC mode with a key derived from a pass phrase (PBKDF2, HMAC-SHA1, 1000 rounds) and the vector taken
/// from a text. The last block is filled up with zero bytes, so the deciphered text loses trailing NULs.
/// </summary>
public static class AES
{
    public const int Iterations = 1000;

    public static string Encrypt(string value, string password, int KeyLength, string SaltKey, string VIKey) =>
        Encrypt(Encoding.UTF8.GetBytes(value), password, KeyLength, SaltKey, VIKey);

    public static string Encrypt(byte[] value, string password, int KeyLength, string SaltKey, string VIKey) =>
        Encrypt(value, DeriveKey(password, KeyLength, SaltKey), VIKey);

    public static string Decrypt(string value, string password, int KeyLength, string SaltKey, string VIKey) =>
        Decrypt(value, DeriveKey(password, KeyLength, SaltKey), VIKey);

    /// <summary>Enciphers under an already derived key (see <see cref="DeriveKey"/>).</summary>
    public static string Encrypt(ReadOnlySpan<byte> value, byte[] key, string VIKey) => Convert.ToBase64String(EncryptBytes(value, key, VIKey));

    /// <summary>The cipher bytes of <see cref="Encrypt(ReadOnlySpan{byte}, byte[], string)"/>, before Base64.</summary>
    public static byte[] EncryptBytes(ReadOnlySpan<byte> value, byte[] key, string VIKey)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = key;
        return aes.EncryptCbc(value, Vector(VIKey), PaddingMode.Zeros);
    }

    /// <summary>Deciphers under an already derived key; fails on bad Base64 or a text that is not whole blocks.</summary>
    public static string Decrypt(string value, byte[] key, string VIKey)
    {
        var cipher = Convert.FromBase64String(value);
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = key;
        var plain = aes.DecryptCbc(cipher, Vector(VIKey), PaddingMode.None);
        return Encoding.UTF8.GetString(plain).TrimEnd('\0');
    }

    public static byte[] DeriveKey(string password, int keyLengthBits, string saltKey)
    {
        if (keyLengthBits is not (128 or 192 or 256))
        {
            throw new ArgumentOutOfRangeException(nameof(keyLengthBits), keyLengthBits, "key length must be 128, 192 or 256 bits");
        }

        return Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(saltKey), Iterations, HashAlgorithmName.SHA1, keyLengthBits / 8);
    }

    private static byte[] Vector(string viKey)
    {
        var iv = Encoding.UTF8.GetBytes(viKey);
        if (iv.Length != 16)
        {
            throw new CryptographicException($"initialisation vector must be 16 bytes, not {iv.Length}");
        }

        return iv;
    }
}

/// <summary>MD5 digest of a text's UTF-8 bytes as 32 upper-case hexadecimal digits.</summary>
public static class Md5
{
    public static string ComputeHash(string input) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(input ?? string.Empty)));
}

/// <summary>Base64 of a text's UTF-8 bytes, and back.</summary>
public static class Base64
{
    public static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Decode(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));
}
