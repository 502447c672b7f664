using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>
/// The reward displays' catalogue from what the game knows today: the looks of every skin kind (the hero and
/// the ghosts drawn as they play, the other kinds with our skin picture), the power-ups by kind with their
/// names, our ticket, card and story-cash pictures, and the equipped looks of the player's settings. Skin
/// rarities, album cards of adventure events and totems have no source yet: those lookups find nothing.
/// </summary>
public sealed class EconomyRewardCatalogue : IRewardCatalogue
{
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

    /// <summary>Our album-card picture; the cards of each adventure event come with the album.</summary>
    public Sprite? CardIcon(int cardId, int eventId = -1) => RewardArt.Card();

    public string CardNameKey(int cardId, int eventId) => string.Empty;

    /// <summary>A look of a known kind: its picture (the hero's and the ghosts' as drawn in the maze) and name.</summary>
    public SkinData? FindSkin(int kind, int id)
    {
        if (kind is < HeroSkin or > JoystickSkin || id < 0)
        {
            return null;
        }

        var icon = SkinIcon(kind);
        return new SkinData(id, icon, icon, TextKeys.LOC_UNLOCKED_SKIN, 0);
    }

    private static Sprite? SkinIcon(int kind) => kind switch
    {
        HeroSkin => ZumboArt.Default.lifeSpriteData?.sprite ?? RewardArt.Skin(),
        GhostSkin => GhostArt.Default.ghostsData.FirstOrDefault()?.ghostSpriteData.FirstOrDefault()?.bodyNormal.FirstOrDefault()?.sprite ?? RewardArt.Skin(),
        _ => RewardArt.Skin(),
    };

    public RarityData? FindRarity(int skinRarity) => null;

    public Sprite? StoryCashIcon() => RewardArt.Currency((int)ECurrencyID.ZUM_CASH);

    public PowerupData? GetPowerUp(int id) =>
        s_powerUpNames.TryGetValue((PowerupType)id, out var name) ? new PowerupData(id, RewardArt.PowerUp(), name) : null;

    /// <summary>Stores the equipped look of a kind (0 hero … 4 joystick) in the player's settings.</summary>
    public void EquipVanityItem(int skinKind, int themeId)
    {
        PlayerSettingsManager.CheckLoadRMS();
        if (PlayerSettingsManager.pRMSSettings?.pRMSData?.vanitySettings is not { } looks)
        {
            return;
        }

        switch (skinKind)
        {
            case 0: looks.zumboSkinEquipped = themeId; break;
            case 1: looks.ghostSkinEquipped = themeId; break;
            case 2: looks.trailSkinEquipped = themeId; break;
            case 3: looks.dotsSkinEquipped = themeId; break;
            case 4: looks.joystickSkinEquipped = themeId; break;
            default: return;
        }

        PlayerSettingsManager.SaveRMS();
    }

    public TotemLook TotemLook(ETotemId totem) => new(RewardArt.PowerUp(), Color.White, RewardArt.PowerUp(), Color.Black);

    public (int Obtained, int Required) GetTotemsForAnEpicChest(Zumbo.Game.Foundation.EPromotionCampaignId campaign, int worldId, ETotemId totem) => (0, 0);
}
