using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>One chest of the bar: its picture, its threshold and its tap prompt.</summary>
public sealed class ScoreChestInfo
{
    public GameObject? m_pObjChest;
    public Label? m_pTxtScore;
    public Label? m_pTxtTap;
}

/// <summary>
/// The bar of a level's three score chests with their thresholds: it fills up to the chest earned ("ScoreChest2"),
/// its chest row presses and releases that chest to open it ("ScoreChest2_Press", "ScoreChest2_Release"), or it fills to none
/// ("ScoreChestNone"); the pause shows how far the score reaches ("ScoreChest2_Pause").
/// </summary>
public sealed class ScoreChestsBar : Behaviour
{
    private SagaManager Saga => SagaManager.Of(GameObject.Host);

    public const int NO_FRAMES_TO_WAIT = 2;
    public const float FillSeconds = 1.2f;

    public readonly List<ScoreChestInfo> m_arrScoreChestsInfo = new();
    private GameObject? m_pCanvas;
    internal Animator? m_pAnimator;
    internal RectTransform? m_pFill;

    /// <summary>The chests themselves: their pictures and their press and release.</summary>
    internal ScoreChestWidget? m_pScoreChestWidget;
    private bool m_bEndCurrentAnimation;
    private int m_nNoFramesToWait;
    private string? m_pendingTrigger;

    public static ScoreChestsBar Create(Transform parent, Vector2 anchor)
    {
        var obj = UiObject.Create("ScoreChestsBar", parent, anchor, anchor, Vector2.Zero, new Vector2(1000, 300));
        var bar = obj.AddComponent<ScoreChestsBar>();
        bar.m_pCanvas = obj;
        var track = UiObject.Create("Track", obj.Transform, new Vector2(0.05f, 0.12f), new Vector2(0.95f, 0.22f), Vector2.Zero, Vector2.Zero);
        track.AddComponent<Image>().Color = ZumboTheme.Panel;
        var fill = UiObject.CreateStretched("Fill", track.Transform);
        fill.Rect().Pivot = new Vector2(0, 0.5f);
        fill.Transform.LocalScale = new Vector3(0, 1, 1);
        fill.AddComponent<Image>().Color = ZumboTheme.Warn;
        bar.m_pFill = fill.Rect();
        var places = Enumerable.Range(0, Globals.NO_CHESTS_SCORE).Select(i => new Vector2(ChestX(i), 0.62f)).ToList();
        bar.m_pScoreChestWidget = ScoreChestWidget.Create(obj.Transform, places, new Vector2(170, 170));
        for (var i = 0; i < Globals.NO_CHESTS_SCORE; i++)
        {
            var x = ChestX(i);
            var chest = bar.m_pScoreChestWidget.m_arrScoreChestsProperties[i].m_pParent!.GameObject;
            var score = UiKit.Text(obj.Transform, "Score" + (i + 1).ToString(CultureInfo.InvariantCulture), "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(x - 0.15f, 0), new Vector2(x + 0.02f, 0.11f), true);
            var tap = UiKit.Text(chest.Transform, "Tap", GlobalTextsManager.TXT.GetString(SagaTextKeys.SAGA_WIN_TAP_CHEST).ToUpperInvariant(), ZumboTheme.SizeBadge, ZumboTheme.Warn, new Vector2(-0.2f, 1f), new Vector2(1.2f, 1.3f), true);
            tap.GameObject.SetActive(false);
            bar.m_arrScoreChestsInfo.Add(new ScoreChestInfo { m_pObjChest = chest, m_pTxtScore = score, m_pTxtTap = tap });
        }

        bar.m_pAnimator = obj.AddComponent<Animator>();
        bar.m_pAnimator.Controller = Controller();
        bar.m_pAnimator.Events.On(nameof(OnFillAnimEnded), bar.OnFillAnimEnded);
        return bar;
    }

    private static float ChestX(int index) => 0.05f + (0.9f * (index + 1) / Globals.NO_CHESTS_SCORE);

    /// <summary>The fill share of the bar that reaches chest <paramref name="index"/> (none: a little).</summary>
    public static float ShareOf(int index) => index < 0 ? 0.1f : (index + 1f) / Globals.NO_CHESTS_SCORE;

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("ScoreChestsBar");
        c.BaseLayer.DefaultState = c.AddState("Idle", new AnimationClip("Idle"));
        for (var i = -1; i < Globals.NO_CHESTS_SCORE; i++)
        {
            var name = i < 0 ? "ScoreChestNone" : "ScoreChest" + (i + 1).ToString(CultureInfo.InvariantCulture);
            var share = ShareOf(i);
            c.AddState(name, new AnimationClip(name).Scale("Track/Fill", Key.At(0f, new Vector3(0, 1, 1)), Key.Eased(FillSeconds, new Vector3(share, 1, 1), Ease.OutQuad)).Event(FillSeconds, nameof(OnFillAnimEnded)));
            c.AddState(name + "_Pause", new AnimationClip(name + "_Pause").Scale("Track/Fill", Key.At(0f, new Vector3(share, 1, 1)), Key.At(0.05f, new Vector3(share, 1, 1))));
        }

        return c;
    }

