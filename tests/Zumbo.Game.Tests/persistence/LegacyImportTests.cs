/*
 * Tests the import of an account from the older edition's profile file, through LegacyVxqLocal.
 * WriteProfile builds such a file with the current key settings, and its optional arguments each
 * spoil one part of it. The tests then call LoadLocal and look at the static m_pVxqLocal, which is
 * null when no profile could be read. The last two tests call the deciphering and hexadecimal
 * helpers directly with hand-made blocks. The constructor points the host's persistence state at a
 * folder inside the test's data folder, which must happen before any file name is asked for.
 */
using System.Security.Cryptography;
using System.Text;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

public sealed class LegacyImportTests : PersistenceTestBase
{
    private const string Profile =
        "{\"cVxqProfileSecuredManager\":{\"currentProfile\":{\"pid\":\"0\",\"jwt\":\"0\",\"nickname\":\"\",\"accTypes\":0}," +
        "\"previousProfile\":{\"pid\":\"legacy-991\",\"jwt\":\"tok-abc\",\"nickname\":\"Old Timer\",\"accTypes\":1}}}";

    public LegacyImportTests()
    {
        var folder = Path.Combine(DataDir, "legacy");
        // The base constructor has already made the data folder and the host, so both can be used
        // here.
        EngineHost.Current.State<PersistenceState>().LegacyVxqFolder = folder;
        Directory.CreateDirectory(folder);
    }

    public override void Dispose()
    {
        // Cleared before the base class deletes the data folder that contains it.
        EngineHost.Current.State<PersistenceState>().LegacyVxqFolder = null;
        base.Dispose();
    }

