/*
 * Builds a mission group as server JSON, parses it into ActiveMissionConfig and checks what
 * MissionConfiguration.CopyFrom makes of it. The copy turns absolute times into seconds relative
 * to the given now, which the tests fix so the results are exact.
 */
using System.Text.Json;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Meta;

namespace Zumbo.Game.Tests.Meta;

/// <summary>A mission group read from the server's answer: its times, reward and icon as the client keeps them.</summary>
public sealed class MissionCopyTests
{
    private const long Now = 1_000_000;

    /// <summary>
    /// The resource is spliced in after another property, so it must bring its own leading comma;
    /// left out, the JSON has no icon key at all.
    /// </summary>
    private static ActiveMissionConfig Config(string mission, string resource = "") =>
        new(JsonDocument.Parse("{\"i\":7,\"n\":\"Daily\",\"w\":true,\"t\":20,\"o\":1" + resource + ",\"m\":[" + mission + "]}").RootElement);

    private static string MissionJson(long start, long end, int reward, string resource = "") =>
        "{\"i\":42,\"n\":\"Eat pellets\",\"c\":true,\"g\":3,\"a\":1,\"k\":false,\"w\":" + reward + ",\"s\":" + start + ",\"e\":" + end
        + resource + ",\"t\":[{\"a\":40,\"p\":12}],\"x\":[]}";

    /// <summary>
    /// An end or reward of 0 becomes -1, meaning none. An end of 1 is a real time long past and
    /// gives 1 - 1,000,000 = -999,999, not -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -1, -1)]
    [InlineData(Now + 3600, 5, 3600, 5)]
    [InlineData(1, 1, 1 - Now, 1)]
    public void An_end_time_or_reward_below_one_means_none(long end, int reward, long remaining, int kept)
    {
        var m = MissionConfiguration.CopyFrom(Config(MissionJson(Now - 60, end, reward)), Now).missions.Single();
        // The start lies 60 seconds before now, so startIn is negative for a mission already
        // running.
        Assert.Equal((remaining, kept, -60L), (m.remaining, m.reward, m.startIn));
        Assert.Equal((40, 12), (m.targets[0].target, m.targets[0].progress));
    }

    [Fact]
    public void A_missing_icon_stays_none_and_a_given_one_is_copied()
    {
        var bare = MissionConfiguration.CopyFrom(Config(MissionJson(Now, 0, 0)), Now);
        Assert.Null(bare.resource);
        Assert.Null(bare.missions[0].resource);

        const string icon = ",\"r\":{\"i\":4,\"n\":\"pellet\"}";
        // The icon goes in twice because the group and its mission each carry one.
        var withIcon = MissionConfiguration.CopyFrom(Config(MissionJson(Now, 0, 0, icon), icon), Now);
        Assert.Equal((4, "pellet"), (withIcon.resource!.id, withIcon.resource.name));
        Assert.Equal(4, withIcon.missions[0].resource!.id);
    }
}
