/*
 * Checks the time formats, weighted choice, list extensions and other small helpers of Utils. The
 * constructor makes a new headless host for each test and registers Templates as its text lookup,
 * from which the timer texts take their wording. Tests that need another setting replace the host
 * or the reachability probe before they call the helper. The remaining helpers are checked by
 * their return values, out parameters and exceptions.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public class UtilsTests
{
    private sealed class Templates : ITextLookup
    {
        public string GetString(string key) => key switch
        {
            "TIMER_H_M" => "$H$h $M$m",
            "TIMER_M_S" => "$M$m $S$s",
            "TIMER_D_H" => "$D$d $H$h",
            "TIMER_DAYS" => "$D$ days",
            "TIMER_MONTHS" => "$M$ months",
            _ => "",
        };
    }

    /// <summary>
    /// Both names share the value 1, so an entry count of 2 shows that names are counted, not
    /// distinct values.
    /// </summary>
    private enum Two
    {
        A = 1,
        B = 1,
    }

    public UtilsTests()
    {
        EngineHost.CreateHeadless().Services.Set<ITextLookup>(new Templates());
    }

    /// <summary>
    /// The limits are inclusive: 604800 is 7 x 86400 and reads "7 days", while one second less
    /// reads "6d 23h" with the rest dropped. Months count 30 days and begin at 60 days, so 5183999
    /// is still "59 days". Negative times read as zero.
    /// </summary>
    [Theory]
    [InlineData(5184000L, "2 months")] // exactly 60 days
    [InlineData(5183999L, "59 days")]
    [InlineData(604800L, "7 days")]
    [InlineData(604799L, "6d 23h")]
    [InlineData(86400L, "1d 0h")]
    [InlineData(3600L, "1h 0m")]
    [InlineData(3599L, "59m 59s")]
    [InlineData(61L, "1m 1s")]
    [InlineData(1L, "0m 1s")]
    [InlineData(0L, "0m 0s")]
    [InlineData(-45L, "0m 0s")]
    public void FormatTime_PromoCampaigns_PicksTheCoarsestTemplate(long seconds, string expected)
    {
        Assert.Equal(expected, Utils.FormatTime_PromoCampaigns(seconds));
    }

    /// <summary>
    /// Fields are padded to two digits, unlike the promo texts. 35999 is 9h 59m 59s, and its
    /// seconds are dropped, not rounded up.
    /// </summary>
    [Theory]
    [InlineData(59, "00m 59s")]
    [InlineData(3600, "01h 00m")]
    [InlineData(35999, "09h 59m")]
    [InlineData(36000, "10h 00m")]
    [InlineData(0, "00m 00s")]
    [InlineData(-5, "00m 00s")] // a time already past reads as zero, not "0-5"
    public void FormatTime_HMS_Text_FillsTheHoursOrMinutesTemplate(int seconds, string expected)
    {
        Assert.Equal(expected, Utils.FormatTime_HMS_Text(seconds));
    }

    /// <summary>
    /// The same shape has two meanings: minutes and seconds below an hour, hours and minutes from
    /// 3600 on. So 36061, which is 10h 1m 1s, gives "10:01".
    /// </summary>
    [Theory]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00")]
    [InlineData(36061, "10:01")]
    [InlineData(0, "00:00")]
    [InlineData(-1, "00:00")]
    public void FormatSeconds_To_HMS_GivesTwoFields(int seconds, string expected)
    {
        Assert.Equal(expected, Utils.FormatSeconds_To_HMS(seconds));
    }

    [Fact]
    public void TimeTexts_WithoutLocalisedTexts_UseTheKeyItself()
    {
        // Replaces the constructor's host with one that has no text lookup. 700000 seconds are a
        // little over 8 days, so the days template is chosen and its key comes back unfilled.
        EngineHost.CreateHeadless();
        Assert.Equal("TIMER_DAYS", Utils.FormatTime_PromoCampaigns(700000));
    }

    [Fact]
    public void ChooseElementFromProbabilities_HonoursTheWeights()
    {
        // With a total weight of zero there is nothing to choose, which is reported as -1.
        Assert.Equal(-1, Utils.ChooseElementFromProbabilities(new[] { 0, 0 }));
        // The choice is random, so it is repeated: an entry of weight 0 must not turn up in any of
        // the draws.
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(1, Utils.ChooseElementFromProbabilities(new[] { 0, 5 }));
        }

        var seen = new HashSet<int>();
        // With even picks, the chance that 200 draws miss one of three entries is far too small to
        // make this test flicker.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(Utils.ChooseElementFromProbabilities(new[] { 1, 1, 1 }));
        }

        Assert.Equal(new[] { 0, 1, 2 }, seen.Order());
    }

    [Fact]
    public void UpdateFloatToTargetValue_OvershootsTheValueButNotTheClamp()
    {
        var value = 9f;
        // The step is subtracted: 9 - (-2) = 11 passes the target 10, so the result is true and
        // only the clamped value stops at 10. Below, 5 - 1 = 4 has not yet reached 0, so both
        // values are 4.
        Assert.True(Utils.UpdateFloatToTargetValue(-2, 10, ref value, out var clamped));
        Assert.Equal((11f, 10f), (value, clamped));

        value = 5f;
        Assert.False(Utils.UpdateFloatToTargetValue(1, 0, ref value, out clamped));
        Assert.Equal((4f, 4f), (value, clamped));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("0", true)]
    [InlineData("00", false)]
    [InlineData("123", false)]
    public void IsStringNullOrEmptyOrZero_SpotsTheMissingPlayerId(string? id, bool missing)
    {
        Assert.Equal(missing, Utils.IsStringNullOrEmptyOrZero(id));
    }

    [Fact]
    public void SmallHelpers()
    {
        Assert.Equal("3.12", Utils.GetStringErrorCode(new[] { 3, 12 }));
        Assert.Equal("", Utils.GetStringErrorCode(Array.Empty<int>()));
        Assert.True(Utils.AreFloatsOnSameSideOfTest(1, 1, 1));
        Assert.False(Utils.AreFloatsOnSameSideOfTest(1, 2, 1));
        // A C# int shift uses the low five bits of its count, so layer 35 lands on bit 3 and the
        // mask is bits 0 and 3.
        Assert.Equal(0b1001, Utils.GetLayerMask(0, 35));
        Assert.Equal(2, Utils.GetEnumEntries<Two>());
        Assert.True(Utils.DoIntValueExistsInEnum<Two>(1));
        Assert.False(Utils.DoIntValueExistsInEnum<Two>(2));
        var error = Assert.Throws<ArgumentException>(() => Utils.GetEnumEntries<int>());
        Assert.Equal("T must be an enumerated type", error.Message);
        Utils.GravitaionalFormula_GetTimesToReachHeight(1, 10, 0, 5, out var t1, out var t2);
        Assert.Equal((-1f, -1f), (t1, t2));
    }

    [Fact]
    public void Lists_AddUniqueAndReplace()
    {
        var list = new QvList<int> { 3, 5 };
        list.AddUnique(5);
        list.AddUnique(7);
        Assert.Equal(new[] { 3, 5, 7 }, list);

        IList<string> words = new List<string> { "a", "bb", "cc" };
        // Only the first match is replaced: "bb" becomes "X" and "cc" stays. The next call matches
        // nothing and therefore appends, whereas Replace without a match leaves the list alone.
        words.AddOrReplace(w => w.Length == 2, "X");
        words.AddOrReplace(w => w.Length == 3, "ddd");
        words.Replace(w => w == "zz", "never");
        Assert.Equal(new[] { "a", "X", "cc", "ddd" }, words);
        Assert.Equal(-1, words.IndexOf(w => w == "zz"));

        Assert.Equal("this", Assert.Throws<ArgumentNullException>(() => ((IList<string>)null!).IndexOf(_ => true)).ParamName);
        Assert.Equal("newValue", Assert.Throws<ArgumentNullException>(() => words.Replace(_ => true, null!)).ParamName);
        Assert.Equal("match", Assert.Throws<ArgumentNullException>(() => words.Replace(null!, "v")).ParamName);
        Assert.Equal("checkCondition", Assert.Throws<ArgumentNullException>(() => words.AddOrReplace(null!, "v")).ParamName);
    }

    [Fact]
    public void NetworkCheck_FollowsTheReportedReachability()
    {
        var probe = new FixedReachabilityProbe(Reachability.None);
        DeviceInfo.Current.Probe = probe;
        Assert.False(Utils.isNetworkAvailable());
        // The same probe object changes its answer, so the helper must ask it on each call and not
        // keep the first result.
        probe.Value = Reachability.CarrierData;
        Assert.True(Utils.isNetworkAvailable());
    }
}
