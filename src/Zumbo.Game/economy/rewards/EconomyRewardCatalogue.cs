using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>
/// The reward displays' catalogue: the looks and rarities of the looks' data (equipped through the one equip of
/// looks), the power-ups by kind with their names, our ticket and story-cash pictures, the album cards of the
/// adventure events' albums, the totems' looks of the saga data and their counts from the maze catalogue's epic chests.
/// </summary>
public sealed class EconomyRewardCatalogue : IRewardCatalogue
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public EconomyRewardCatalogue(EngineHost host) => m_host = host;

    private VanityContent Vanity => VanityContent.Of(m_host);

    /// <summary>Skin kinds of reward lines: 1 hero, 2 ghosts, 3 trail, 4 pellets and fruits, 5 joystick.</summary>
    public const int HeroSkin = 1;
    public const int GhostSkin = 2;
    public const int JoystickSkin = 5;

    private static readonly Dictionary<PowerupType, string> s_powerUpNames = new()
    {
        [PowerupType.FIRE_BALL] = TextKeys.LOC_POWERUP_FIREBALL,
        [PowerupType.FREEZE_BLAST] = TextKeys.LOC_POWERUP_FREEZEBLAST,
        [PowerupType.GLITCH] = TextKeys.LOC_POWERUP_GLITCH,
        [PowerupType.SHIELD] = TextKeys.LOC_POWERUP_SHIELD,
        [PowerupType.TURBO] = TextKeys.LOC_POWERUP_TURBO,
        [PowerupType.MAGNET] = TextKeys.LOC_POWERUP_MAGNET,
    };

    public Sprite? TicketIcon() => RewardArt.Ticket();

    /// <summary>An album card's picture, from its event's album (-1: the selected event); our plain card for a card no album has.</summary>
    public Sprite? CardIcon(int cardId, int eventId = -1) => AlbumCard(cardId, eventId)?.Icon ?? RewardArt.Card();

    /// <summary>The text key of an album card's name; empty for a card no album has.</summary>
    public string CardNameKey(int cardId, int eventId) => AlbumCard(cardId, eventId)?.NameLocKey ?? string.Empty;

    private static AlbumCard? AlbumCard(int cardId, int eventId)
    {
        var id = eventId >= 0 ? eventId : EngineHost.Current.Services.Get<Modes.Adventure.AdventureConfigManager>()?.LastSelectedAdventureEventId ?? 0;
        return AlbumSource.AlbumOf(id)?.Cards.Find(c => c.CardId == cardId);
    }

    /// <summary>A look of a kind (1 hero … 5 joystick) and theme: its description in the looks' data.</summary>
    public SkinData? FindSkin(int kind, int id) =>
        kind is < HeroSkin or > JoystickSkin ? null : Vanity.vanitySkinData.GetSkinData((SkinType)(kind - 1), id);

    public RarityData? FindRarity(SkinRarity skinRarity) => Vanity.rarityData.Find(skinRarity);

    public Sprite? StoryCashIcon() => RewardArt.Currency((int)ECurrencyID.ZUM_CASH);

    public PowerupData? GetPowerUp(int id) =>
        s_powerUpNames.TryGetValue((PowerupType)id, out var name) ? new PowerupData(id, RewardArt.PowerUp(), name) : null;

    /// <summary>Equips a look of a kind (0 hero … 4 joystick) and saves the settings.</summary>
    public void EquipVanityItem(int skinKind, int themeId)
    {
        VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent((SkinType)skinKind, themeId));
        PlayerSettingsManager.SaveRMS();
    }

    public TotemLook TotemLook(ETotemId totem)
    {
        var look = Modes.Events.Saga.SagaLooks.Current.Totems.GetTotemUIDataForObjective((Modes.Events.Saga.ETotemId)(int)totem);
        return new(look.totemSprite, look.totemColor, look.totemOutlineSprite, look.totemOutlineColor);
    }

    public (int Obtained, int Required) GetTotemsForAnEpicChest(Zumbo.Game.Foundation.EPromotionCampaignId campaign, int worldId, ETotemId totem)
    {
        var (obtained, required, _) = m_host.Services.Require<Modes.Events.IMazeEpicChests>().GetTotemsForAnEpicChest(campaign, worldId, totem);
        return (obtained, required);
    }
}
