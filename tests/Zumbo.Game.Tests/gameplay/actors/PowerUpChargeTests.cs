/*
 * Checks the pellets left until the next charge: threshold 10 with 3 eaten leaves 7, and 10 eaten
 * asks for a full 10 again. An unchosen power-up needs 0.
 */
using Hero = Zumbo.Game.Gameplay.Actors.Zumbo;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>The pellets still needed for the chosen power-up's next charge.</summary>
public sealed class PowerUpChargeTests
{
    [Theory]
    [InlineData(10, 0, true, 10)]
    [InlineData(10, 3, true, 7)]
    [InlineData(10, 10, true, 10)]
    [InlineData(10, 3, false, 0)]
    [InlineData(0, 3, true, 0)]
    [InlineData(-2, 3, true, 0)]
    public void A_threshold_below_one_never_charges_and_needs_nothing(int threshold, int eaten, bool chosen, int remaining) =>
        Assert.Equal(remaining, Hero.GetPelletsRemaingForPowerup(threshold, eaten, chosen));
}
