/*
 * Forwards the rate-me popup's calls to the static builders of Statistics_Halvo_DDNA, which add
 * the player's completed level to the popup type or choice given here.
 */
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Analytics;

/// <summary>The rate-me popup's steps shown, choices ("rateUsResponse") and feedback.</summary>
public sealed class RateUsAnalytics : IRateUsAnalytics
{
    public void OnRateUsPopUpChoice(string popupType, string choice) => Statistics_Halvo_DDNA.OnRateUsPopUpChoice(popupType, choice);

    public void OnRateUsPopUpShown(string popupType) => Statistics_Halvo_DDNA.OnRateUsPopUpShown(popupType);

    public void OnRateUsPopUpFeedbackSelected(string choice) => Statistics_Halvo_DDNA.OnRateUsPopUpFeedbackSelected(choice);
}
