using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The skin screens' links into the adventure mode: an event's title from the event's description, and a
/// locked look's go button choosing that event for the adventure card (when the player's schedule has it).
/// </summary>
public sealed class AdventureLooksLinks : IAdventureLooksLinks
{
    private readonly AdventureConfigManager m_adventure;

    public AdventureLooksLinks(AdventureConfigManager adventure)
    {
        m_adventure = adventure;
    }

    public string GetAdventureEventTitle(int eventId) =>
        AdventureContent.Info(eventId) is { TitleLocKey.Length: > 0 } info ? GlobalTextsManager.TXT.GetString(info.TitleLocKey) : string.Empty;

    public void SelectSkinAdventure(int eventId)
    {
        if (m_adventure.GetScheduleEvents()?.Any(e => e.ID == eventId) == true)
        {
            m_adventure.LastSelectedAdventureEventId = eventId;
        }
    }
}
