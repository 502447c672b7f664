using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The promotion-code sinks until the code popup listens: the outcome is dropped.
/// </summary>
public sealed class PromotionCodeSinksStandIn : IPromotionCodeSinks, IStandIn
{
    public string Awaits => "the promotion code popup";

    void IPromotionCodeSinks.OnRedeemed()
    {
    }

    void IPromotionCodeSinks.OnRefused(string reason)
    {
    }
}
