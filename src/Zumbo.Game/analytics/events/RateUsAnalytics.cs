using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Analytics;

/// <summary>The rate-me popup's choice, sent as "rateUsResponse".</summary>
public sealed class RateUsAnalytics : IRateUsAnalytics
{
    public void OnRateUsPopUpChoice(string popupType, string choice) => Statistics_Halvo_DDNA.OnRateUsPopUpChoice(popupType, choice);
}
