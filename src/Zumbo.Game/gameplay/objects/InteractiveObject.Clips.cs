using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>One named clip of an object: its length in game frames, whether it loops, and its picture per frame.</summary>
public sealed record ObjectClip(int numberOfGameFrames, bool loop, Func<int, Sprite?> frame);

/// <summary>An object's clips by state name (the lower-case name of the state's member).</summary>
public sealed class ObjectClips
{
    private readonly Dictionary<string, ObjectClip> m_clips = new(StringComparer.Ordinal);

    public ObjectClips Add(string name, int frames, bool loop, Func<int, Sprite?> frame)
    {
        m_clips[name] = new ObjectClip(Math.Max(1, frames), loop, frame);
        return this;
    }

    public ObjectClip? Get(string name) => m_clips.GetValueOrDefault(name);
}

// The clip machine of the kinds that animate by named states: a requested state is applied at the start of
// the next step, the clock counts game frames by the plain step, and the end of a clip is reported once per
// pass (a looping clip once per cycle).
public abstract partial class InteractiveObject
{
    internal float animTimer;
    internal int animFrameCount = -1;
    internal int crtAnimState = -1;
    internal int nextAnimState = -1;
    private int m_animLastFrameCount = -1;
    private int m_clipEndsReported;
    private bool m_animLoop = true;

    /// <summary>The kind's clips; none for the kinds that do not animate by states.</summary>
    public virtual ObjectClips? Clips => null;

    /// <summary>The clip name of a state: the lower-case name of the kind's state member.</summary>
    public virtual string GetStateName(int state) => state.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual void SetNextAnimState(int state) => nextAnimState = state;

    /// <summary>Requests the state and applies it at once.</summary>
    public void SetAndApplyAnimState(int state)
    {
        SetNextAnimState(state);
        if (crtAnimState != nextAnimState)
        {
            On_AnimStateChanged(nextAnimState);
        }
    }

    /// <summary>Applies the requested state: the clip starts again from its first frame.</summary>
    public virtual void On_AnimStateChanged(int newAnimState)
    {
        if (Clips == null)
        {
            return;
        }

        animTimer = 0;
        animFrameCount = 0;
        m_animLastFrameCount = -1;
        m_clipEndsReported = 0;
        crtAnimState = nextAnimState;
        InitAnimation(crtAnimState);
    }

    public void ForceAnimationNow(int state)
    {
        if (state != crtAnimState)
        {
            nextAnimState = state;
            On_AnimStateChanged(state);
            crtAnimState = state;
            nextAnimState = state;
        }
    }

    public virtual void InitAnimation(int state)
    {
        m_animLoop = CurrentClip()?.loop ?? true;
        UpdateAnimation();
    }

    /// <summary>Shows the current frame's picture, and reports the clip's end when its last frame is reached or passed.</summary>
    public virtual void UpdateAnimation()
    {
        if (CurrentClip() is not { } clip)
        {
            return;
        }

        objectSprite = clip.frame(GetCurrentFrameID()) ?? objectSprite;
        var ends = clip.loop ? (Math.Max(0, animFrameCount) + 1) / clip.numberOfGameFrames : (animFrameCount + 1 >= clip.numberOfGameFrames ? 1 : 0);
        if (ends > m_clipEndsReported)
        {
            m_clipEndsReported = ends;
            OnAnimationEnded();
        }
    }

    public virtual void OnAnimationEnded()
    {
    }

    /// <summary>Seconds of one game frame (the hero's frame time).</summary>
    public virtual float GetAnimFramesTime() => Math.Max(0.001f, RoundRoot?.m_pGameplayDataManager?.GetZumboAnimFramesTime() ?? 0.06f);

    public virtual bool CanAnimate(float fStepDeltaTime, float fRealStepDeltaTime) =>
        Clips != null && attackedBySpellID == -1 && !InteractiveManager.m_bFreeze && fStepDeltaTime > 0;

    public ObjectClip? CurrentClip() => Clips?.Get(GetStateName(crtAnimState));

    public int GetCurrentAnimProgress()
    {
        var clip = CurrentClip();
        var p = Math.Max(0, animFrameCount);
        return clip is { loop: true } ? p % clip.numberOfGameFrames : p;
    }

    public int GetCurrentFrameID()
    {
        if (CurrentClip() is not { } clip)
        {
            return -1;
        }

        return Math.Min(GetCurrentAnimProgress(), clip.numberOfGameFrames - 1);
    }

    /// <summary>Progress of the current clip from 0 to 1; 0 without a clip.</summary>
    public float GetCurrentAnimProgressNormalized() =>
        CurrentClip() is { } clip ? GetCurrentAnimProgress() / (float)clip.numberOfGameFrames : 0;

    /// <summary>
    /// Whether the clip's progress has reached a timing fraction; a timing the progress cannot reach (its last
    /// frame lies below it) counts as reached once the clip has ended.
    /// </summary>
    public bool HasReachedClipTiming(float timing) => GetCurrentAnimProgressNormalized() >= timing || m_clipEndsReported > 0;

    public float GetAnimDuration(int state) =>
        Clips?.Get(GetStateName(state)) is { } clip ? clip.numberOfGameFrames * GetAnimFramesTime() : -1;

    /// <summary>First part of the step: a requested state is applied.</summary>
    private void StepClipState()
    {
        if (Clips != null && crtAnimState != nextAnimState)
        {
            On_AnimStateChanged(nextAnimState);
        }
    }

    /// <summary>Third part of the step: the clip's clock runs by the plain step.</summary>
    private void StepClipClock(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        if (Clips == null)
        {
            return;
        }

        if (CanAnimate(fStepDeltaTime, fRealStepDeltaTime))
        {
            var frame = GetAnimFramesTime();
            animTimer += fRealStepDeltaTime;
            while (animTimer > 0 && animTimer >= frame)
            {
                animFrameCount++;
                if (m_animLoop)
                {
                    animTimer = 0;
                }
                else
                {
                    animTimer -= frame;
                }
            }
        }

        if (animFrameCount != m_animLastFrameCount)
        {
            m_animLastFrameCount = animFrameCount;
            UpdateAnimation();
        }
    }

    /// <summary>Writes the clip's state into the saved record.</summary>
    protected void WriteClip(InteractiveObjectRMSData r)
    {
        r.m_fAnimTimer = animTimer;
        r.m_nAnimFrameCount = animFrameCount;
        r.m_eCrtAnimState = crtAnimState;
        r.m_eNextAnimState = nextAnimState;
    }

    /// <summary>A resumed clip goes on from its saved frame without running its entry again.</summary>
    protected void ReadClip(InteractiveObjectRMSData r)
    {
        crtAnimState = r.m_eCrtAnimState;
        nextAnimState = r.m_eNextAnimState;
        animTimer = r.m_fAnimTimer;
        animFrameCount = r.m_nAnimFrameCount;
        m_animLoop = CurrentClip()?.loop ?? true;
        var clip = CurrentClip();
        m_clipEndsReported = clip == null ? 0 : clip.loop ? (Math.Max(0, animFrameCount) + 1) / clip.numberOfGameFrames : (animFrameCount + 1 >= clip.numberOfGameFrames ? 1 : 0);
        m_animLastFrameCount = animFrameCount;
        objectSprite = clip?.frame(GetCurrentFrameID()) ?? objectSprite;
    }
}
