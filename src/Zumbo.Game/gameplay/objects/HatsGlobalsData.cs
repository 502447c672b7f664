using System.Globalization;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The hats data: one entry per hat with its level list, and what the maze, the HUD and the hat screens ask of
/// it (the player's level of a hat, its tuning values, texts and magic-dust charges).
/// </summary>
public sealed class HatsGlobalsData
{
    public const string ShippedPath = "tuning/hats.json";

    /// <summary>The number of charges a newly reached hat is advertised with.</summary>
    public int m_nInitialFreeCharges = 3;

    public List<HatData> m_arrHatDataList = new();

    // The typed level entries, cached per hat and level: an upgrade or another player's record picks its own.
    private readonly Dictionary<(EHatType Hat, int Level), HatBaseLevelData> m_levelCache = new();

    /// <summary>The host's hats data: the shipped file, else (logged) the built-in hats.</summary>
    public static HatsGlobalsData Current => Of(EngineHost.Current);

    /// <summary>The hats data of the host: the shipped file, else (logged) the built-in hats.</summary>
    public static HatsGlobalsData Of(EngineHost host) => host.State<HatsState>().Hats ??= ReadShipped() ?? BuiltIn();

    public static void Install(EngineHost host, HatsGlobalsData data) => host.State<HatsState>().Hats = data;

    private static HatsGlobalsData? ReadShipped()
    {
        var text = GameContentFiles.ReadText(ShippedPath);
        if (text == null)
        {
            EngineLog.Warning($"no shipped hats ({ShippedPath}); the built-in hats are used");
            return null;
        }

        return Parse(text, ShippedPath);
    }

