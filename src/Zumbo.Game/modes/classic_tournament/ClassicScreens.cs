/*
 * Hands the caller's template registry to each classic screen class in turn, so every class does
 * its own registration and callers need one call.
 */
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The classic screens under their identifiers.</summary>
public static class ClassicScreens
{
    public static void Register(TemplateRegistry templates)
    {
        ClassicIntroMenu.Register(templates);
        ClassicChestsInfoPopup.Register(templates);
        ClassicPauseMenu.Register(templates);
        ClassicMenuScreen.Register(templates);
        ServerlessClassicResultsMenu.Register(templates);
    }
}
