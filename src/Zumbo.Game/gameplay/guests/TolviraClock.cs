using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The princess time's countdown under the nest: a dial that fills as the time runs, a tick each whole second
/// (a quicker one in the last quarter), and the princess turned back when it runs out.
/// </summary>
public sealed class TolviraClock : GuestObject
{
    public enum ETolviraClockState
    {
        CLOCK_SPAWN = 0,
        CLOCK_IDLE = 1,
        CLOCK_EXIT = 2,
    }

    public const int initState = (int)ETolviraClockState.CLOCK_SPAWN;

    /// <summary>Steps of the drawn dial.</summary>
    public const int DialSteps = 24;

    private static readonly ObjectClips s_clips = new ObjectClips()
        .Add("clock_spawn", 5, false, f => GuestArt.ClockFace(0.4f + (f * 0.15f)))
        .Add("clock_idle", 1, true, _ => GuestArt.ClockFace(1))
        .Add("clock_exit", 5, false, f => GuestArt.ClockFace(1 - (f * 0.18f)));

    private Tolvira? m_tolvira;

    public float princessTimer { get => genericTimer; set => genericTimer = value; }

    public float tickTimer { get => genericTimer2; set => genericTimer2 = value; }

    public int tolviraID { get => linkedWithObjectID; set => linkedWithObjectID = value; }

    /// <summary>The dial's filled share, 0 to 1.</summary>
    private float dialFill;

    public ETolviraClockState State => (ETolviraClockState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    public override string GetStateName(int state) => ((ETolviraClockState)state).ToString().ToLowerInvariant();

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        collideWithGhosts = new CollideSettings(false, false);
        SetLayer(EGamplayZOrderType.ZORDER_CORVANTA_TOLVIRA_CLOCK___BUFFER);
        SetAndApplyAnimState(initState);
        princessTimer = Globals.m_fCorvantaTolviraPrincessTime;
        tickTimer = MathF.Truncate(princessTimer) - 1;
    }

    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        base.ReadOwnFields(record);
        m_tolvira = null;
        SetTime(GetNormalizedTimer());
    }

    /// <summary>0 at the start, 1 at the end; a princess time of 0 or less is over at once.</summary>
    public float GetNormalizedTimer()
    {
        var total = Globals.m_fCorvantaTolviraPrincessTime;
        return total <= 0 ? 1 : Math.Clamp(1 - (princessTimer / total), 0, 1);
    }

    /// <summary>The dial filled to <paramref name="t"/> (drawn as a pie on the two half discs' curve), and the tick of each whole second.</summary>
    public void SetTime(float t)
    {
        dialFill = Math.Clamp(t, 0, 1);
        if (crtAnimState == (int)ETolviraClockState.CLOCK_IDLE)
        {
            objectSprite = GuestArt.ClockDial((int)MathF.Round(dialFill * DialSteps), DialSteps);
        }

        var whole = MathF.Truncate(princessTimer);
        if (tickTimer != whole && princessTimer != Globals.m_fCorvantaTolviraPrincessTime)
        {
            if (t >= 0.75f)
            {
                Round.Sounds.PlayTolviraTimeTickRunningOut();
            }
            else
            {
                Round.Sounds.PlayTolviraTimeTick();
            }

            tickTimer = whole;
        }
    }

    public override void UpdateAnimation()
    {
        base.UpdateAnimation();
        if (crtAnimState == (int)ETolviraClockState.CLOCK_IDLE)
        {
            objectSprite = GuestArt.ClockDial((int)MathF.Round(dialFill * DialSteps), DialSteps);
        }
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (!CanAnimate(fStepDeltaTime, fRealStepDeltaTime) || crtAnimState != (int)ETolviraClockState.CLOCK_IDLE)
        {
            return;
        }

        m_tolvira ??= Objects.m_interactiveObjectsList.Find(o => o.uniqueId == tolviraID) as Tolvira;
        if (m_tolvira != null)
        {
            SetTime(GetNormalizedTimer());
        }

        if (princessTimer > 0)
        {
            princessTimer -= fRealStepDeltaTime;
            return;
        }

        princessTimer = 0;
        tickTimer = 0;
        SetNextAnimState((int)ETolviraClockState.CLOCK_EXIT);
        m_tolvira?.SetNextAnimState((int)Tolvira.ETolviraState.PRINCESS_TO_MODERN);
    }

    public override void OnAnimationEnded()
    {
        if (crtAnimState == (int)ETolviraClockState.CLOCK_SPAWN)
        {
            SetNextAnimState((int)ETolviraClockState.CLOCK_IDLE);
        }
        else if (crtAnimState == (int)ETolviraClockState.CLOCK_EXIT)
        {
            ShowMe(false);
            markedToDestroy = true;
        }
    }
}
