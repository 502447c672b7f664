using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The singer's notes and birds. One belongs to the singer and shows notes over her while she sings; one
/// belongs to each ghost (its charm effect makes it and names it by unique id) and drives the ghost through the
/// charm: notes for a while, the birds lift it, fly it to the nest and let it go.
/// </summary>
public sealed class MarovynCharm : GuestObject
{
    public enum EMarovynCharmParrentType
    {
        GHOST = 0,
        MAROVYN = 1,
    }

    public const int initState = (int)EMarovynCharmState.NULL;

    private static readonly ObjectClips s_clips = GuestCastArt.CharmClips();

    /// <summary>The ghost it belongs to, found at run time.</summary>
    internal Ghost? pGhost;

    public EMarovynCharmParrentType parrentType
    {
        get => (EMarovynCharmParrentType)linkedWithObjectID;
        set => linkedWithObjectID = (int)value;
    }

    /// <summary>Seconds of the note stage.</summary>
    public float singingTimer { get => genericTimer; set => genericTimer = value; }

    public EMarovynCharmState State => (EMarovynCharmState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) =>
        (parrentType == EMarovynCharmParrentType.MAROVYN && state == (int)EMarovynCharmState.MUSICAL_NOTE ? "musical_note_singer" : ((EMarovynCharmState)state).ToString().ToLowerInvariant());

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_MAROVYN_CHARM);
        singingTimer = 0;
        parrentType = EMarovynCharmParrentType.GHOST;
        SetAndApplyAnimState(initState);
    }

    public override void ShowMe(bool show)
    {
        if (show != enableMe)
        {
            SetAndApplyAnimState(initState);
        }

        base.ShowMe(show);
    }

    /// <summary>Finds its ghost: the first whose charm effect names this object.</summary>
    public void CheckParrent()
    {
        if (parrentType == EMarovynCharmParrentType.MAROVYN || pGhost != null)
        {
            return;
        }

        foreach (var g in GhostList)
        {
            if (!g.InteractiveEffectsReady)
            {
                continue;
            }

            foreach (var e in g.InteractiveEffects)
            {
                if (e.Type == EInteractiveObjectType.CORVANTA_MAROVYN_CHARM && e.m_pEffectID.m_nID == uniqueId)
                {
                    pGhost = g;
                    parrentType = EMarovynCharmParrentType.GHOST;
                    return;
                }
            }
        }
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        CheckParrent();
        if (pGhost is not { } g)
        {
            return;
        }

        position = g.Position;
        var stage = (int)g.marovynCharmState;
        if (crtAnimState != stage)
        {
            SetAndApplyAnimState(stage);
            singingTimer = 0;
        }

        if (crtAnimState != (int)EMarovynCharmState.MUSICAL_NOTE)
        {
            return;
        }

        singingTimer += fRealStepDeltaTime;
        var noteTime = Globals.m_fCorvantaMarovynMusicalNoteTime;
        if (singingTimer >= noteTime)
        {
            singingTimer = noteTime;
            g.SetMarovynCharm(EMarovynCharmState.BIRDS_INTRO);
            SetAndApplyAnimState((int)EMarovynCharmState.BIRDS_INTRO);
            Round.Sounds.OnCorvantaMarovynBirds();
        }
    }

    public override void OnAnimationEnded()
    {
        switch ((EMarovynCharmState)crtAnimState)
        {
            case EMarovynCharmState.BIRDS_INTRO:
                CheckParrent();
                if (pGhost is { } lifted)
                {
                    lifted.StartFlyingToTheNest();
                    SetAndApplyAnimState((int)lifted.marovynCharmState);
                }

                break;
            case EMarovynCharmState.BIRDS_OUTRO:
                CheckParrent();
                if (pGhost is { } landed)
                {
                    landed.SetMarovynCharm(EMarovynCharmState.NULL);
                    SetAndApplyAnimState((int)EMarovynCharmState.NULL);
                    landed.SetCurrentMovingState(Ghost.EMovingStateTypes.EXIT_NEST, true);
                }

                break;
        }
    }
}
