using Zumbo.Engine.Rendering;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>
/// One entry of the offer icon asset: the icon of an offer on sale and the one shown while it is not. Icons given as
/// drawings are drawn at their first read (every menu manager reads the asset; only the store shows the icons).
/// </summary>
public sealed class OfferResourceData
{
    public string name = "ERROR: REFRESH FOR UPDATE!";

    private Lazy<Sprite?>? m_shopIcon;
    private Lazy<Sprite?>? m_shopIconDisabled;

    public Sprite? m_sShopIcon { get => m_shopIcon?.Value; set => m_shopIcon = new(value); }

    public Sprite? m_sShopIconDisabled { get => m_shopIconDisabled?.Value; set => m_shopIconDisabled = new(value); }

    /// <summary>Whether either icon has been drawn or given.</summary>
    public bool AnyIconMade => m_shopIcon?.IsValueCreated == true || m_shopIconDisabled?.IsValueCreated == true;

    /// <summary>Gives both icons as drawings, each made once at its first read.</summary>
    public OfferResourceData DrawnOnFirstRead(Func<Sprite> shopIcon, Func<Sprite> shopIconDisabled)
    {
        m_shopIcon = new(shopIcon);
        m_shopIconDisabled = new(shopIconDisabled);
        return this;
    }
}

/// <summary>The offer icons, indexed by the icon id of an offer's resource.</summary>
public sealed class OffersResourcesData
{
    public List<OfferResourceData> m_arrOffersResourcesData = new();

    /// <summary>
    /// The icon of an id: its entry's (the disabled one for an unavailable offer, when it has one); an id outside
    /// the list, or an entry without icons, falls back to the first entry that has a shop icon.
    /// </summary>
    public Sprite? GetIcon(int iconId, bool isAvailable)
    {
        var entries = m_arrOffersResourcesData;
        if (entries.Count == 0)
        {
            return null;
        }

        if (iconId >= 0 && iconId < entries.Count && entries[iconId] is { } entry && Pick(entry, isAvailable) is { } icon)
        {
            return icon;
        }

        return entries.FirstOrDefault(e => e?.m_sShopIcon != null) is { } first ? Pick(first, isAvailable) : null;
    }

    public Sprite? GetIconForOffer(Offer? offer, bool isAvailable) => offer?.resource == null ? null : GetIcon(offer.resource.id, isAvailable);

    private static Sprite? Pick(OfferResourceData entry, bool isAvailable) =>
        !isAvailable && entry.m_sShopIconDisabled != null ? entry.m_sShopIconDisabled : entry.m_sShopIcon;
}
