using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The mirror hero source until that ability exists: there is none.
/// Every member can be scripted from tests.
/// </summary>
public sealed class MirrorZumboSourceStandIn : IMirrorZumboSource, IStandIn
{
    public string Awaits => "the mirror hero ability";

    /// <summary>The round's mirror hero, once that ability exists.</summary>
    public Func<IMirrorZumbo?> MirrorZumboSource { get; set; } = () => null;

    IMirrorZumbo? IMirrorZumboSource.MirrorZumboSource() => MirrorZumboSource();
}
