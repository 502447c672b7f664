/*
 * Checks the static rules of DeviceGraphicsQuality, which need no host: whether a device is
 * low-end, its default quality, and how a scale becomes a quality option.
 */
using Zumbo.Game.Foundation.Startup;
using Q = Zumbo.Game.Foundation.Startup.DeviceGraphicsQuality.EGraphicsQuality;

namespace Zumbo.Game.Tests.Foundation.Startup;

public class DeviceGraphicsQualityTests
{
    /// <summary>
    /// Low-end and quality are separate results: 1280 x 720 with memory 256 is not low-end, yet
    /// gets 0.9, which makes 1152 x 648. The render sizes are the screen size times the scale, cut
    /// to whole pixels.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 512, 8, 1800, true, Q.LOW_0_7, 1344, 756)]
    [InlineData(1920, 1080, 2048, 8, 1800, false, Q.LOW_0_9, 1728, 972)]
    [InlineData(960, 540, 1024, 8, 2000, true, Q.LOW_0_8, 768, 432)]
    [InlineData(800, 480, 256, 4, 1000, true, Q.LOW_0_6, 480, 288)]
    [InlineData(2560, 1600, 1024, 2, 2400, true, Q.LOW_0_7, 1792, 1120)] // big screen, two cores
    [InlineData(1280, 720, 256, 8, 1700, false, Q.LOW_0_9, 1152, 648)] // small memory, fast enough
    [InlineData(320, 240, 128, 2, 900, true, Q.LOW_0_6, 192, 144)]
    [InlineData(400, 300, 512, 4, 2000, true, Q.HIGH, 400, 300)] // a tiny screen is never scaled above itself
    public void Devices_get_their_default_quality(int w, int h, int memory, int cores, int mhz, bool lowEnd, Q quality, int renderW, int renderH)
    {
        var device = new DeviceProfile(w, h, memory, cores, mhz);
        Assert.Equal(lowEnd, DeviceGraphicsQuality.IsLowEnd(device));
        DeviceGraphicsQuality.GetDefaultQualityInfo(device, out var scale, out var q);
        Assert.Equal(quality, q);
        Assert.Equal((renderW, renderH), ((int)(scale * w), (int)(scale * h)));
    }

    /// <summary>
    /// 0.85 is 8.5 tenths and goes down to the even 8, 0.75 is 7.5 and goes up to 8, and 0.64 goes
    /// to 6.
    /// </summary>
    [Theory]
    [InlineData(0.85f, Q.LOW_0_8)]
    [InlineData(0.75f, Q.LOW_0_8)]
    [InlineData(0.64f, Q.LOW_0_6)]
    public void Scales_round_to_the_nearest_tenth_halves_to_even(float scale, Q expected) =>
        Assert.Equal(expected, DeviceGraphicsQuality.ScalingFactorToQualityOption(scale));
}
