/*
 * Checks the encryption of the save files and the settings that feed it. ReferenceEncrypt and
 * Pbkdf2Sha1 rebuild the algorithm from simpler primitives, and the first tests hold AES against
 * them in both directions. The next ones cover Security, which picks a cipher entry by its
 * ESecurityType. The last ones load settings from a file and an environment lookup, and replace
 * the active ones with PersistenceSettings.Override after a Restart.
 */
using System.Security.Cryptography;
using System.Text;
using Zumbo.Game.Persistence;
using Zumbo.Game.Persistence.Ciphers;

namespace Zumbo.Game.Tests.Persistence;

public sealed class CipherTests : PersistenceTestBase
{
    private const string Password = "Maze-Runner-Progress-7Hc3Vn8QwLz";
    private const string Salt = "hQ8sVn3Ga6Jr1Ty5";
    private const string Vector = "Mz2Kb7Cw4Xp9Ld0E";

    /// <summary>
    /// The cipher as described, built from separate primitives: PBKDF2-HMAC-SHA1 (1000 rounds) of the pass
    /// phrase, zero fill to whole blocks, AES block by block with the chaining XOR done here, then Base64.
    /// </summary>
    private static string ReferenceEncrypt(string text, string password, int keyBits, string salt, string vector)
    {
        var key = Pbkdf2Sha1(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), 1000, keyBits / 8);
        var plain = Encoding.UTF8.GetBytes(text);
        // Rounds up to whole 16-byte blocks: 17 bytes give 32, 16 stay 16, and an empty text gives
        // 0, so the loop is skipped and the result is an empty string. The new array is already
        // zero, which supplies the fill.
        var padded = new byte[(plain.Length + 15) / 16 * 16];
        plain.CopyTo(padded, 0);
        using var aes = Aes.Create();
        aes.Key = key;
        // The first block is mixed with the vector and each later one with the cipher block before
        // it, so the vector must be 16 bytes long.
        var chain = Encoding.UTF8.GetBytes(vector);
        var output = new byte[padded.Length];
        for (var block = 0; block < padded.Length; block += 16)
        {
            var input = new byte[16];
            for (var i = 0; i < 16; i++)
            {
                input[i] = (byte)(padded[block + i] ^ chain[i]);
            }

            // ECB without padding on a single block is the bare AES step. Together with the XOR
            // above this makes CBC, without using the library's own CBC mode.
            chain = aes.EncryptEcb(input, PaddingMode.None);
            chain.CopyTo(output, block);
        }

