using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.Framework;

/// <summary>Runs a player event's button: open a place of the game, a link, claim, buy, or close the popup.</summary>
public interface IPlayerEventButtonActions
{
    void InvokeAction(PlayerEventButton button, MenuScreen? parent, IReadOnlyList<PlayerEventAnnouncement> events, Action<bool>? callback);
}

/// <summary>
/// Stand-in until the player-events subsystem exists: closing and links work (a link is an in-app link, or an
/// https address opened by the platform); the other actions are logged and close the popup.
/// </summary>
public sealed class PlayerEventButtonActionsStandIn : IPlayerEventButtonActions, IStandIn
{
    public string Awaits => "the player events";

    public List<EPlayerEventButtonAction> Invoked { get; } = new();

    public void InvokeAction(PlayerEventButton button, MenuScreen? parent, IReadOnlyList<PlayerEventAnnouncement> events, Action<bool>? callback)
    {
        Invoked.Add(button.action);
        var host = EngineHost.Current;
        var ok = true;
        switch (button.action)
        {
            case EPlayerEventButtonAction.CLOSE_POPUP:
                break;
            case EPlayerEventButtonAction.OPEN_LINK:
                var link = button.target.id;
                ok = UrlPolicy.IsAllowed(link, out _)
                    ? host.Services.Get<IPlatformServices>()?.OpenUrl(link) ?? false
                    : FrameworkServices.Of(host).Links.ParseURL(link);
                break;
            default:
                EngineLog.Warning($"player events: the button action {button.action} is not yet available");
                ok = false;
                break;
        }

        if (parent != null)
        {
            MenuManager.Instance?.RemoveScreenFromStack(parent.m_eType);
        }

        callback?.Invoke(ok);
    }
}
