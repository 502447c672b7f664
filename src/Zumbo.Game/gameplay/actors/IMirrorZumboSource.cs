
namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The round's mirror hero for the hero's looks. One per host, in its services.</summary>
public interface IMirrorZumboSource
{
    /// <summary>The round's mirror hero, once that ability exists.</summary>
    IMirrorZumbo? MirrorZumboSource();
}