        return Convert.ToBase64String(output);
    }

    /// <summary>PBKDF2 (RFC 2898) over HMAC-SHA1, written out: blocks T_i = U_1 ^ ... ^ U_c.</summary>
    private static byte[] Pbkdf2Sha1(byte[] password, byte[] salt, int rounds, int length)
    {
        using var hmac = new HMACSHA1(password);
        var result = new List<byte>();
        // Blocks are numbered from 1, and the number follows the salt as four bytes, highest
        // first. Each block yields 20 bytes, so a 32-byte key takes two, and the 40 bytes are cut
        // to 32 at the end.
        for (var block = 1; result.Count < length; block++)
        {
            var u = hmac.ComputeHash([.. salt, (byte)(block >> 24), (byte)(block >> 16), (byte)(block >> 8), (byte)block]);
            var t = (byte[])u.Clone();
            // Starts at 1 because the hash above is already the first round; with a single round
            // the loop does not run.
            for (var r = 1; r < rounds; r++)
            {
                u = hmac.ComputeHash(u);
                for (var i = 0; i < t.Length; i++)
                {
                    t[i] ^= u[i];
                }
            }

            result.AddRange(t);
        }

        return result.Take(length).ToArray();
    }

    [Theory]
    [InlineData("{\"VER\":1}", 256)]
    [InlineData("{\"VER\":1,\"force\":false,\"eula\":\"\",\"privacy\":\"\"}", 256)]
    [InlineData("0123456789abcdef", 128)]
    [InlineData("caf\u00e9 \u2603 snowman", 128)]
    [InlineData("", 256)]
    public void CipherMatchesTheDescribedAlgorithm(string text, int keyBits)
    {
        var expected = ReferenceEncrypt(text, Password, keyBits, Salt, Vector);
        Assert.Equal(expected, AES.Encrypt(text, Password, keyBits, Salt, Vector));
        // Decrypts the reference's output and not that of AES.Encrypt, so an error made alike in
        // both directions would still show.
        Assert.Equal(text, AES.Decrypt(expected, Password, keyBits, Salt, Vector));
    }

    [Fact]
    public void KeyDerivationMatchesThePublishedPbkdf2Vector()
    {
        // Published PBKDF2-HMAC-SHA1 vector: "password", "salt", 1 round, 20 bytes.
        Assert.Equal("0C8F3569888F28555F1932429C21D7EF468CC74C", Convert.ToHexString(Pbkdf2Sha1("password"u8.ToArray(), "salt"u8.ToArray(), 1, 20)));
        // 4096 rounds exercise the inner loop, which the single round above skips.
        Assert.Equal("4B1C0F64B4E1AC208BD70B3CC21A0C3054156920", Convert.ToHexString(Pbkdf2Sha1("password"u8.ToArray(), "salt"u8.ToArray(), 4096, 20)));
        // The reference has now matched known values, so it can vouch for DeriveKey at the 1000
        // rounds and 32 bytes that the saves use.
        Assert.Equal(Pbkdf2Sha1("password"u8.ToArray(), "salt"u8.ToArray(), 1000, 32), AES.DeriveKey("password", 256, "salt"));
    }

    [Theory]
    [InlineData(16, 16)]
    [InlineData(17, 32)]
    [InlineData(32, 32)]
    [InlineData(1, 16)]
    public void ZeroFillAddsABlockOnlyWhenNeeded(int length, int cipherLength)
    {
        // An 'x' is one byte in UTF-8, so the length is also the byte count. The row with 16 tells
        // zero fill from PKCS7 padding, which would add a whole block and give 32.
        var text = new string('x', length);
        var cipher = Convert.FromBase64String(Security.AES_Encrypt(ESecurityType.GAMEPLAY_SAVE, text));
        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(text, Security.AES_Decrypt(ESecurityType.GAMEPLAY_SAVE, Convert.ToBase64String(cipher)));
    }

    /// <summary>
    /// The comparison is case-sensitive, so lower-case hex would fail.
    /// </summary>
    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("The quick brown fox jumps over the lazy dog", "9E107D9D372BB6826BD81D3542A419D6")]
    public void Md5IsUpperCaseHex(string input, string digest) => Assert.Equal(digest, Security.MD5(input));

    [Fact]
    public void NotWholeBlocksOrBadBase64FailsToDecipher()
    {
        // Fifteen bytes are valid Base64 but not a whole block, so the cipher step fails.
        // ThrowsAny also accepts the derived exceptions that a platform may throw.
        Assert.ThrowsAny<CryptographicException>(() => Security.AES_Decrypt(ESecurityType.DEFAULT, Convert.ToBase64String(new byte[15])));
        // This text fails while the Base64 is decoded, before any deciphering, hence the different
        // exception.
        Assert.Throws<FormatException>(() => Security.AES_Decrypt(ESecurityType.DEFAULT, "@@@"));
    }

    [Fact]
    public void TypeWithoutAnEntryFallsBackToTheFirst()
    {
        var defaults = new PersistenceSettings();
        Restart();
        // With a single entry in the list, the progress type has none of its own. The vector is
        // fixed, so equal settings give equal text and the two results can be compared.
        PersistenceSettings.Override(new PersistenceSettings { Ciphers = [defaults.Ciphers[0]] });
        Assert.Equal(Security.AES_Encrypt(ESecurityType.DEFAULT, "abc"), Security.AES_Encrypt(ESecurityType.PLAYER_PROGRESS_SAVE, "abc"));
    }

    [Fact]
    public void WrongSettingsCannotReadAFileAndItIsReplaced()
    {
        var holder = new RMSLegal();
        holder.Load(true);
        // A value that differs from the default, so the check below can tell a file that was read
        // from one that was not.
        holder.pRMSData!.eula = "v9";
        holder.Save();

        var other = new PersistenceSettings();
        // Changes only the password of the entry used for the legal file; its salt, vector and key
        // length stay the same.
        other.Ciphers[2] = other.Ciphers[2] with { Password = "another-pass-phrase-of-32-chars!" };
        Restart();
        PersistenceSettings.Override(other);
        var reread = new RMSLegal();
        reread.Load(true);
        // Loading must not throw. The record starts again with its default, and the unreadable
        // file is kept under a ".bad" name.
        Assert.Equal(string.Empty, reread.pRMSData!.eula);
        Assert.True(File.Exists(PathOf("legal.zqh.bad")));
    }

    [Fact]
    public void SettingsFileAndEnvironmentOverrideTheBuiltInValues()
    {
        var file = PathOf("zumbo.settings.json");
        // The file names only one password and the store key. Everything it leaves out must keep
        // its built-in value, even within the same cipher entry.
        File.WriteAllText(file, "{\"Persistence\":{\"Ciphers\":[{\"Password\":\"file-pass-16char\"}],\"LocalStoreKey\":\"FROM_THE_FILE__\"}}");
        var env = new Dictionary<string, string> { ["ZUMBO_CIPHER_1_SALT"] = "env-salt-16-char", ["ZUMBO_LEGACY_PROFILE_IV_HEX"] = "00112233445566778899AABBCCDDEEFF" };
        // The environment is passed in as a function, so the test changes no variables of the
        // process. The number in the variable name counts from 0, so CIPHER_1 is the second entry.
        var loaded = PersistenceSettings.Load(file, k => env.GetValueOrDefault(k));
        var defaults = new PersistenceSettings();
        Assert.Equal("file-pass-16char", loaded.Ciphers[0].Password);
        Assert.Equal(defaults.Ciphers[0].Salt, loaded.Ciphers[0].Salt);
        Assert.Equal("env-salt-16-char", loaded.Ciphers[1].Salt);
        Assert.Equal("FROM_THE_FILE__", loaded.LocalStoreKey);
        Assert.Equal("00112233445566778899AABBCCDDEEFF", loaded.LegacyProfileIvHex);
        Assert.Equal(defaults.LegacyProfileKeyHex, loaded.LegacyProfileKeyHex);
    }

    [Fact]
    public void BrokenSettingsFileKeepsTheBuiltInValuesWithoutLoggingThem()
    {
        var file = PathOf("zumbo.settings.json");
        File.WriteAllText(file, "{ not json");
        // The lookup answers null for every name, so neither source supplies a value.
        var loaded = PersistenceSettings.Load(file, _ => null);
        Assert.Equal(new PersistenceSettings().Ciphers, loaded.Ciphers);
        Assert.Contains(Log, l => l.Line.Contains("zumbo.settings.json", StringComparison.Ordinal));
        // The warning may name the file, but no logged line may contain the password.
        Assert.DoesNotContain(Log, l => l.Line.Contains(loaded.Ciphers[0].Password, StringComparison.Ordinal));
    }

    [Fact]
    public void BuiltInSettingsHaveTheRequiredLengths()
    {
        var s = new PersistenceSettings();
        Assert.Equal(5, s.Ciphers.Length);
        Assert.Equal(128, s.Ciphers[0].KeyLength);
        Assert.Equal(16, s.Ciphers[0].Password.Length);
        // The key lengths go with the password lengths: 16 characters for 128 bits in the first
        // entry, 32 for 256 bits in the others.
        Assert.All(s.Ciphers.Skip(1), c => Assert.Equal((256, 32), (c.KeyLength, c.Password.Length)));
        // The vector has to fill one AES block, which is 16 bytes whatever the key length.
        Assert.All(s.Ciphers, c => Assert.Equal((16, 16), (c.Salt.Length, c.Vector.Length)));
        Assert.Matches("^[A-Z_]{15}$", s.LocalStoreKey);
    }
}
