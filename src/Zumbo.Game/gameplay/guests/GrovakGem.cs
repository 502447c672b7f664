/*
 * Runs a collectable gem as a small state machine: it pops out, idles, blinks and disappears,
 * unless it is taken first. Init starts the pop-out and loads the life timer; OnAnimationEnded
 * ends the two one-shot states, while StepUpdate ends the two looping ones by counting lifeLeft
 * down. Both exits, OnCollidedWithZumbo and the end of GEM_DISAPPEAR, remove the gem from its tile
 * and set markedToDestroy, after which StepUpdate does no more than its base call.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The digger's gem: taken like a power pellet (its own blue time), only while the hero may eat ghosts;
/// left alone it blinks for its last seconds and vanishes.
/// </summary>
public sealed class GrovakGem : GuestObject
{
    public enum EGemState
    {
        GEM_IDLE = 0,
        GEM_IDLE_BLINK = 1,
        GEM_DISAPPEAR = 2,
        GEM_POP_OUT = 3,
    }

    public const int initState = (int)EGemState.GEM_POP_OUT;

    /// <summary>
    /// Clip names equal the lowercased enum names that GetStateName returns, so a renamed state
    /// needs its clip renamed too. The pop-out grows from scale 0.4 at frame 0 to 1.0 at frame 5.
    /// </summary>
    private static readonly ObjectClips s_clips = new ObjectClips()
        .Add("gem_pop_out", 6, false, f => GuestCastArt.GrovakGem(0.4f + (f * 0.12f), 1))
        .Add("gem_idle", 12, true, f => GuestCastArt.GrovakGem(1, 0.8f + (MathF.Sin(f * MathF.PI / 6) * 0.2f)))
        .Add("gem_idle_blink", 6, true, f => GuestCastArt.GrovakGem(1, f < 3 ? 1 : 0.2f))
        .Add("gem_disappear", 6, false, f => GuestCastArt.GrovakGem(1 - (f * 0.15f), 1 - (f * 0.16f)));

    /// <summary>Seconds of life left (runs only while idle or blinking).</summary>
    public float lifeLeft { get => genericTimer; set => genericTimer = value; }

    public EGemState State => (EGemState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((EGemState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(true, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_GROVAK_GEM);
        lifeLeft = Globals.m_fCorvantaGrovakGemDuration;
        SetAndApplyAnimState(initState);
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (markedToDestroy || crtAnimState is not ((int)EGemState.GEM_IDLE or (int)EGemState.GEM_IDLE_BLINK))
        {
            return;
        }

        // Counts the real step time, not fStepDeltaTime, and stands still during the pop-out.
        lifeLeft -= fRealStepDeltaTime;
        // Tested before the blink, so a step long enough to use up the timer goes straight from
        // idle to disappearing.
        if (lifeLeft <= 0)
        {
            SetNextAnimState((int)EGemState.GEM_DISAPPEAR);
        }
        else if (lifeLeft <= Globals.m_fCorvantaGrovakGemBlinkingDuration && crtAnimState == (int)EGemState.GEM_IDLE)
        {
            SetNextAnimState((int)EGemState.GEM_IDLE_BLINK);
        }
    }

    /// <summary>Taken: blue time starts through the level, the gem leaves its tile and goes.</summary>
    public override bool OnCollidedWithZumbo()
    {
        base.OnCollidedWithZumbo();
        RoundRoot?.pLevelManager?.OnGrovakGemEaten(parentMapCellId);
        Maze.GetTile(parentMapCellId)?.RemoveContent(this);
        Round.Sounds.OnFruitEatenOfType(EInteractiveObjectType.CORVANTA_GROVAK_GEM);
        markedToDestroy = true;
        return true;
    }

    public override void OnAnimationEnded()
    {
        // The idle and blink clips loop and have no case here; the timer in StepUpdate ends them.
        switch ((EGemState)crtAnimState)
        {
            case EGemState.GEM_POP_OUT:
                SetNextAnimState((int)EGemState.GEM_IDLE);
                break;
            case EGemState.GEM_DISAPPEAR:
                Maze.GetTile(parentMapCellId)?.RemoveContent(this);
                markedToDestroy = true;
                break;
        }
    }
}