    /// <summary>
    /// Writes a profile file as the older edition laid it out: digest length, digest text, hexadecimal length,
    /// the cipher text as hexadecimal (AES-128-CBC, the last plain byte giving the fill).
    /// </summary>
    private static void WriteProfile(string json, string? digest = null, Func<string, string>? alterHex = null, int? hexLengthOverride = null)
    {
        var settings = PersistenceSettings.Current;
        using var aes = Aes.Create();
        aes.Key = Convert.FromHexString(settings.LegacyProfileKeyHex);
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(json), Convert.FromHexString(settings.LegacyProfileIvHex), PaddingMode.PKCS7);
        var hex = Convert.ToHexString(cipher);
        hex = alterHex?.Invoke(hex) ?? hex;
        var digestBytes = Encoding.UTF8.GetBytes(digest ?? Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(json))).ToLowerInvariant());
        using var writer = new BinaryWriter(File.Create(LegacyVxqLocal.GetRmsName()));
        writer.Write(digestBytes.Length);
        writer.Write(digestBytes);
        // The length counts hexadecimal characters, two for each cipher byte, and is taken after
        // any alteration, so a shortened text still agrees with its length.
        writer.Write(hexLengthOverride ?? hex.Length);
        writer.Write(Encoding.ASCII.GetBytes(hex));
    }

    [Fact]
    public void HandMadeProfileYieldsTheValidPreviousAccountThoughItsDigestIsLowerCase()
    {
        WriteProfile(Profile);
        LegacyVxqLocal.LoadLocal();
        // The current profile holds "0" as both pid and jwt, so the lookup must pass over it and
        // return the previous one.
        var account = LegacyVxqLocal.m_pVxqLocal!.cVxqProfileSecuredManager.GetValidProfileAccount();
        Assert.Equal(("legacy-991", "tok-abc", "Old Timer", 1), (account!.pid, account.jwt, account.nickname, account.accTypes));
    }

    [Fact]
    public void ProfileWithoutATokenHasNoValidAccount()
    {
        // Two ways of lacking a token: the current profile has "0" and the previous one has no jwt
        // at all. The file itself still loads; only the account lookup gives null.
        WriteProfile("{\"cVxqProfileSecuredManager\":{\"currentProfile\":{\"pid\":\"5\",\"jwt\":\"0\"},\"previousProfile\":{\"pid\":\"6\"}}}");
        LegacyVxqLocal.LoadLocal();
        Assert.Null(LegacyVxqLocal.m_pVxqLocal!.cVxqProfileSecuredManager.GetValidProfileAccount());
    }

    public static TheoryData<string> BrokenFiles => new() { "digest", "truncated", "notBlocks", "badLength", "garbage" };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenProfileLeavesNoAccount(string kind)
    {
        switch (kind)
        {
            case "digest":
                // Thirty-two characters is the right length for an MD5 text, so the file is well
                // formed and only the comparison of digests can reject it.
                WriteProfile(Profile, digest: new string('0', 32));
                break;
            case "truncated":
                WriteProfile(Profile);
                var bytes = File.ReadAllBytes(LegacyVxqLocal.GetRmsName());
                // The two lengths and the digest take 40 bytes, so the cut falls inside the
                // hexadecimal text and the stated length exceeds what is left.
                File.WriteAllBytes(LegacyVxqLocal.GetRmsName(), bytes[..(bytes.Length / 2)]);
                break;
            case "notBlocks":
                // Two characters fewer is one cipher byte fewer, so the cipher text is no longer a
                // multiple of the 16-byte AES block.
                WriteProfile(Profile, alterHex: h => h[..^2]);
                break;
            case "badLength":
                WriteProfile(Profile, hexLengthOverride: -4);
                break;
            default:
                // Three bytes cannot even fill the four-byte digest length.
                File.WriteAllBytes(LegacyVxqLocal.GetRmsName(), [1, 2, 3]);
                break;
        }

        // No kind of damage may escape as an exception; each must end with no profile.
        LegacyVxqLocal.LoadLocal();
        Assert.Null(LegacyVxqLocal.m_pVxqLocal);
    }

    [Fact]
    public void NoFileLeavesNoProfileAndDeleteRemovesTheFile()
    {
        LegacyVxqLocal.LoadLocal();
        Assert.Null(LegacyVxqLocal.m_pVxqLocal);
        WriteProfile(Profile);
        LegacyVxqLocal.Delete();
        Assert.False(File.Exists(LegacyVxqLocal.GetRmsName()));
    }

    [Fact]
    public void DecipheringFollowsTheStandardBlockCipherAndCutsTheFill()
    {
        // The standard AES-128 example block: key 00..0f, plain 00112233..ff, cipher 69c4e0d8..c55a.
        // A second block of pure fill (sixteen bytes of 16) follows, chained on the first cipher block.
        PersistenceSettings.Override(new PersistenceSettings { LegacyProfileKeyHex = "00CF3BA3E3CC6CC2887CA4115725F521", LegacyProfileIvHex = new string('0', 32) });
        using var aes = Aes.Create();
        aes.Key = Convert.FromHexString("00CF3BA3E3CC6CC2887CA4115725F521");
        var first = Convert.FromHexString("69c4e0d86a7b0430d8cdb78070b4c55a");
        // CBC combines each plain block with the cipher block before it by XOR. Doing that by hand
        // lets a single ECB call produce the second block of the chain.
        var fill = Enumerable.Repeat((byte)16, 16).Select((b, i) => (byte)(b ^ first[i])).ToArray();
        var second = aes.EncryptEcb(fill, PaddingMode.None);
        var plain = LegacyVxqLocal.Decrypt("69c4e0d86a7b0430d8cdb78070b4c55a" + Convert.ToHexString(second));
        // The last plain byte is 16, so the whole second block is cut and 32 deciphered bytes
        // become 16.
        Assert.Equal("00112233445566778899AABBCCDDEEFF", Convert.ToHexString(plain));
    }

    [Fact]
    public void HexLengthOfSixtyFourGivesTwoBlocksAndAFillOfFiveCutsToTwentySeven()
    {
        var settings = PersistenceSettings.Current;
        var text = new byte[32];
        Encoding.ASCII.GetBytes("twenty-seven bytes of text!").CopyTo(text, 0);
        // 27 bytes of text and five of fill make 32, exactly two blocks. The fill is written by
        // hand, so the encryption below uses no padding of its own and gives 64 hexadecimal
        // characters.
        text[27] = text[28] = text[29] = text[30] = text[31] = 5;
        using var aes = Aes.Create();
        aes.Key = Convert.FromHexString(settings.LegacyProfileKeyHex);
        var hex = Convert.ToHexString(aes.EncryptCbc(text, Convert.FromHexString(settings.LegacyProfileIvHex), PaddingMode.None));
        Assert.Equal(64, hex.Length);
        Assert.Equal("twenty-seven bytes of text!", Encoding.ASCII.GetString(LegacyVxqLocal.Decrypt(hex)));
        // The second argument counts bytes, not characters. The pair "ZZ" is not hexadecimal and
        // yields 0x00 rather than an error.
        Assert.Equal([0xAB, 0x00, 0x0F], LegacyVxqLocal.HexToByte("abZZ0f", 3));
    }
}
