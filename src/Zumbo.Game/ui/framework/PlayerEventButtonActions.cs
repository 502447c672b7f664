using Zumbo.Game.Modes.Events;

namespace Zumbo.Game.UI.Framework;

/// <summary>Runs a player event's button: open a place of the game, a link, claim, buy, or close the popup.</summary>
public interface IPlayerEventButtonActions
{
    void InvokeAction(PlayerEventButton button, MenuScreen? parent, IReadOnlyList<PlayerEvent> events, Action<bool>? callback);
}
