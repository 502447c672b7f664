/*
 * Runs the campaign unlock request against a started local server and compares what the fake
 * promotion handlers hear with the expected outcome. A code passes with its own campaign; with the
 * other campaign or another year it is refused, under a text key that depends on the campaign
 * asked for.
 */
using Zumbo.Game.Foundation;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Economy.Rewards;

/// <summary>The campaign codes the local server starts with, through the older unlock path.</summary>
public sealed class CampaignCodeTests : IDisposable
{
    private readonly RequestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData("VOLT2026", 2, "ok")]
    [InlineData("CORVANTA2026", 4, "ok")]
    [InlineData("CORVANTA2026", 2, "VOLTZO_INVALID_CAMPAIGN")]
    [InlineData("VOLT2026", 4, "ERROR_UNEXPECTED")]
    [InlineData("VOLT2027", 2, "VOLTZO_INPUT_CODE_FAIL")]
    [InlineData("CORVANTA2027", 4, "PROMOTION_INVALID_CODE")]
    public async Task Codes_of_eight_and_twelve_characters_unlock_their_own_campaign_only(string code, int campaign, string outcome)
    {
        var (server, _, _) = await RequestWorld.StartServer(() => m_world.Epoch);
        await using var running = server;
        m_world.UseServer(server);
        var heard = new List<string>();
        // Both handlers write to one list, so a single wait covers success and refusal alike.
        Fakes.PromotionCode.OnRedeemed = () => heard.Add("ok");
        Fakes.PromotionCode.OnRefused = heard.Add;

        m_world.Manager.Request_PromotionUnlockCode_Get(code, campaign);
        m_world.RunUntil(() => heard.Count == 1);

        Assert.Equal(outcome, heard[0]);
        // Whatever the outcome, the code must stay out of the log and the loading reason must have
        // ended.
        Assert.DoesNotContain(m_world.Log, l => l.Contains(code, StringComparison.Ordinal));
        Assert.DoesNotContain(ELoadingObjType.REQ_PROMOTION_UNLOCK_CODE, m_world.Loading.ActiveReasons);
    }
}
