using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tutorials;

/// <summary>The numbers and names a hint's description gets by its type, replaced in the text as it comes from the template and the language.</summary>
public static class HintTextFill
{
    public static string Fill(ETutorialType type, string text, int param) => Fill(EngineHost.Current, type, text, param);

    /// <summary>The same, reading the saga and the maze catalogue of <paramref name="host"/>.</summary>
    public static string Fill(EngineHost host, ETutorialType type, string text, int param)
    {
        var texts = GlobalTextsManager.TXT;
        switch (type)
        {
            case ETutorialType.MOVING_BAD_FRUIT:
                return X(text, Seconds(GlobalDataManager.gameplayGlobalsData?.m_fMovingBadFruitsEffectTime ?? 0));
            case ETutorialType.FIRE__STATIC_BLUE_GHOSTS or ETutorialType.FIRE__MOVING_BLUE_GHOSTS:
                return X(text, Seconds(GlobalDataManager.gameplayGlobalsData?.m_fGhostBlueFromFireTime ?? 0));
            case ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF or ETutorialType.FIRE__STATIC_KILL_GHOSTS_ON_OFF:
                return X(text, Seconds(Logics.GetGameplayDataManager()?.GetFireOffTime() ?? MazePerStageData.FIRE_OFF_TIMER / 1000f));
            case ETutorialType.FIRE_DRAGON_ON_OFF:
                return X(text, Seconds(Logics.GetGameplayDataManager()?.GetDragonBreathOffTime() ?? MazePerStageData.DRAGON_BREATH_OFF_TIMER / 1000f));
            case ETutorialType.SAGA_MAP_CHEST_LOCKED:
                return SagaChest(text, param);
            case ETutorialType.SAGA_GATE_LAST_LEVEL_CLEARED_AND_NOT_ENOUGH_PIZZA_HINT or ETutorialType.SAGA_GATE_CLICK_ON_LOCKED_GATE_HINT:
                return SagaGate(host, type, text, param);
            case ETutorialType.SAGA_LEVEL_2_INTRO_SELECT_HAT_HINT:
                return texts.GetString("TUTORIAL_SAGA_INTRO_LEVEL2_RECOMMENDED_HAT");
            case ETutorialType.MAIN_MENU_FREE_CHEST_TIMER_HINT:
                return text.Replace("$TIMER$", FreeChestTimer(), StringComparison.Ordinal);
            case ETutorialType.SPECIAL_POWERUPS_XMAS_HAT_HINT:
                return texts.GetString("TUTORIAL_DESC_XMAS_HAT");
            case ETutorialType.SAGA_XMAS_PRESENT:
                return X(text, PresentSnowflakes(host).ToString(CultureInfo.InvariantCulture));
            case ETutorialType.SUPER_ZUMBO_ABILITY__TO_ACTIVATE__HINT:
                return LocalizedText.ReplaceSpecialWords(LocalizedText.ESpecialWordsType.HINT__SUPER_ZUMBO_ABILITY__TO_ACTIVATE, text);
            case ETutorialType.SUPER_ZUMBO_ABILITY__IS_ACTIVE__HINT:
                return LocalizedText.ReplaceSpecialWords(LocalizedText.ESpecialWordsType.HINT__SUPER_ZUMBO_ABILITY__IS_ACTIVE, text);
            default:
                return text;
        }
    }

    /// <summary>
    /// The snowflakes the seasonal campaign's first present (its first epic chest) asks for; 0 when the campaign
    /// has no chest or the host no maze catalogue.
    /// </summary>
    public static int PresentSnowflakes(EngineHost host) =>
        host.Services.Get<IMazeEpicChests>()?.GetTotemsForFirstEpicChest(EPromotionCampaignId.XMAS, ETotemId.SNOWFLAKE).Required ?? 0;

    /// <summary>The free chest's time left, empty when it has no timer or is open.</summary>
    public static string FreeChestTimer() => PlayerProgressManager.GetFreeChestTimer();

    /// <summary>Seconds: a whole number without decimals, any other with one ("2.5").</summary>
    public static string Seconds(float value) =>
        value == MathF.Floor(value) ? ((int)value).ToString(CultureInfo.InvariantCulture) : value.ToString("0.0", CultureInfo.InvariantCulture);

    private static string X(string text, string value) => text.Replace("$X$", value, StringComparison.Ordinal);

    private static string WorldKey(int world, string suffix) => "WORLD_" + world.ToString(CultureInfo.InvariantCulture) + suffix;

    /// <summary>
    /// The map's locked epic chest: the items of its world. The manager shows hints without a world (-1), and the map
    /// offers this hint for the first world's chest only, so that is the world then (else it looked up the key
    /// "WORLD_-1_ITEMS_NAME", which no language has). A text without the placeholder looks nothing up.
    /// </summary>
    private static string SagaChest(string text, int world)
    {
        if (!text.Contains("$ITEM$", StringComparison.Ordinal))
        {
            return text;
        }

        return text.Replace("$ITEM$", GlobalTextsManager.TXT.GetString(WorldKey(Math.Max(0, world), "_ITEMS_NAME")), StringComparison.Ordinal);
    }

    /// <summary>
    /// A locked world gate: the items still missing (or, tapped, all that are needed) and the names of the world
    /// before's items. The manager shows hints without a world (-1): the gate is then the first locked world's,
    /// the one the player opens next (else the hint read "0 more WORLD_-2_ITEMS_NAME").
    /// </summary>
    private static string SagaGate(EngineHost host, ETutorialType type, string text, int world)
    {
        var worlds = host.Services.Require<ISagaWorldItems>();
        if (world < 0)
        {
            world = worlds.FirstLockedWorld();
        }

        var needed = worlds.ItemsNeededToUnlock(world) ?? 0;
        var collected = worlds.PrevWorldItemsCollected(world) ?? 0;
        var count = type == ETutorialType.SAGA_GATE_CLICK_ON_LOCKED_GATE_HINT ? needed : Math.Max(0, needed - collected);
        var texts = GlobalTextsManager.TXT;
        return X(text, count.ToString(CultureInfo.InvariantCulture))
            .Replace("$ITEMS$", texts.GetString(WorldKey(world - 1, "_ITEMS_NAME")), StringComparison.Ordinal)
            .Replace("$ITEM$", texts.GetString(WorldKey(world - 1, "_ITEM_NAME")), StringComparison.Ordinal);
    }
}

/// <summary>What the hints of the saga's world gates read of the saga: the items a world needs from the one before, and those collected.</summary>
public interface ISagaWorldItems
{
    /// <summary>The items of the world before that open this world; null for a world the saga does not have.</summary>
    int? ItemsNeededToUnlock(int world);

    /// <summary>The items of the world before collected so far; null for a world the saga does not have.</summary>
    int? PrevWorldItemsCollected(int world);

    /// <summary>The first world whose gate is still closed; -1 when every world is open.</summary>
    int FirstLockedWorld();
}

