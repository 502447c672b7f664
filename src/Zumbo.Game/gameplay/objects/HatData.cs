using System.Text.Json.Serialization;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>One hat of the hats data: its texts, currency, offers, first-time hint and level list.</summary>
public sealed class HatData
{
    public EHatType m_eHatType;
    public string m_sHatNameTextsLabel = string.Empty;
    public string m_sHatDescTextsLabel = string.Empty;
    public string m_sHatAbilityNameTextsLabel = string.Empty;
    public string m_sHatAbilityDescTextsLabel = string.Empty;
    public ECurrencyID m_eCurrencyId = ECurrencyID.NONE;
    public int m_eOfferIdMagicDustRecharge;
    public int m_eOfferIdMagicDustRechargeFree;
    public int m_eOfferIdPlayUseHat;

    /// <summary>The charge counter a hat reached inside a maze starts with.</summary>
    public int m_nNbOfPelletsAfterUnlock;

    public int m_eTutorialType;

    /// <summary>Index = hat level.</summary>
    public List<HatBaseLevelData> m_HatLevelDataList = new();
}

/// <summary>A hat level's tuning: the pellets per charge; the kinds add their own values.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(HatBaseLevelData), "base")]
[JsonDerivedType(typeof(HatPirateLevelData), "pirate")]
[JsonDerivedType(typeof(HatZeusLevelData), "zeus")]
[JsonDerivedType(typeof(HatMagicianLevelData), "magician")]
[JsonDerivedType(typeof(HatAlienLevelData), "alien")]
public class HatBaseLevelData
{
    public int m_nNumberOfPelletsToEatToCharge = 999;
}

public sealed class HatPirateLevelData : HatBaseLevelData
{
    /// <summary>How long a caught ghost stays held, and the parrot with it.</summary>
    public float m_fParrotFreezeEffectTime = 999;

    /// <summary>How long an idle parrot waits in the maze.</summary>
    public float m_fParrotActiveTime = 999;

    public int m_nScorePerGhostWithParrotEffect;
}

public sealed class HatZeusLevelData : HatBaseLevelData
{
    public float m_fStunEffectTime = 999;
    public int m_nScorePerGhostWithStunEffect;
}

public sealed class HatMagicianLevelData : HatBaseLevelData
{
    public int m_nMaxSpellsToStack = 10;
    public int m_nSpeelMaxTilesDistanceToTarget = 999;
    public int m_nScorePerGhostKilledWithSpell;

    /// <summary>World units per second.</summary>
    public float m_fMagicianSpellSpeed = 1;
}

public sealed class HatAlienLevelData : HatBaseLevelData
{
    public float m_fMineActiveTime = 999;
    public int m_nScorePerGhostKilledByMine;
}
