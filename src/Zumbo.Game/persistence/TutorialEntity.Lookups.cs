using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The lookups other screens make of hint types: a saga level's own hint while the player still has it to see,
/// the chest-reward hint of a currency (from its item settings) and that hint's description.
/// </summary>
public partial class TutorialEntity
{
    /// <summary>
    /// The hint set on a saga level in the world list, while it is open for a player of the hats segment; none for
    /// a level the list does not have.
    /// </summary>
    public static ETutorialType SagaLevelTutorialType(int nWorldIndex, int nLevelIndex)
    {
        var worlds = Modes.Events.Saga.SagaContent.Current.m_arrWorldEntityList;
        if (nWorldIndex < 0 || nWorldIndex >= worlds.Count)
        {
            return ETutorialType.NONE;
        }

        var levels = worlds[nWorldIndex].m_arrLevels.m_arrSagaMazeEntityList;
        if (nLevelIndex < 0 || nLevelIndex >= levels.Count)
        {
            return ETutorialType.NONE;
        }

        var type = levels[nLevelIndex].m_eTutorialType;
        return type != ETutorialType.NONE && PlayerProgressManager.IsHatsTutorialEntityActive(false, type) ? type : ETutorialType.NONE;
    }

    /// <summary>The chest-reward hint named in the currency's item settings; none without settings.</summary>
    public static ETutorialType GetEntityInventoryTutorialType(ECurrencyID currency) =>
        (ETutorialType)(EconomyManager.Instance?.m_itemsSettingsData_Local?.GetItemSettings(EItemType.CURRENCY, (int)currency)?.tutorialType ?? 0);

    /// <summary>The chest-reward description of a currency; a hat's charge names the hat and the charge.</summary>
    public static string GetTutorialDesc(ECurrencyID currency)
    {
        var texts = GlobalTextsManager.TXT;
        switch (currency)
        {
            case ECurrencyID.STAMINA_SAGA:
                return texts.GetString(TextKeys.CHEST_REWARD_SAGA_STAMINA);
            case ECurrencyID.STAMINA_TOURNAMENT:
                return texts.GetString(TextKeys.CHEST_REWARD_TOURNAMENT_STAMINA);
            case ECurrencyID.QUARTERS:
                return texts.GetString(TextKeys.CHEST_REWARD_QUARTERS);
            case ECurrencyID.TOKEN:
                return texts.GetString(TextKeys.CHEST_REWARD_DIAMONDS);
            case ECurrencyID.VOLTZO_COIN:
                return texts.GetString(TextKeys.CHEST_REWARD_VOLTZO_COIN);
            case ECurrencyID.MAGIC_DUST_PIRATE or ECurrencyID.GEMS or ECurrencyID.MAGIC_DUST_MAGICIAN or ECurrencyID.MAGIC_DUST_ALIEN:
                var hat = SlotMachine.HatOfCharge(currency);
                return texts.GetString(TextKeys.CHEST_REWARD_MAGIC_DUST_XXX)
                    .Replace("$HAT$", Gameplay.Round.GameObjective.HatName((int)hat), StringComparison.Ordinal)
                    .Replace("$FUEL$", texts.GetString("CURRENCY_NAME_" + CurrencyNames.MemberName(currency)), StringComparison.Ordinal);
            default:
                return string.Empty;
        }
    }
}
