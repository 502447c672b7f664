using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The seasonal saga maze's objective under the in-game top band: its icon, its progress and its state (in
/// progress, completed, failed), each change of state played by a trigger of the widget's animation.
/// </summary>
public sealed class HudSagaObjective : Behaviour
{
    public const string ProgressEmpty = "Progress_Empty";
    public const string ProgressIdle = "Progress_Idle";
    public const string ProgressIntro = "Progress_Intro";
    public const string ProgressToFailed = "Progress_To_Failed";
    public const string ProgressToCompleted = "Progress_To_Completed";
    public const string CompletedToFailed = "Completed_To_Failed";
    public const string CompletedIdle = "Completed_Idle";
    public const string CompletedIntro = "Completed_Intro";
    public const string FailedIdle = "Failed_Idle";

    internal Animator? m_pAnimator;
    internal Label? m_ObjText;
    private RectTransform? m_pObjectiveIconPref;
    private Image? m_pObjectiveIcon;

    /// <summary>The last trigger played (none yet).</summary>
    public string? LastTrigger { get; private set; }

    private static readonly int[] s_looks = new[]
    {
        ProgressEmpty, ProgressIdle, ProgressIntro, ProgressToFailed, ProgressToCompleted, CompletedToFailed, CompletedIdle, CompletedIntro, FailedIdle,
    }.Select(Animator.StringToHash).ToArray();

    private static readonly Color Empty = new(1, 1, 1, 0);
    private static readonly Color InProgress = ZumboTheme.Panel;
    private static readonly Color Completed = Color.Lerp(ZumboTheme.Panel, ZumboTheme.Good, 0.6f);
    private static readonly Color Failed = Color.Lerp(ZumboTheme.Panel, ZumboTheme.TextDim, 0.5f);

    /// <summary>
    /// The trigger of a change of the objective's state: none while it stays as it was (but an objective gone
    /// plays empty on every refresh).
    /// </summary>
    public static string? Trigger(EMissionStatus now, EMissionStatus old) => now switch
    {
        EMissionStatus.NONE => ProgressEmpty,
        _ when now == old => null,
        EMissionStatus.IN_PROGRESS => ProgressIdle,
        EMissionStatus.FAILED => old switch
        {
            EMissionStatus.IN_PROGRESS => ProgressToFailed,
            EMissionStatus.COMPLETED => CompletedToFailed,
            _ => FailedIdle,
        },
        _ => old == EMissionStatus.IN_PROGRESS ? ProgressToCompleted : CompletedIdle,
    };

    /// <summary>The state the HUD keeps of an objective: none, completed (or claimed), failed, else in progress.</summary>
    public static EMissionStatus StateOf(Gameplay.Round.MazeObjective? objective) => objective switch
    {
        null => EMissionStatus.NONE,
        _ when objective.IsCompleted() => EMissionStatus.COMPLETED,
        { status: EMissionStatus.FAILED } => EMissionStatus.FAILED,
        _ => EMissionStatus.IN_PROGRESS,
    };

    /// <summary>The strip hanging under the top band, hidden until a seasonal saga maze is played.</summary>
    public static HudSagaObjective Create(RectTransform topBand)
    {
        var strip = UiObject.Create("SagaObjective", topBand, new Vector2(0.04f, 0), new Vector2(0.6f, 0), new Vector2(0, -20), new Vector2(0, 56));
        var widget = strip.AddComponent<HudSagaObjective>();
        var back = strip.AddComponent<Image>();
        back.Sprite = UiArt.Toast();
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        widget.m_pObjectiveIconPref = UiObject.Create("Icon", strip.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(48, 48)).Rect();
        widget.m_pObjectiveIcon = widget.m_pObjectiveIconPref.GameObject.AddComponent<Image>();
        widget.m_pObjectiveIcon.PreserveAspect = true;
        widget.m_pObjectiveIcon.RaycastTarget = false;
        widget.m_ObjText = UiKit.Text(strip.Transform, "Progress", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.2f, 0), new Vector2(0.97f, 1), true, TextAnchor.MiddleLeft);
        widget.m_pAnimator = strip.AddComponent<Animator>();
        widget.m_pAnimator.Controller = Controller();
        strip.SetActive(false);
        return widget;
    }

    /// <summary>Plays a trigger of the objective's animation (none: nothing changes).</summary>
    public void Play(string? trigger)
    {
        if (trigger == null || m_pAnimator == null)
        {
            return;
        }

        // One look at a time: a trigger asked for while its state shows is never taken, and would fire later.
        LastTrigger = trigger;
        m_pAnimator.SetTriggerAlone(Animator.StringToHash(trigger), s_looks);
    }

    /// <summary>The objective's icon, or none.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (m_pObjectiveIcon != null)
        {
            m_pObjectiveIcon.Sprite = sprite;
            m_pObjectiveIcon.GameObject.SetActive(sprite != null);
        }
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("SagaObjective");
        ButtonAnimations.AddState(c, ProgressEmpty, Still(ProgressEmpty, Empty));
        ButtonAnimations.AddState(c, ProgressIdle, Still(ProgressIdle, InProgress));
        ButtonAnimations.AddState(c, ProgressIntro, Pop(ProgressIntro, InProgress, InProgress));
        ButtonAnimations.AddState(c, ProgressToCompleted, Pop(ProgressToCompleted, InProgress, Completed));
        ButtonAnimations.AddState(c, ProgressToFailed, Pop(ProgressToFailed, InProgress, Failed));
        ButtonAnimations.AddState(c, CompletedToFailed, Pop(CompletedToFailed, Completed, Failed));
        ButtonAnimations.AddState(c, CompletedIdle, Still(CompletedIdle, Completed));
        ButtonAnimations.AddState(c, CompletedIntro, Pop(CompletedIntro, Completed, Completed));
        ButtonAnimations.AddState(c, FailedIdle, Still(FailedIdle, Failed));
        return c;
    }

    private static AnimationClip Still(string name, Color tint) => new AnimationClip(name)
        .Scale("", Key.At(0f, Vector3.One))
        .Color("", Key.At(0f, tint));

    private static AnimationClip Pop(string name, Color from, Color to) => new AnimationClip(name)
        .Scale("", Key.Eased(0f, new Vector3(0.8f), Ease.OutBack), Key.At(0.35f, Vector3.One))
        .Color("", Key.At(0f, from), Key.At(0.35f, to));
}
