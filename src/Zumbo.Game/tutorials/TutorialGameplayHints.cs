/*
 * Shows the in-game screen's hints by passing requests to the host's tutorial manager, and keeps
 * the configuration those hints need. TryShowTutorial is the call that builds it: Configuration
 * finds the live screen, fills a component on it with the entries from BuildEntries, and caches
 * the result. Offer, ShowAndRegister and GetActiveHintWidget only read that cache, so they yield
 * false or null until TryShowTutorial has built it, and again once the component is no longer
 * alive. AddDrawOnTop and RemoveDrawOnTop edit the cached entries, which a rebuild replaces.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// The in-game screen's gameplay hints, shown by the tutorial manager: the screen's tutorial configuration
/// (made once per screen, with the conditions the screen registered), the hint showing now, and the objects
/// lifted above a hint.
/// </summary>
public sealed class TutorialGameplayHints : IGameplayHints
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public TutorialGameplayHints(EngineHost host) => m_host = host;

    /// <summary>
    /// Looked up on each use and may be null, so callers copy it to a local and test that.
    /// </summary>
    private TutorialManager? Tutorials => TutorialManager.Of(m_host);

    /// <summary>The gameplay hints of the in-game screen, highest priority first.</summary>
    public static readonly ETutorialType[] GameplayTypes =
    [
        ETutorialType.GAMEPLAY_FTUE_STUCK_SWIPE, ETutorialType.GAMEPLAY_FTUE_STUCK_TAP, ETutorialType.GAMEPLAY_FTUE_STUCK_HOLD,
        ETutorialType.GAMEPLAY_FTUE_FRUIT, ETutorialType.GAMEPLAY_FTUE_POWER_PELLET, ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER,
        ETutorialType.GAMEPLAY_FTUE_BONUS_TIMER_2,
        ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT, ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT,
        ETutorialType.MIRROR_ZUMBO_SHOW__HINT, ETutorialType.MIRROR_ZUMBO_DEATH__HINT,
    ];

    /// <summary>
    /// Sits on the screen's game object, so it can die while this reference remains; showing a hint
    /// therefore tests IsAlive, not just null.
    /// </summary>
    private TutorialsConfiguration? m_configuration;
    /// <summary>
    /// The dictionary instance the entries were built from; a different instance forces a rebuild.
    /// </summary>
    private IReadOnlyDictionary<ETutorialType, Func<bool>>? m_conditions;

    public bool TryShowTutorial(ETutorialType type, bool keep, IReadOnlyDictionary<ETutorialType, Func<bool>> conditions)
    {
        var manager = Tutorials;
        // Configuration is called here for its effect: the entries must exist before the manager
        // is asked to show one.
        if (manager == null || Configuration(conditions) == null)
        {
            return false;
        }

        return manager.TryShowTutorial(EMenuScreenType.MENU_SCREEN_INGAME, type, keep);
    }

    public bool Offer(ETutorialType type, bool registerDisplay)
    {
        var manager = Tutorials;
        var shown = manager != null && m_configuration is { IsAlive: true } && manager.TryShowTutorial(EMenuScreenType.MENU_SCREEN_INGAME, type, false);
        // The display is counted even when nothing was shown, so the caller's flag alone decides,
        // not the result.
        if (registerDisplay)
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(type);
        }

        return shown;
    }

    public bool ShowAndRegister(ETutorialType type, bool keep)
    {
        var manager = Tutorials;
        // Uses whichever screen is current, unlike the other show calls, which name the in-game
        // screen.
        var screen = MenuManager.Of(m_host)?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        return manager != null && m_configuration is { IsAlive: true } && manager.TryShowTutorialAndRegister(screen, type, keep);
    }

    public IGameplayHintWidget? GetActiveHintWidget()
    {
        var manager = Tutorials;
        if (manager == null || !manager.IsTutorialActive() || m_configuration is not { IsAlive: true } configuration)
        {
            return null;
        }

        // The active tutorial may be of a type this configuration has no entry for; its widget is
        // then not reported.
        return configuration.GetTutorialProperties(manager.GetActiveTutorialType()) != null ? manager.m_pActiveTutorialWidget as IGameplayHintWidget : null;
    }

    public void AddDrawOnTop(ETutorialType type, UIObjectDrawOnTop drawOnTop, bool blockInput)
    {
        var entry = m_configuration?.GetTutorialProperties(type);
        // An object already listed is left as it is, so adding it again with another blockInput
        // changes nothing.
        if (entry != null && !entry.m_arrUIObjectsToDrawOnTop.Exists(o => o.m_pUIObjectsToDrawOnTop == drawOnTop))
        {
            entry.m_arrUIObjectsToDrawOnTop.Add(new TutorialProperties.UITutorialObject { m_pUIObjectsToDrawOnTop = drawOnTop, m_bBlockInput = blockInput });
        }
    }

    public void RemoveDrawOnTop(ETutorialType type, UIObjectDrawOnTop drawOnTop)
    {
        m_configuration?.GetTutorialProperties(type)?.m_arrUIObjectsToDrawOnTop.RemoveAll(o => o.m_pUIObjectsToDrawOnTop == drawOnTop);
        // Runs even when no entry was found, so the object is lowered after a rebuild has dropped
        // it from the list too.
        drawOnTop.DrawOnTop(false, false);
    }

    /// <summary>The live in-game screen's configuration, made on its first hint and rebuilt for a new screen.</summary>
    private TutorialsConfiguration? Configuration(IReadOnlyDictionary<ETutorialType, Func<bool>> conditions)
    {
        var screen = MenuManager.Of(m_host)?.GetScreen(EMenuScreenType.MENU_SCREEN_INGAME, false);
        if (screen is not { IsAlive: true })
        {
            return null;
        }

        // Conditions are read only while entries are built, so a key added later to the same
        // dictionary has no effect until a rebuild.
        if (m_configuration is { IsAlive: true } existing && existing.GameObject == screen.GameObject && ReferenceEquals(m_conditions, conditions))
        {
            return existing;
        }

        var configuration = screen.GameObject.GetComponent<TutorialsConfiguration>() ?? screen.GameObject.AddComponent<TutorialsConfiguration>();
        // Replaces the whole list; objects added through AddDrawOnTop to the former entries are
        // not carried over.
        configuration.m_arrTutorialsProperties = BuildEntries(screen.Transform, conditions);
        foreach (var entry in configuration.m_arrTutorialsProperties)
        {
            PlayerProgressManager.AddOrRefreshTutorialSettings(new TutorialEntity { m_eType = entry.m_eType, m_nCount = entry.m_nCount });
        }

        m_configuration = configuration;
        m_conditions = conditions;
        return configuration;
    }

    /// <summary>One entry per gameplay hint, each in the hint slot over the maze, with the screen's condition for its type.</summary>
    public static List<TutorialProperties> BuildEntries(Transform screen, IReadOnlyDictionary<ETutorialType, Func<bool>> conditions)
    {
        // Found by name first, so a rebuild on the same screen reuses the slot; all entries share
        // it.
        var slot = screen.Find("GameplayHintSlot")?.GameObject
            ?? UiObject.Create("GameplayHintSlot", screen, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 260), new Vector2(900, 330));
        slot.SetActive(false);
        var entries = new List<TutorialProperties>();
        for (var i = 0; i < GameplayTypes.Length; i++)
        {
            var type = GameplayTypes[i];
            // Priority falls with the index: with 11 types, the first gets 11 - 0 = 11 and the
            // last 11 - 10 = 1.
            var entry = new TutorialProperties
            {
                m_eType = type,
                m_nCount = 1,
                m_nPriority = GameplayTypes.Length - i,
                m_pTemplateSlotObj = slot.Rect(),
                m_pTemplate = GameplayHintWidget.Create,
            };
            // A type the screen gave no condition for never shows.
            entry.SetConditionsSatisfiedCallback(conditions.TryGetValue(type, out var condition) ? () => condition() : () => false);

            entries.Add(entry);
        }

        return entries;
    }
}
