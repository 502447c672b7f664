using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The counting score of a results or pause screen: a preview animation, then the score counts up from 0 to the
/// game's total over 1.5 s with the score-add sound, and lands with a punch. The screen that shows it hands it
/// the total and drives it through its animator triggers.
/// </summary>
public sealed class ScoreResultsWidget : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public enum ETriggersAnim
    {
        Idle = 0,
        ScoreAnim = 1,
        ScoreCountAnim = 2,
        Intro = 3,
        Simple = 4,
        Count = 5,
    }

    public enum ECountAnimState
    {
        None = 0,
        Start = 1,
        Anim = 2,
    }

    public const int NO_FRAMES_TO_WAIT = 2;
    public const float CountSeconds = 1.5f;

    internal Label? m_pTxtScore;
    private Animator? m_pAnimator;
    public readonly int[] m_arrTriggersAnimatorScoreAndRays = new int[(int)ETriggersAnim.Count];
    private ECountAnimState m_eCountAnimState;
    private float m_nScore;
    private float m_nStep;
    private int m_nNoFramesToWait;
    private long m_nTotalScore;
    private ETriggersAnim? m_pendingTrigger;

    /// <summary>The widget with its score text and animator, filling <paramref name="parent"/>'s given area.</summary>
    public static ScoreResultsWidget Create(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = UiObject.Create(name, parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var w = obj.AddComponent<ScoreResultsWidget>();
        w.m_pTxtScore = UiKit.Text(obj.Transform, "Score", "0", ZumboTheme.SizeTitle, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        w.m_pTxtScore.Monospace = true;
        w.m_pAnimator = obj.AddComponent<Animator>();
        w.m_pAnimator.Controller = Controller();
        w.m_pAnimator.Events.On(nameof(OnScoreCountPreviewAnimEnded), _ => w.OnScoreCountPreviewAnimEnded());
        w.m_pAnimator.Events.On(nameof(OnScoreSimpleAnimEnded), _ => w.OnScoreSimpleAnimEnded());
        return w;
    }

    /// <summary>
    /// One state per trigger, entered from any state: the preview pops the score in and ends with the event that
    /// starts the count; the landing punches it; the plain view shows the total at once.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("ScoreResults");
        foreach (var t in Triggers)
        {
            c.AddTrigger(t.ToString());
        }

        var idle = c.AddState(nameof(ETriggersAnim.Idle));
        c.BaseLayer.DefaultState = idle;
        var preview = new AnimationClip("ScoreCountPreview")
            .Scale("Score", Key.Eased(0f, new Vector3(0.6f), Ease.OutBack), Key.At(0.3f, Vector3.One))
            .Event(0.3f, nameof(OnScoreCountPreviewAnimEnded));
        var landing = new AnimationClip("ScoreLanding")
            .Scale("Score", Key.At(0f, Vector3.One), Key.Eased(0.12f, new Vector3(1.18f), Ease.OutQuad), Key.Eased(0.3f, Vector3.One, Ease.OutBack));
        var intro = new AnimationClip("ScoreIntro").Alpha("Score", Key.At(0f, 0f), Key.At(0.3f, 1f));
        var simple = new AnimationClip("ScoreSimple").Event(0f, nameof(OnScoreSimpleAnimEnded));
        var states = new Dictionary<ETriggersAnim, AnimatorState>
        {
            [ETriggersAnim.Idle] = idle,
            [ETriggersAnim.ScoreCountAnim] = c.AddState(nameof(ETriggersAnim.ScoreCountAnim), preview),
            [ETriggersAnim.ScoreAnim] = c.AddState(nameof(ETriggersAnim.ScoreAnim), landing),
            [ETriggersAnim.Intro] = c.AddState(nameof(ETriggersAnim.Intro), intro),
            [ETriggersAnim.Simple] = c.AddState(nameof(ETriggersAnim.Simple), simple),
        };
        foreach (var (trigger, state) in states)
        {
            // A trigger replays its state: a pause shown a second time shows its total again.
            c.BaseLayer.AddAnyStateTransition(state).OnTrigger(trigger.ToString()).CanTransitionToSelf = true;
        }

        return c;
    }

    private static readonly ETriggersAnim[] Triggers = [ETriggersAnim.Idle, ETriggersAnim.ScoreAnim, ETriggersAnim.ScoreCountAnim, ETriggersAnim.Intro, ETriggersAnim.Simple];

    protected override void Awake()
    {
        for (var i = 0; i < Triggers.Length; i++)
        {
            m_arrTriggersAnimatorScoreAndRays[i] = Animator.StringToHash(Triggers[i].ToString());
        }
    }

    protected override void OnEnable()
    {
        m_nScore = 0;
        m_eCountAnimState = ECountAnimState.None;
        m_nStep = 0;
        Show(0);
    }

    protected override void OnDisable()
    {
        Audio?.StopScoreLoop();
        Audio?.StopScoreAdd();
    }

    /// <summary>The game's score the widget counts up to (the screen showing it knows the game).</summary>
    public void SetTotal(long total)
    {
        m_nTotalScore = Math.Max(0, total);
        Show((long)m_nScore);
    }

    public void SetAnimatorTrigger(ETriggersAnim trigger)
    {
        if (m_pAnimator is not { } animator || !animator.IsActiveAndEnabled)
        {
            return;
        }

        foreach (var id in m_arrTriggersAnimatorScoreAndRays)
        {
            animator.ResetTrigger(id);
        }

        animator.SetTrigger(m_arrTriggersAnimatorScoreAndRays[(int)trigger]);
    }

    /// <summary>The trigger set on the widget's next frame, once its animator runs (for a screen being enabled).</summary>
    public void SetAnimatorTriggerNextFrame(ETriggersAnim trigger) => m_pendingTrigger = trigger;

    public void StartScoreCountAnim()
    {
        m_eCountAnimState = ECountAnimState.Start;
        m_nNoFramesToWait = NO_FRAMES_TO_WAIT;
        Audio?.PlayScoreAdd();
    }

    protected override void Update()
    {
        if (m_pendingTrigger is { } pending)
        {
            m_pendingTrigger = null;
            SetAnimatorTrigger(pending);
        }

        switch (m_eCountAnimState)
        {
            case ECountAnimState.Start:
                if (--m_nNoFramesToWait <= 0)
                {
                    m_eCountAnimState = ECountAnimState.Anim;
                    m_nStep = m_nTotalScore / CountSeconds;
                }

                break;
            case ECountAnimState.Anim:
                if (m_nScore >= m_nTotalScore)
                {
                    CountEnd();
                }
                else
                {
                    m_nScore = Math.Min(m_nTotalScore, m_nScore + (GameObject.Host.Time.DeltaTime * m_nStep));
                    Show((long)m_nScore);
                }

                break;
        }
    }

    public void CountEnd()
    {
        m_eCountAnimState = ECountAnimState.None;
        m_nScore = m_nTotalScore;
        SetAnimatorTrigger(ETriggersAnim.ScoreAnim);
        Show(m_nTotalScore);
        var audio = Audio;
        audio?.StopScoreAdd();
        audio?.OnScoreAnimation();
        audio?.PlayScoreLoop();
    }

    /// <summary>Skips to the end: the total shown at once.</summary>
    public void EndCurrentAnimation()
    {
        if (m_pAnimator is { } animator && animator.IsActiveAndEnabled)
        {
            animator.Play(animator.GetCurrentAnimatorStateInfo(0).ShortNameHash, 0, 1f);
        }

        CountEnd();
        Audio?.StopScoreAdd();
    }

    public void RestartAnimation()
    {
        m_nScore = 0;
        StartScoreCountAnim();
    }

    /// <summary>The preview has played: the count starts (and the saga win screen moves on to its chest bar).</summary>
    public void OnScoreCountPreviewAnimEnded()
    {
        StartScoreCountAnim();
        Foundation.LogicEventManager.TriggerEvent(nameof(Foundation.ELogicEventType.SAGA_WIN_MENU_STATE), Foundation.EventData.FromInt(3));
    }

    public void OnScoreSimpleAnimEnded() => Show(m_nTotalScore);

    private void Show(long value) => m_pTxtScore?.Text = value.ToString(CultureInfo.InvariantCulture);
}
