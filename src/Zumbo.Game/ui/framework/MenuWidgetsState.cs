namespace Zumbo.Game.UI.Framework;

/// <summary>The class-wide state of the menu widgets (swipe pages, badges), one per host.</summary>
public sealed class MenuWidgetsState
{
    /// <summary>Swiping between the main menu's pages is allowed.</summary>
    public bool canUpdateScroll;

    public BadgesManager? BadgesManager_instance;

    /// <summary>The player opened the store in this run: the shop badges stay hidden until a new session id.</summary>
    public bool shopBadgesDisabled;

    /// <summary>The language chosen on the language screen.</summary>
    public EAppSuportedLanguage NewLanguage;
}
