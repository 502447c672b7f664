using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The mirror hero source until that ability exists: there is none.
/// Every member can be scripted from tests.
/// </summary>
public sealed class MirrorZumboSourceStandIn : IMirrorZumboSource, IStandIn
{
    public string Awaits => "the mirror hero ability";

    IMirrorZumbo? IMirrorZumboSource.MirrorZumboSource() => null;
}
