using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The promotion-code sinks until the code popup listens: the outcome is dropped.
/// Every member can be scripted from tests.
/// </summary>
public sealed class PromotionCodeSinksStandIn : IPromotionCodeSinks, IStandIn
{
    public string Awaits => "the promotion code popup";

    /// <summary>Hides the code popup on success; the promotion popup installs it.</summary>
    public Action? OnRedeemed { get; set; }

    /// <summary>Shows the error popup with a text key and hides the popup's input.</summary>
    public Action<string>? OnRefused { get; set; }

    void IPromotionCodeSinks.OnRedeemed() => OnRedeemed?.Invoke();

    void IPromotionCodeSinks.OnRefused(string reason) => OnRefused?.Invoke(reason);
}
