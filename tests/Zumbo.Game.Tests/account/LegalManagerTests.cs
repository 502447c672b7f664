/*
 * Checks the terms the player has to accept and the decoding of account switch tokens.
 * LegalManager keeps the accepted version for each language as JSON under EulaSaveKey, so several
 * tests write or read that key directly and then call LoadEulaVersionsFromLocalSave to see what a
 * later run would see. Documents from the server go through RefreshLegalData, StartEulaPage and
 * then one SetNextEula for each document. The token tests call
 * PlayerAccountChoice.DecodeSwitchJwt, which gives null for a token it cannot read.
 */
using System.Text;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Account;

public sealed class LegalManagerTests : AccountTestBase
{
    /// <summary>
    /// Versions arrive as text and are stored as numbers: "V12" loses its letter and becomes 12,
    /// and "beta" has no number and becomes 0.
    /// </summary>
    [Theory]
    [InlineData("V12", 12)]
    [InlineData("5", 5)]
    [InlineData("beta", 0)]
    public void TheAcceptedVersionIsStoredForTheTextLanguage(string version, int stored)
    {
        LegalManager.Instance.OnEulaAccepted(version);

        // A later run reads it from the key-value store.
        var text = PlayerPrefManager.Store.GetString(LegalManager.EulaSaveKey);
        Assert.Contains("\"en\":" + stored, text, StringComparison.Ordinal);
        // Loading again makes the assertion below depend on the stored text and not on what
        // OnEulaAccepted left in memory.
        LegalManager.Instance.LoadEulaVersionsFromLocalSave();
        Assert.Equal(stored, LegalManager.Instance.StoredVersion("en"));
    }

    [Theory]
    [InlineData("{\"en\":5}", 5)] // accepted in English: kept in German
    [InlineData("{\"en\":5,\"de\":7}", 7)] // German already has a newer acceptance: left alone
    [InlineData("{}", 0)] // nothing accepted: nothing to keep
    public void A_change_of_language_keeps_the_accepted_terms(string stored, int german)
    {
        PlayerPrefManager.Store.SetString(LegalManager.EulaSaveKey, stored);
        LegalManager.Instance.KeepAcceptedTermsForLanguage("en", "de");
        LegalManager.Instance.LoadEulaVersionsFromLocalSave();
        Assert.Equal(german, LegalManager.Instance.StoredVersion("de"));
    }

    [Fact]
    public void ValuesThatAreNotNumbersReadAsZeroAndNullAsMinusOne()
    {
        // A number in quotes still counts, so "7" reads as 7. Text without a number reads as 0 and
        // an explicit null as -1, which keeps the two cases apart.
        PlayerPrefManager.Store.SetString(LegalManager.EulaSaveKey, "{\"en\":\"x\",\"fr\":null,\"de\":\"7\"}");
        LegalManager.Instance.LoadEulaVersionsFromLocalSave();
        Assert.Equal((0, -1, 7), (LegalManager.Instance.StoredVersion("en"), LegalManager.Instance.StoredVersion("fr"), LegalManager.Instance.StoredVersion("de")));
    }

    [Fact]
    public void TwoDocumentsShowOneAfterTheOtherAndTheSameIdIsAcceptedOnce()
    {
        var legal = LegalManager.Instance;
        // Both documents carry id 4 on purpose: accepting the second replaces the first
        // acceptance, so one entry with version "2" remains.
        legal.RefreshLegalData(new LegalData
        {
            legal = [new() { id = 4, v = "1", play = "Play", next = "Next" }, new() { id = 4, v = "2", play = "Play", next = "Next" }],
            eula = "https://legal.example/terms",
            policy = "javascript:alert(1)",
        });
        Assert.True(legal.ForceShowEula);
        legal.StartEulaPage();
        Assert.False(legal.IsLastEula());
        // SetNextEula accepts the document on show before it moves on, so the last document needs
        // the call as well.
        legal.SetNextEula();
        Assert.True(legal.IsLastEula());
        legal.SetNextEula();

        var accepted = Assert.Single(legal.GetApprovedEulas());
        Assert.Equal((4, "2"), (accepted.id, accepted.v));
        Assert.Equal("https://legal.example/terms", legal.EulaLink);
        // The javascript: value is not taken over as a link and PrivacyLink stays empty, while the
        // https link is kept.
        Assert.Equal(string.Empty, legal.PrivacyLink);
    }

    [Fact]
    public void AnEmptyListClearsTheForceFlagButKeepsTheLinks()
    {
        var legal = LegalManager.Instance;
        legal.RefreshLegalData(new LegalData { legal = [new() { id = 1 }], eula = "https://legal.example/terms" });
        legal.RefreshLegalData(new LegalData());
        Assert.False(legal.ForceShowEula);
        Assert.Equal("https://legal.example/terms", legal.EulaLink);
    }

    /// <summary>
    /// The middle part is base64url without padding. The first one has 11 characters and needs one
    /// '=' to reach 12, and the third contains '-', which standard base64 does not know and which
    /// must be mapped before decoding.
    /// </summary>
    [Theory]
    [InlineData("h.eyJ0MSI6Mn0.s", 2)]
    [InlineData("h.eyJ0MSI6MiwicDEiOiLDvyJ9.s", 2)]
    [InlineData("h.eyJ0MSI6NCwicDEiOiI-PyJ9.s", 4)]
    public void SwitchTokensDecodeTheirBase64UrlPart(string token, int t1) =>
        Assert.Equal(t1, PlayerAccountChoice.DecodeSwitchJwt(token)!.t1);

    /// <summary>
    /// Missing, empty, undivided and undecodable tokens all end in null and not in an exception, so
    /// callers have one failure case to handle.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("0")]
    [InlineData("no-dots")]
    [InlineData("h.%%%.s")]
    [InlineData("h.bm90IGpzb24.s")]
    public void BrokenSwitchTokensDecodeToNone(string? token) => Assert.Null(PlayerAccountChoice.DecodeSwitchJwt(token));

    [Fact]
    public void ATokenPartTwoShortOfAQuadIsPadded()
    {
        // The spaces make this 10 bytes long. Base64 turns that into 16 characters with two '=' at
        // the end, so 14 are left after trimming, and 14 % 4 is 2.
        var json = "{ \"t1\":6 }";
        var part = Convert.ToBase64String(Encoding.UTF8.GetBytes(json)).TrimEnd('=');
        Assert.Equal(2, part.Length % 4);
        Assert.Equal(6, PlayerAccountChoice.DecodeSwitchJwt("a." + part + ".b")!.t1);
    }
}
