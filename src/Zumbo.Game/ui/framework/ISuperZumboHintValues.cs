
namespace Zumbo.Game.UI.Framework;

/// <summary>
/// The pellet count and effect time the super-hero hints put in for "$x$". One per host, in its services.
/// </summary>
public interface ISuperZumboHintValues
{
    /// <summary>The pellet count and effect time the two hint kinds put in for "$x$".</summary>
    int SuperZumboPelletsToStart();

    float SuperZumboEffectTime();
}
