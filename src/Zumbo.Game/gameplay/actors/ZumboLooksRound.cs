using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The mirrored second hero of some rounds, as the hero's looks drive it.</summary>
public interface IMirrorZumbo
{
    void SetScaleAndAlpha(float scale, float alphaFactor);

    void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime);

    /// <summary>It ate the ghost whose death is being shown (the hero waits meanwhile).</summary>
    bool DidEatGhost();

    /// <summary>Shown or hidden with the hero; showing ends a ghost-eaten pause.</summary>
    void Show(bool show);
}

/// <summary>What the hero's looks read of the running round: freezes, passages, hats, charges, power-ups.</summary>
public interface IZumboLooksRound
{
    EFreezeBy FreezeBy { get; }

    /// <summary>The whole-round freeze timer (&gt; 0 while it runs).</summary>
    float FreezeAllTimer { get; }

    bool IsBlueTimeOn { get; }

    float PortalTotalTime { get; }

    float ExitPortalMaxScale { get; }

    float SuperZumboResizeTime { get; }

    float SuperZumboMaxScale { get; }

    float VoltzoWarnTime { get; }

    EHatType SelectedHat { get; }

    /// <summary>Stored magician spells or seasonal charges.</summary>
    int PowerupStacks { get; }

    bool HasXmasAbility { get; }

    /// <summary>The power-up chosen for the stage before it started.</summary>
    PowerupType StagePowerUp { get; }

    /// <summary>The mirror hero while one is active in the round, else none.</summary>
    IMirrorZumbo? MirrorZumbo { get; }

    /// <summary>How the hero's trail is painted in this round; none for no trail.</summary>
    Cosmetics.TrailMaterial? TrailLook { get; }

    /// <summary>The round's hero skin (none: the hero is left as it is).</summary>
    ZumboSkinData? Skin { get; }

    /// <summary>Seconds per frame of the hero's animation.</summary>
    float AnimFrameTime { get; }
}

/// <summary>The hero's looks' view of the round root's level manager, tuning and round record.</summary>
public sealed class LogicsZumboLooksRound : IZumboLooksRound
{
    private readonly Logics m_logics;

    public LogicsZumboLooksRound(Logics logics) => m_logics = logics;

    /// <summary>The power-up equipped on the stage's intro screen (or by a debug switch).</summary>
    public static PowerupType StagePowerUpChoice => Objects.EquippedPowerUp.powerupActive;

    private LevelManager? Level => m_logics.pLevelManager;

    private GameplayDataManager? Tuning => m_logics.m_pGameplayDataManager;

    private GameplayGlobalsData? Globals => Tuning?.Globals;

    public EFreezeBy FreezeBy => Level?.freezeBy ?? EFreezeBy.NONE;

    public float FreezeAllTimer => Level?.freezeAllTimer ?? -1f;

    public bool IsBlueTimeOn => Level?.IsBlueTimeOn() ?? false;

    public float PortalTotalTime => Globals?.m_fZumboUsingPortalTotalTime ?? 0f;

    public float ExitPortalMaxScale => Globals?.m_fZumboExitPortalMaxScale ?? 0f;

    public float SuperZumboResizeTime => Globals?.m_fSuperZumboResizeTime ?? 0f;

    public float SuperZumboMaxScale => Globals?.m_fSuperZumboMaxScale ?? 1f;

    public float VoltzoWarnTime => Globals?.m_fVoltzoEffectWarnTime ?? 0f;

    public EHatType SelectedHat => m_logics.Round.Record.eSelectedHatType;

    public int PowerupStacks => m_logics.Round.Record.nPowerupNbOfStacks;

    public bool HasXmasAbility => Tuning?.HasXmasAbility() ?? false;

    public PowerupType StagePowerUp => StagePowerUpChoice;

    public IMirrorZumbo? MirrorZumbo => (m_logics.pInteractiveManager as Objects.InteractiveManager)?.pMirrorZumbo;

    public Cosmetics.TrailMaterial? TrailLook => ZumboTrailLook.Material(
        Cosmetics.VanityContent.Current.trailAssetData, Persistence.PlayerSettingsManager.m_bZumTrailEnabled, Persistence.PlayerSettingsManager.trailSkinEquipped, m_logics.Round.Record.eGameType, Tuning?.mTrailThemeId ?? string.Empty);

    public ZumboSkinData? Skin => Tuning?.GetZumboData() ?? ZumboArt.Default;

    public float AnimFrameTime => Tuning?.GetZumboAnimFramesTime() ?? 0.06f;
}

/// <summary>Fixed values for the hero's looks outside a round (and for tests): nothing frozen, no hat, no charges.</summary>
public sealed class ZumboLooksRoundValues : IZumboLooksRound
{
    public EFreezeBy FreezeBy { get; set; } = EFreezeBy.NONE;

    public float FreezeAllTimer { get; set; } = -1f;

    public bool IsBlueTimeOn { get; set; }

    public float PortalTotalTime { get; set; } = 1f;

    public float ExitPortalMaxScale { get; set; } = 0.5f;

    public float SuperZumboResizeTime { get; set; } = 2f;

    public float SuperZumboMaxScale { get; set; } = 2f;

    public float VoltzoWarnTime { get; set; } = 2f;

    public EHatType SelectedHat { get; set; } = EHatType.HAT_NONE;

    public int PowerupStacks { get; set; }

    public bool HasXmasAbility { get; set; }

    public PowerupType StagePowerUp { get; set; } = PowerupType.NONE;

    public IMirrorZumbo? MirrorZumbo { get; set; }

    public Cosmetics.TrailMaterial? TrailLook { get; set; }

    public ZumboSkinData? Skin { get; set; } = ZumboArt.Default;

    public float AnimFrameTime { get; set; } = 0.06f;
}
