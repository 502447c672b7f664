using Zumbo.Engine.Scene;

namespace Zumbo.Game.UI.Framework;

/// <summary>The menu a widget acts on: that of the screen it sits in; outside a screen, its host's live menu.</summary>
public static class ScreenMenu
{
    public static MenuManager? Of(Component widget) =>
        widget.GameObject.GetComponentInParent<MenuScreen>() is { } screen ? screen.OwnerMenu : MenuManager.Of(widget.GameObject.Host);
}
