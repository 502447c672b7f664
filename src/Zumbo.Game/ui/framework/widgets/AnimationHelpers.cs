using System.Globalization;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>
/// Keeps every animated element of one group on one screen on the same frame of its state: one member (the
/// master) advances the shared time while its screen is on top; elsewhere the group rests at the start.
/// </summary>
public sealed class AnimationSync : Behaviour
{
    /// <summary>The shared time of a group and the member that advances it.</summary>
    public sealed class AnimationSyncProperties
    {
        public float syncPercent;
        public AnimationSync? syncMaster;
    }

    /// <summary>The groups of the host, by key (never emptied while the host lives).</summary>
    private sealed class Groups : Dictionary<string, AnimationSyncProperties>
    {
    }

    internal string m_SyncID = "";
    internal EMenuScreenType m_eScreen = EMenuScreenType.MENU_SCREEN_NONE;
    internal Animator? m_pAnimator;
    internal int m_nLayer;
    internal string m_FinalID = "";
    internal bool m_bInited;

    public static IReadOnlyDictionary<string, AnimationSyncProperties> m_dAnimationSyncs => GroupsOf(EngineHost.Current);

    private static Groups GroupsOf(EngineHost host) => host.Services.GetOrAdd(() => new Groups());

    protected override void OnEnable()
    {
        if (m_bInited)
        {
            return;
        }

        if (m_eScreen == EMenuScreenType.MENU_SCREEN_NONE && GameObject.GetComponentInParent<MenuScreen>() is { } screen)
        {
            m_eScreen = screen.m_eType;
            m_FinalID = m_SyncID + "_" + m_eScreen;
        }

        if (m_FinalID.Length > 0 && m_pAnimator is { IsActiveAndEnabled: true })
        {
            GroupsOf(GameObject.Host).TryAdd(m_FinalID, new AnimationSyncProperties());
            m_bInited = true;
        }
    }

    protected override void Update()
    {
        if (!m_bInited || m_FinalID.Length == 0 || m_pAnimator is not { IsActiveAndEnabled: true } || !GroupsOf(GameObject.Host).TryGetValue(m_FinalID, out var group))
        {
            return;
        }

        var state = m_pAnimator.GetCurrentAnimatorStateInfo(m_nLayer);
        m_pAnimator.Play(state.ShortNameHash, m_nLayer, group.syncPercent);
        if (group.syncMaster == null || !group.syncMaster.IsAlive)
        {
            group.syncMaster = this;
        }

        if (group.syncMaster != this)
        {
            return;
        }

        if (ScreenMenu.Of(this)?.GetCurrentScreenType() == m_eScreen && state.Length > 0)
        {
            group.syncPercent += GameObject.Host.Time.DeltaTime * state.Speed / state.Length;
            if (group.syncPercent > 1)
            {
                group.syncPercent -= 1;
            }
        }
        else
        {
            group.syncPercent = 0;
        }
    }

    protected override void OnDisable()
    {
        if (m_FinalID.Length > 0 && GroupsOf(GameObject.Host).TryGetValue(m_FinalID, out var group) && group.syncMaster == this)
        {
            group.syncMaster = null;
        }
    }
}

/// <summary>Starts a state when enabled, at its start or at a random point.</summary>
public sealed class AnimatorHelper : Behaviour
{
    internal Animator? animator;
    private string startAnimationName = "";
    internal bool randomStartTime;

    protected override void OnEnable() =>
        animator?.Play(startAnimationName, 0, randomStartTime ? GameObject.Host.Random.Value : 0f);
}

/// <summary>Raises its action when an animation event calls it.</summary>
public sealed class AnimationEventHandler : Behaviour
{
    internal UiEvent m_pEventAction = new();

    public void TriggerEvent() => m_pEventAction.Invoke();
}

/// <summary>Tells the tap prompt that one of its tap animations ended.</summary>
public sealed class TapAnimationEventController : Behaviour
{
    private Action? inputPromtController;

    public void Init(Action onTapInputAnimationEnd) => inputPromtController = onTapInputAnimationEnd;

    public void OnTapAnimationEventEnd() => inputPromtController?.Invoke();
}

/// <summary>One frame of a frame-by-frame animation: how many game frames it lasts.</summary>
public sealed class FrameData
{
    public string name = "";
    public string sprite = "";
    public int numberOfGameFrames = 1;

    public void UpdateName() => name = "\"" + sprite + "\" x " + numberOfGameFrames.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A named frame-by-frame animation.</summary>
public sealed class AnimationData
{
    public string name = "";
    public bool loop = true;
    public string animation = "";
    public int numberOfGameFrames;
    public List<FrameData> frames = new();

    public void UpdateName()
    {
        numberOfGameFrames = 0;
        foreach (var frame in frames)
        {
            frame.UpdateName();
            numberOfGameFrames += frame.numberOfGameFrames;
        }

        name = "\"" + animation + "\" - " + frames.Count.ToString(CultureInfo.InvariantCulture) + " x frames, "
            + numberOfGameFrames.ToString(CultureInfo.InvariantCulture) + " x gameFrames -> loop=" + (loop ? "True" : "False");
    }
}

/// <summary>The data asset of named frame-by-frame animations.</summary>
public sealed class AnimationsData
{
    public int nMaxNoOfModulesPerFrame;
    public string layers = "LAYERS USED: ";
    public List<AnimationData> animations = new();

    public AnimationData? GetAnimation(string name) => animations.FirstOrDefault(a => a.animation == name);

    public int GetMaxNoOfModulesPerFrame() => nMaxNoOfModulesPerFrame;
}

/// <summary>Parameter names of two state machines.</summary>
public static class AnimationNames
{
    public static class JoyStick
    {
        public const string paramIntDirection = "direction";
    }

    public static class XmasEpicChest
    {
        public const string paramIntState = "state";
    }
}
