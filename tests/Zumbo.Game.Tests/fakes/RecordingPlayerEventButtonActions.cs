using Zumbo.Game.Modes.Events;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests;

/// <summary>Records each button action a popup ran, then runs it as the game does.</summary>
public sealed class RecordingPlayerEventButtonActions : IPlayerEventButtonActions
{
    public List<EPlayerEventButtonAction> Invoked { get; } = new();

    public void InvokeAction(PlayerEventButton button, MenuScreen? parent, IReadOnlyList<PlayerEvent> events, Action<bool>? callback)
    {
        Invoked.Add(button.action);
        button.InvokeAction(parent, events, callback);
    }
}
