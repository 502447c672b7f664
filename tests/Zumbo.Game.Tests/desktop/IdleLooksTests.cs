using System.Diagnostics;
using Zumbo.Desktop.Rendering;
using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Tests.Desktop;

public sealed class IdleLooksTests
{
    private static long Seconds(double s) => (long)(s * Stopwatch.Frequency);

    /// <summary>
    /// Each step at its second: "close" (a screen over the hub closed) or "frame" (the frame's end asks whether a look
    /// is due and, when one is, looks); the looks made, as second:rule ("min" for a minute's, "5" for five seconds').
    /// </summary>
    [Theory]
    [InlineData("frame 9.9|frame 10|frame 19.9|frame 20", "10:min 20:min")]
    [InlineData("close 3|frame 7.9|frame 8|frame 9|frame 18", "8:5 18:min")]
    [InlineData("close 3|close 6|frame 8|frame 10|frame 10.5|frame 11|frame 12", "10:min 11:5")]
    [InlineData("frame 10|close 12|frame 16.9|frame 17|frame 20|frame 27", "10:min 17:5 27:min")]
    [InlineData("close 3|frame 8|close 9|frame 13.9|frame 14", "8:5 14:5")]
    public void A_look_comes_every_ten_seconds_and_once_five_seconds_after_the_last_screen_closed(string steps, string looks)
    {
        var schedule = new IdleLooks(Seconds(0));
        var made = new List<string>();
        foreach (var step in steps.Split('|'))
        {
            var (what, at) = (step.Split(' ')[0], Seconds(double.Parse(step.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)));
            if (what == "close")
            {
                schedule.ScreenClosed(at);
                continue;
            }

            if (schedule.IsDue(at, out var rule))
            {
                schedule.Looked(at, rule);
                var second = (at / (double)Stopwatch.Frequency).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
                made.Add($"{second}:{(rule == UploadedTextures.IdleBeforeRelease ? "min" : rule.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture))}");
            }
        }

        Assert.Equal(looks, string.Join(" ", made));
    }
}
