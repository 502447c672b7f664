using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The PromotionCodeSinks of tests: every member can be scripted, each default answering as the game's stand-in does.</summary>
public sealed class ScriptedPromotionCodeSinks : IPromotionCodeSinks
{
    /// <summary>Hides the code popup on success; the promotion popup installs it.</summary>
    public Action? OnRedeemed { get; set; }

    /// <summary>Shows the error popup with a text key and hides the popup's input.</summary>
    public Action<string>? OnRefused { get; set; }

    void IPromotionCodeSinks.OnRedeemed() => OnRedeemed?.Invoke();

    void IPromotionCodeSinks.OnRefused(string reason) => OnRefused?.Invoke(reason);
}
