using Zumbo.Engine.UI;
using Zumbo.Game.Account;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>One stage's text of a <see cref="PallowinPromo"/>.</summary>
public sealed class PromoItemData
{
    public int Stage;
    public string ContentLocKey = string.Empty;
}

/// <summary>
/// The partner item whose text follows the adventure stage just played and whose link, for a player under the age
/// limit, is the partner's child-safe page (from the first click on, for the rest of the item's life).
/// </summary>
public sealed class PallowinPromo : PromotionPopupItem
{
    private LegalAgeAndRegionManager AgeAndRegion => LegalAgeAndRegionManager.Of(GameObject.Host);

    internal string childUserUrl = string.Empty;
    internal Label? contentText;
    internal PromoItemData[] promoShowData = [];

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateContentText();
    }

    /// <summary>The text of the last played stage's entry, in upper case; without an entry the layout's text stays.</summary>
    public void UpdateContentText()
    {
        var stage = PlayerProgressManager.Record?.adventureConfigRMSData.LastPlayedStage ?? 0;
        var entry = Array.Find(promoShowData, d => d != null && d.Stage == stage);
        if (entry != null && contentText != null)
        {
            contentText.Text = GlobalTextsManager.TXT.GetString(entry.ContentLocKey).ToUpperInvariant();
        }
    }

    public override void OnClickButton()
    {
        if (AgeAndRegion.IsUserUnderAge())
        {
            Url = childUserUrl;
        }

        base.OnClickButton();
    }
}
