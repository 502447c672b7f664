using Zumbo.Engine.Hosting;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The super-hero hint values until the ability's settings exist: both read 0.
/// Every member can be scripted from tests.
/// </summary>
public sealed class SuperZumboHintValuesStandIn : ISuperZumboHintValues, IStandIn
{
    public string Awaits => "the super-hero ability's settings";

    int ISuperZumboHintValues.SuperZumboPelletsToStart() => 0;

    float ISuperZumboHintValues.SuperZumboEffectTime() => 0f;
}
