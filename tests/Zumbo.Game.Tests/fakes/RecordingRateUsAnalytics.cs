/*
 * Turns rate-us callbacks into plain strings in one list, in call order, so a test can compare the
 * whole sequence of a popup's run.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests;

/// <summary>The rate-us analytics of tests: keeps and logs the choices.</summary>
public sealed class RecordingRateUsAnalytics : IRateUsAnalytics
{
    public List<string> Events { get; } = new();

    public void OnRateUsPopUpChoice(string popupType, string choice)
    {
        // No leading word here, unlike "shown " and "feedback ": type "a" with choice "b" is kept
        // as "a b".
        Events.Add(popupType + " " + choice);
        EngineLog.Info($"analytics: rate-us choice {popupType} {choice}");
    }

    public void OnRateUsPopUpShown(string popupType) => Events.Add("shown " + popupType);

    public void OnRateUsPopUpFeedbackSelected(string choice) => Events.Add("feedback " + choice);
}