    /// <summary>The hats of a text; none (logged) when it cannot be read.</summary>
    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };

    public static HatsGlobalsData? Parse(string text, string label)
    {
        var data = Foundation.ShippedJson.Parse<HatsGlobalsData>(text, s_options, label, "the built-in hats are used");
        data?.m_arrHatDataList.RemoveAll(h => h == null);
        return data;
    }

    private static EHatType SelectedHat => Logics.s_pRoundStaticRMSData.eSelectedHatType;

    public static bool IsRealHat(EHatType hat) => hat is >= EHatType.HAT_PIRATE and <= EHatType.HAT_ALIEN;

    /// <summary>The hat's data; a plain loop, since the in-game hat panel asks every frame.</summary>
    public HatData? GetHatData(EHatType hat)
    {
        foreach (var h in m_arrHatDataList)
        {
            if (h.m_eHatType == hat)
            {
                return h;
            }
        }

        return null;
    }

    /// <summary>The player's level of the hat clamped into its list; -1 when the hat has no levels.</summary>
    private int LevelIndex(HatData data)
    {
        var count = data.m_HatLevelDataList.Count;
        return count == 0 ? -1 : Math.Clamp(PlayerProgressManager.GetHatLevelUnlocked(data.m_eHatType, true), 0, count - 1);
    }

    /// <summary>The hat's entry at the player's level; none without data or levels.</summary>
    public HatBaseLevelData? GetHatBaseLevelData(EHatType hat)
    {
        var data = GetHatData(hat);
        var index = data == null ? -1 : LevelIndex(data);
        return index < 0 ? null : data!.m_HatLevelDataList[index];
    }

    private T? Typed<T>(EHatType hat)
        where T : HatBaseLevelData
    {
        var data = GetHatData(hat);
        var index = data == null ? -1 : LevelIndex(data);
        if (index < 0)
        {
            return null;
        }

        if (!m_levelCache.TryGetValue((hat, index), out var entry))
        {
            entry = data!.m_HatLevelDataList[index];
            m_levelCache[(hat, index)] = entry;
        }

        return entry as T;
    }

    public HatPirateLevelData? GetHatPirateLevelData() => Typed<HatPirateLevelData>(EHatType.HAT_PIRATE);

    public HatZeusLevelData? GetHatZeusLevelData() => Typed<HatZeusLevelData>(EHatType.HAT_ZEUS);

    public HatMagicianLevelData? GetHatMagicianLevelData() => Typed<HatMagicianLevelData>(EHatType.HAT_MAGICIAN);

    public HatAlienLevelData? GetHatAlienLevelData() => Typed<HatAlienLevelData>(EHatType.HAT_ALIEN);

    public int GetInitialFreeCharges() => m_nInitialFreeCharges;

    public int GetNbOfPelletsAfterUnlock(EHatType hat) => GetHatData(hat)?.m_nNbOfPelletsAfterUnlock ?? 0;

    public int GetTutorialType(EHatType hat) => GetHatData(hat)?.m_eTutorialType ?? 0;

    public ECurrencyID GetHatCurrencyId(EHatType hat) => GetHatData(hat)?.m_eCurrencyId ?? ECurrencyID.NONE;

    public EHatType GetHatsType(ECurrencyID currency) => m_arrHatDataList.Find(h => h.m_eCurrencyId == currency)?.m_eHatType ?? EHatType.HAT_NONE;

    /// <summary>The pellets per charge of the hat at the player's level; 0 without data.</summary>
    public int GetPelletsToCharge(EHatType hat) => GetHatBaseLevelData(hat)?.m_nNumberOfPelletsToEatToCharge ?? 0;

    // The per-hat values: the round's selected hat's, or (bSkipCheckSelected) the hat's whatever is selected.
    // The objects a hat left in the maze read their own hat's values, so a hat reached mid-round does not stop them.
    private static bool Selected(EHatType hat, bool skip) => skip || SelectedHat == hat;

    public float GetParrotFreezeEffectTime(bool bSkipCheckSelected) => Selected(EHatType.HAT_PIRATE, bSkipCheckSelected) ? GetHatPirateLevelData()?.m_fParrotFreezeEffectTime ?? 0 : 0;

    public float GetParrotActiveTime(bool bSkipCheckSelected = false) => Selected(EHatType.HAT_PIRATE, bSkipCheckSelected) ? GetHatPirateLevelData()?.m_fParrotActiveTime ?? 0 : 0;

    public int GetScorePerGhostWithParrotEffect(bool bSkipCheckSelected = false) => Selected(EHatType.HAT_PIRATE, bSkipCheckSelected) ? GetHatPirateLevelData()?.m_nScorePerGhostWithParrotEffect ?? 0 : 0;

    public float GetStunEffectTime(bool bSkipCheckSelected) => Selected(EHatType.HAT_ZEUS, bSkipCheckSelected) ? GetHatZeusLevelData()?.m_fStunEffectTime ?? 0 : 0;

    public int GetScorePerGhostWithStunEffect(bool bSkipCheckSelected = false) => Selected(EHatType.HAT_ZEUS, bSkipCheckSelected) ? GetHatZeusLevelData()?.m_nScorePerGhostWithStunEffect ?? 0 : 0;

    public int GetMaxSpellsToStack(bool bSkipCheckSelected = false) => Selected(EHatType.HAT_MAGICIAN, bSkipCheckSelected) ? GetHatMagicianLevelData()?.m_nMaxSpellsToStack ?? 0 : 0;

    public int GetSpellMaxTilesDistanceToTarget(bool bSkipCheckSelected = false) => Selected(EHatType.HAT_MAGICIAN, bSkipCheckSelected) ? GetHatMagicianLevelData()?.m_nSpeelMaxTilesDistanceToTarget ?? 0 : 0;

    public int GetScorePerGhostKilledWithSpell(bool bSkipCheckSelected = false) => Selected(EHatType.HAT_MAGICIAN, bSkipCheckSelected) ? GetHatMagicianLevelData()?.m_nScorePerGhostKilledWithSpell ?? 0 : 0;

    public float GetMagicianSpellSpeed(bool bSkipCheckSelected = false) => Selected(EHatType.HAT_MAGICIAN, bSkipCheckSelected) ? GetHatMagicianLevelData()?.m_fMagicianSpellSpeed ?? 0 : 0;

    public float GetMineActiveTime(bool bSkipCheckSelected = false) => Selected(EHatType.HAT_ALIEN, bSkipCheckSelected) ? GetHatAlienLevelData()?.m_fMineActiveTime ?? 0 : 0;

    public int GetScorePerGhostKilledByMine(bool bSkipCheckSelected = false) => Selected(EHatType.HAT_ALIEN, bSkipCheckSelected) ? GetHatAlienLevelData()?.m_nScorePerGhostKilledByMine ?? 0 : 0;

    private static string Text(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>The hat's name; "no hat" (a text, never the enum's name) for none or an unknown hat.</summary>
    public string GetHatName(EHatType hat) => hat switch
    {
        EHatType.HAT_UNAVAILABLE => Text(HatTextKeys.LOCKED),
        _ when IsRealHat(hat) && GetHatData(hat) is { } d => Text(d.m_sHatNameTextsLabel),
        _ => Text(HatTextKeys.HAT_NAME_NONE),
    };

    public string GetHatDescription(EHatType hat) => hat switch
    {
        EHatType.HAT_NONE => Text(HatTextKeys.HAT_DESC_NONE),
        EHatType.HAT_UNAVAILABLE => Text(HatTextKeys.LOCKED),
        _ => GetHatData(hat) is { } d ? Text(d.m_sHatDescTextsLabel) : Text(HatTextKeys.HAT_DESC_NONE),
    };

    public string GetHatAbilityName(EHatType hat) => hat switch
    {
        EHatType.HAT_UNAVAILABLE => Text(HatTextKeys.LOCKED),
        _ when GetHatData(hat) is { } d && IsRealHat(hat) => Text(d.m_sHatAbilityNameTextsLabel),
        _ => Text(HatTextKeys.HAT_NAME_NONE),
    };

    /// <summary>The ability's text with "$T$" as the stun or parrot time ("3", "2.5").</summary>
    public string GetHatAbilityDescription(EHatType hat)
    {
        if (hat == EHatType.HAT_UNAVAILABLE)
        {
            return Text(HatTextKeys.LOCKED);
        }

        if (!IsRealHat(hat) || GetHatData(hat) is not { } d)
        {
            return Text(HatTextKeys.HAT_NAME_NONE);
        }

        var time = hat switch
        {
            EHatType.HAT_ZEUS => GetStunEffectTime(true),
            EHatType.HAT_PIRATE => GetParrotFreezeEffectTime(true),
            _ => 0f,
        };
        return Text(d.m_sHatAbilityDescTextsLabel).Replace("$T$", FormatTime(time), StringComparison.Ordinal);
    }

    public static string FormatTime(float t) =>
        MathF.Abs(t - MathF.Round(t)) < 0.0001f ? ((int)MathF.Round(t)).ToString(CultureInfo.InvariantCulture) : t.ToString("0.0", CultureInfo.InvariantCulture);

    public string GetHatAbilityTrigger(EHatType hat)
    {
        var text = Text(HatTextKeys.HAT_INFO_ABILITY_TRIGGER_DESC);
        return hat == EHatType.HAT_NONE ? text : text.Replace("$P$", GetPelletsToCharge(hat).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The level id of the saga level that unlocks the hat, -1 for none.</summary>
    public int GetLevelIdToUnlockHat(EHatType hat)
    {
        var saga = Modes.Events.Saga.SagaManager.Instance;
        for (var w = 0; w < saga.WorldCount; w++)
        {
            for (var l = 0; l < saga.LevelCount(w); l++)
            {
                if (saga.GetSagaMazeEntity(w, l)?.m_eHatToUnlock == hat && hat != EHatType.HAT_NONE)
                {
                    return saga.GetLevelId(w, l);
                }
            }
        }

        return -1;
    }

    /// <summary>The hat a saga level unlocks while the player has not got it yet; none otherwise.</summary>
    public EHatType SagaLevelUnlockingNewHat(int worldIndex, int levelIndex) =>
        Modes.Events.Saga.SagaManager.Instance.GetSagaMazeEntity(worldIndex, levelIndex)?.m_eHatToUnlock is { } hat && IsRealHat(hat) && !PlayerProgressManager.IsHatUnlocked(hat) ? hat : EHatType.HAT_NONE;

    /// <summary>
    /// Charges of the hat: cap, the player's total magic dust and the dust one use costs (0 when the recharge
    /// offers do not name it).
    /// </summary>
    public void GetChargeInfo(EHatType hat, out int cap, out int total, out int priceToUse)
    {
        cap = total = priceToUse = 0;
        if (GetHatData(hat) is not { } data)
        {
            return;
        }

        cap = EconomyManager.Instance?.TryGetCurrencySettings(data.m_eCurrencyId)?.maxLimit ?? 0;
        total = PlayerProgressManager.GetCurrencyInventoryAmountToDisplay(data.m_eCurrencyId);
        priceToUse = Math.Max(0, HatRecharge.Offers.PriceToUse(hat, data.m_eCurrencyId));
    }

    public int GetNumberOfChargesToDisplay(EHatType hat)
    {
        GetChargeInfo(hat, out _, out var total, out var price);
        return price < 1 ? 0 : total / price;
    }

    public void GetHatIncompletChargeStatusToDisplay(EHatType hat, out int fill, out int fillMax)
    {
        GetChargeInfo(hat, out var cap, out var total, out var price);
        fillMax = price;
        fill = total > cap && cap > 0 ? price : price >= 1 ? total % price : 0;
    }

    public static int GetHatMagicDustInventoryAmountPerUnit(ECurrencyID currency) => PlayerProgressManager.GetEntityInventoryAmountPerUnit(currency);

    /// <summary>Spends one charge of the hat's magic dust; false when the player has less than a charge.</summary>
    public bool UseOneHatCharge(EHatType hat) => UseOneHatCharge(GetHatCurrencyId(hat));

    /// <summary>
    /// The hat a game starts with: a real hat whose charge was paid (its counters told), else none; a charge that
    /// cannot be paid is logged for <paramref name="screen"/> and the game is played bare.
    /// </summary>
    public EHatType UseChargeOrPlayBare(EHatType hat, string screen)
    {
        if (!IsRealHat(hat))
        {
            return EHatType.HAT_NONE;
        }

        if (UseOneHatCharge(hat))
        {
            Foundation.LogicEventManager.TriggerEvent(GetHatCurrencyId(hat).ToString());
            return hat;
        }

        Zumbo.Engine.Diagnostics.EngineLog.Warning($"{screen}: the {hat} charge could not be paid; the game starts without a hat");
        return EHatType.HAT_NONE;
    }

    public static bool UseOneHatCharge(ECurrencyID currency)
    {
        if (currency == ECurrencyID.NONE)
        {
            return false;
        }

        var unit = GetHatMagicDustInventoryAmountPerUnit(currency);
        return PlayerProgressManager.AddAmountPlayerCurrency(currency, -unit, false) != 0;
    }

    /// <summary>The built-in hats, for a game that cannot read the shipped file (the same values).</summary>
    public static HatsGlobalsData BuiltIn() => new()
    {
        m_arrHatDataList =
        [
            Hat(EHatType.HAT_PIRATE, "PIRATE", ECurrencyID.MAGIC_DUST_PIRATE, new HatPirateLevelData { m_nNumberOfPelletsToEatToCharge = 25, m_fParrotFreezeEffectTime = 5, m_fParrotActiveTime = 12, m_nScorePerGhostWithParrotEffect = 400 }),
            Hat(EHatType.HAT_ZEUS, "ZEUS", ECurrencyID.GEMS, new HatZeusLevelData { m_nNumberOfPelletsToEatToCharge = 40, m_fStunEffectTime = 3, m_nScorePerGhostWithStunEffect = 200 }),
            Hat(EHatType.HAT_MAGICIAN, "MAGICIAN", ECurrencyID.MAGIC_DUST_MAGICIAN, new HatMagicianLevelData { m_nNumberOfPelletsToEatToCharge = 20, m_nMaxSpellsToStack = 3, m_nSpeelMaxTilesDistanceToTarget = 8, m_nScorePerGhostKilledWithSpell = 500, m_fMagicianSpellSpeed = 14 }),
            Hat(EHatType.HAT_ALIEN, "ALIEN", ECurrencyID.MAGIC_DUST_ALIEN, new HatAlienLevelData { m_nNumberOfPelletsToEatToCharge = 30, m_fMineActiveTime = 15, m_nScorePerGhostKilledByMine = 500 }),
        ],
    };

    private static HatData Hat(EHatType hat, string name, ECurrencyID currency, HatBaseLevelData level) => new()
    {
        m_eHatType = hat,
        m_sHatNameTextsLabel = "HAT_NAME_" + name,
        m_sHatDescTextsLabel = "HAT_DESC_" + name,
        m_sHatAbilityNameTextsLabel = "HAT_ABILITY_" + name,
        m_sHatAbilityDescTextsLabel = "HAT_ABILITY_DESC_" + name,
        m_eCurrencyId = currency,
        m_nNbOfPelletsAfterUnlock = 5,
        m_HatLevelDataList = [level],
    };
}

/// <summary>The hats' per-host state.</summary>
public sealed class HatsState
{
    public HatsGlobalsData? Hats;
    public PowerUpData? PowerUps;
    public PowerupType powerupActive = PowerupType.NONE;
    public int PowerUpFireThreshold;
    public EGameType HandedOverFor = EGameType.GAME_TYPE_NONE;
}
