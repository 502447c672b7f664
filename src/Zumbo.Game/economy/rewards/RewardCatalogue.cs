using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Cosmetics;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>A power-up as the reward displays need it.</summary>
public sealed record PowerupData(int Id, Sprite? Icon, string NameLocKey);

/// <summary>
/// What the reward displays read of the cosmetics, adventure events and power-ups: icons, names and rarities.
/// Every lookup may find nothing; the line is shown without it.
/// </summary>
public interface IRewardCatalogue
{
    /// <summary>The selected adventure event's ticket icon.</summary>
    Sprite? TicketIcon();

    /// <summary>The icon of an album card of the selected adventure event (or of <paramref name="eventId"/>).</summary>
    Sprite? CardIcon(int cardId, int eventId = -1);

    string CardNameKey(int cardId, int eventId);

    /// <summary>The skin of a kind (1 hero, 2 ghost, 3 trail, 4 pellets, 5 joystick) and id.</summary>
    SkinData? FindSkin(int kind, int id);

    RarityData? FindRarity(SkinRarity skinRarity);

    Sprite? StoryCashIcon();

    PowerupData? GetPowerUp(int id);

    /// <summary>Equips a look (skin kind 0 hero … 4 joystick) and stores it.</summary>
    void EquipVanityItem(int skinKind, int themeId);

    /// <summary>The sprites and colours of a totem for objective displays.</summary>
    TotemLook TotemLook(ETotemId totem);

    /// <summary>The obtained and required counts of a totem for a world's epic chest.</summary>
    (int Obtained, int Required) GetTotemsForAnEpicChest(Zumbo.Game.Foundation.EPromotionCampaignId campaign, int worldId, ETotemId totem);
}

/// <summary>How a totem is drawn in objective displays.</summary>
public sealed record TotemLook(Sprite? Sprite, Color Color, Sprite? OutlineSprite, Color OutlineColor);

/// <summary>
/// A scriptable catalogue for tests and samples: tickets, story cash and power-ups get our drawn icons, skins
/// and rarities come from its tables, equipping is recorded only.
/// </summary>
public sealed class RewardCatalogueStandIn : IRewardCatalogue, IStandIn
{
    public string Awaits => "nothing: a scripted catalogue for tests and screen samples";

    public List<(int Kind, int Theme)> Equipped { get; } = new();

    public Dictionary<(int Kind, int Id), SkinData> Skins { get; } = new();

    public List<RarityData> Rarities { get; } = new();

    public Sprite? TicketIcon() => RewardArt.Ticket();

    public Sprite? CardIcon(int cardId, int eventId = -1) => null;

    public string CardNameKey(int cardId, int eventId) => string.Empty;

    public SkinData? FindSkin(int kind, int id) => Skins.GetValueOrDefault((kind, id));

    public RarityData? FindRarity(SkinRarity skinRarity) => Rarities.FirstOrDefault(r => r.skinRarity == skinRarity);

    public Sprite? StoryCashIcon() => RewardArt.Currency((int)ECurrencyID.ZUM_CASH);

    public PowerupData? GetPowerUp(int id) => new(id, RewardArt.PowerUp(), "LOC_POWERUP");

    public void EquipVanityItem(int skinKind, int themeId) => Equipped.Add((skinKind, themeId));

    public Dictionary<ETotemId, (int Obtained, int Required)> Totems { get; } = new();

    public TotemLook TotemLook(ETotemId totem) => new(RewardArt.PowerUp(), Color.White, RewardArt.PowerUp(), Color.Black);

    public (int Obtained, int Required) GetTotemsForAnEpicChest(Zumbo.Game.Foundation.EPromotionCampaignId campaign, int worldId, ETotemId totem) =>
        Totems.GetValueOrDefault(totem);
}

/// <summary>The host's reward catalogue (the economy's, which the composition registers; a lookup before it throws, naming the interface).</summary>
public static class RewardCatalogue
{
    public static IRewardCatalogue Of(EngineHost host) => host.Services.Require<IRewardCatalogue>();
}