    /// <summary>Restarts its animator and writes the level's displayed thresholds into the chests' texts.</summary>
    protected override void OnEnable()
    {
        // Shown again, the bar starts empty (its last game's fill stays on the picture until a look plays).
        m_pAnimator?.Play("Idle", 0, 0f);
        m_pFill?.LocalScale = new Vector3(0, 1, 1);
        m_bEndCurrentAnimation = false;
        var r = Logics.s_pRoundStaticRMSData;
        var scores = Saga.GetScoresForScoreChests(r.nWorldID, r.nGameID);
        for (var i = 0; i < m_arrScoreChestsInfo.Count; i++)
        {
            m_arrScoreChestsInfo[i].m_pTxtScore?.Text = scores != null && i < scores.Count ? scores[i].ToString(CultureInfo.InvariantCulture) : string.Empty;
            m_arrScoreChestsInfo[i].m_pTxtTap?.GameObject.SetActive(false);
        }
    }

    /// <summary>Plays the animation of that name from its start (nothing while the animator is off).</summary>
    public void SetAnimatorTrigger(string trigger)
    {
        if (IsChestTrigger(trigger))
        {
            m_pScoreChestWidget?.SetAnimatorTrigger(trigger);
            return;
        }

        if (m_pAnimator is { } animator && animator.IsActiveAndEnabled)
        {
            animator.Play(trigger, 0, 0f);
        }
    }

    /// <summary>The earned chest's press and release are played by the chest row, the fills by the bar.</summary>
    private static bool IsChestTrigger(string trigger) =>
        trigger.EndsWith("_Press", StringComparison.Ordinal) || trigger.EndsWith("_Release", StringComparison.Ordinal);

    public void ShowTapOn(int index)
    {
        for (var i = 0; i < m_arrScoreChestsInfo.Count; i++)
        {
            m_arrScoreChestsInfo[i].m_pTxtTap?.GameObject.SetActive(i == index);
        }
    }

    /// <summary>Asks for the end of the current animation two frames from now (its skipped events still fire).</summary>
    public void SetEndCurrentAnimation()
    {
        m_bEndCurrentAnimation = true;
        m_nNoFramesToWait = NO_FRAMES_TO_WAIT;
    }

    /// <summary>The animation played on the bar's next frame, once its animator runs (for a screen being enabled).</summary>
    public void SetAnimatorTriggerNextFrame(string trigger) => m_pendingTrigger = trigger;

    public Animator? GetAnimator() => m_pAnimator;

    public void DrawOnTop(bool onTop)
    {
        if (onTop)
        {
            Transform.SetAsLastSibling();
        }
    }

    protected override void Update()
    {
        if (m_pendingTrigger is { } pending)
        {
            m_pendingTrigger = null;
            SetAnimatorTrigger(pending);
        }

        if (!m_bEndCurrentAnimation || --m_nNoFramesToWait > 0)
        {
            return;
        }

        m_bEndCurrentAnimation = false;
        if (m_pAnimator is { } animator && animator.IsActiveAndEnabled)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.NormalizedTime < 1f)
            {
                animator.Play(state.ShortNameHash, 0, 1f);
                if (state.Name.StartsWith("ScoreChest", StringComparison.Ordinal) && !state.Name.Contains('_', StringComparison.Ordinal))
                {
                    OnFillAnimEnded();
                }
            }
        }
    }

    public void OnFillAnimEnded() =>
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.SAGA_WIN_MENU_STATE), EventData.FromInt((int)SagaMazeWinResultsMenu.EState.SCORE_CHESTS_SCREEN));
}
