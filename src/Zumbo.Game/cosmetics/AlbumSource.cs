using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Adventure;

namespace Zumbo.Game.Cosmetics;

/// <summary>What the album screens read of the adventure mode: each event's album, its collected cards and reward state, and card names.</summary>
public sealed class AlbumSource
{
    private readonly AdventureConfigManager m_adventure;

    public AlbumSource(AdventureConfigManager adventure)
    {
        m_adventure = adventure;
    }

    public static AlbumSource Of(EngineHost host) => new(AdventureConfigManager.For(host));

    public AdventureConfigManager Adventure => m_adventure;

    public static Album? AlbumOf(int eventId) => AdventureContent.Info(eventId)?.ZumAlbum;

    /// <summary>The albums of the locally known events that have a row template, in list order.</summary>
    public static List<Album> ListedAlbums() =>
        (GlobalDataManager.Instance?.GetAdventureInfoList ?? AdventureContent.BuiltInInfos())
            .Select(i => i.ZumAlbum)
            .OfType<Album>()
            .Where(a => !string.IsNullOrEmpty(a.albumPrefab))
            .ToList();

    public int Collected(int eventId) => m_adventure.CardsCollected(eventId);

    public int Mask(int eventId) => m_adventure.CardProgress(eventId);

    public List<int> Unlocked(int eventId) => m_adventure.GetCardsUnlocked(eventId);

    public bool IsComplete(int eventId) => m_adventure.IsAlbumComplete(eventId);

    public bool IsClaimed(int eventId) => m_adventure.GetIsRewardClaimed(eventId);

    public bool CanClaim(int eventId) => IsComplete(eventId) && !IsClaimed(eventId);

    public IReadOnlyDictionary<int, int>? States => m_adventure.albumStates;

    /// <summary>The event's title, upper-cased.</summary>
    public static string Title(int eventId) => AdventureLooks.EventTitle(eventId).ToUpperInvariant();

    /// <summary>
    /// A card's name from the event's server definition: the label in the current language, else the English one;
    /// empty when the definition is not loaded or has no such card.
    /// </summary>
    public string GetAlubumCardTitle(int cardId, int eventId)
    {
        var labels = m_adventure.GetAdventureModeData(eventId)?.Album?.Cards?.FirstOrDefault(c => c.ID == cardId)?.Labels;
        if (labels == null)
        {
            return string.Empty;
        }

        return labels.TryGetValue(AppInfo.GetCurrentLanguageAcronym(), out var local) ? local
            : labels.TryGetValue("en", out var english) ? english
            : string.Empty;
    }
}
