using Zumbo.Engine.Hosting;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The super-hero hint values until the ability's settings exist: both read 0.
/// Every member can be scripted from tests.
/// </summary>
public sealed class SuperZumboHintValuesStandIn : ISuperZumboHintValues, IStandIn
{
    public string Awaits => "the super-hero ability's settings";

    /// <summary>The pellet count and effect time the two hint kinds put in for "$x$".</summary>
    public Func<int> SuperZumboPelletsToStart { get; set; } = () => 0;

    public Func<float> SuperZumboEffectTime { get; set; } = () => 0f;

    int ISuperZumboHintValues.SuperZumboPelletsToStart() => SuperZumboPelletsToStart();

    float ISuperZumboHintValues.SuperZumboEffectTime() => SuperZumboEffectTime();
}
