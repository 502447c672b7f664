/*
 * Keeps a HUD line naming the next classic checkpoint stage and pops up a chest when a cleared
 * round completes a new one. Create builds the objects and fills the widget's fields; from then on
 * Update runs down the chest's timer and calls Refresh, which polls the shared round record. While
 * enabled, the widget also listens to the round session's end event, and that handler asks
 * ClassicCheckpoints whether the chest is due.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The classic HUD's checkpoint line: the next checkpoint stage beside a small chest, and at a round end that
/// completes a checkpoint for the first time, the checkpoint chest popping up with "Checkpoint reached".
/// Other game types hide it.
/// </summary>
public sealed class ClassicHudCheckpoint : Behaviour
{
    private ClassicCheckpoints Checkpoints => ClassicCheckpoints.Of(GameObject.Host);

    private Logics? RoundRoot => Logics.Of(GameObject.Host);

    public const float SafeShowSeconds = 2.5f;

    internal Label? NextChkLevelTxt;
    private GameObject? m_pLine;
    private GameObject? m_pCheckpointSafe;
    /// <summary>
    /// Both caches start at int.MinValue so that the first classic Refresh finds a difference and
    /// writes the text; until then ShownNext returns that value too.
    /// </summary>
    private int m_shownRound = int.MinValue;
    private int m_shownNext = int.MinValue;
    /// <summary>
    /// Seconds until the chest is hidden; zero or less means no hiding is pending.
    /// </summary>
    private float m_safeLeft;

    /// <summary>The next checkpoint stage the line shows (0: none left).</summary>
    public int ShownNext => m_shownNext;

    /// <summary>How often the chest was shown (tests read it).</summary>
    public int SafesShown { get; private set; }

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    protected override void OnEnable()
    {
        RoundSession.Of(GameObject.Host).RoundEndedEvent += OnRoundEnded;
        // Forgetting the round makes the Refresh below rewrite the text even when round and stage
        // are unchanged.
        m_shownRound = int.MinValue;
        m_pCheckpointSafe?.SetActive(false);
        Refresh();
    }

    /// <summary>
    /// Must mirror OnEnable: a subscription left behind would handle each round end twice after the
    /// next enable.
    /// </summary>
    protected override void OnDisable() => RoundSession.Of(GameObject.Host).RoundEndedEvent -= OnRoundEnded;

    protected override void Update()
    {
        if (m_safeLeft > 0)
        {
            // Unscaled time keeps the countdown running when game time is slowed or stopped.
            m_safeLeft -= GameObject.Host.Time.UnscaledDeltaTime;
            if (m_safeLeft <= 0)
            {
                m_pCheckpointSafe?.SetActive(false);
            }
        }

        Refresh();
    }

    /// <summary>The line for the running round; redrawn only when the round or the next checkpoint changes.</summary>
    public void Refresh()
    {
        var classic = Record.eGameType == EGameType.GAME_TYPE_CLASSIC;
        // Set before the early return, so the line also disappears when the game type stops being
        // classic.
        m_pLine?.SetActive(classic);
        if (!classic || NextChkLevelTxt == null)
        {
            return;
        }

        // The search starts from the higher of the two stages: with a start at 7 and 10 already
        // completed, it looks on from 10.
        var next = Checkpoints.GetNextStageToComplete(Math.Max(Record.nRoundToStart, CompletedStage()));
        // Update comes here every frame, so this check spares the text lookup and formatting when
        // nothing has changed.
        if (Record.nRoundToStart == m_shownRound && next == m_shownNext)
        {
            return;
        }

        m_shownRound = Record.nRoundToStart;
        m_shownNext = next;
        NextChkLevelTxt.Text = next > 0
            ? ClassicTexts.With(TextKeys.CLASSIC_NEXT_CHECKPOINT, next).ToUpperInvariant()
            : GlobalTextsManager.TXT.GetString(ClassicTexts.CLASSIC_NO_MORE_CHESTS).ToUpperInvariant();
    }

    private static int CompletedStage() => ClassicCheckpointsState.LocalLastCompleted();

    /// <summary>A round was cleared: the chest shows when that round completes a checkpoint for the first time.</summary>
    private void OnRoundEnded()
    {
        // The pattern also covers a missing Logics or level manager: either being null ends the
        // handler.
        if (Record.eGameType != EGameType.GAME_TYPE_CLASSIC || RoundRoot?.pLevelManager is not { } level)
        {
            return;
        }

        if (Checkpoints.IsNewCheckpointCompleted(level.crtLevelRound))
        {
            ShowClassicCheckpointSafe();
        }
    }

    public void ShowClassicCheckpointSafe()
    {
        // Counted before the null check, so the number rises even when there is no chest object to
        // show.
        SafesShown++;
        var safe = m_pCheckpointSafe;
        if (safe == null)
        {
            return;
        }

        safe.SetActive(true);
        // Shrinking first lets a repeated show replay the pop: 0.2 grows to 1 in 0.35 s, with
        // OutBack overshooting before it settles. The 2.5 s timer starts at the same moment, so it
        // includes the growth.
        safe.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        safe.Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetTarget(this);
        m_safeLeft = SafeShowSeconds;
    }

    /// <summary>The line under the HUD's top band and the chest over the maze's top.</summary>
    public static ClassicHudCheckpoint Create(Transform hud, RectTransform topBand)
    {
        var obj = UiObject.CreateStretched("ClassicCheckpoint", hud);
        var widget = obj.AddComponent<ClassicHudCheckpoint>();
        // The line hangs under topBand and not under the widget's own object, so its visibility
        // depends on Refresh.
        var line = UiObject.Create("NextCheckpoint", topBand, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 26), new Vector2(0, 48));
        widget.m_pLine = line;
        var icon = UiObject.Create("Chest", line.Transform, new Vector2(0.05f, 0.5f), new Vector2(0.05f, 0.5f), new Vector2(22, 0), new Vector2(44, 44));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = UiArt.Chest();
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        widget.NextChkLevelTxt = UiKit.Text(line.Transform, "Text", "", ZumboTheme.SizeBadge, ZumboTheme.Accent2, new Vector2(0.05f, 0), new Vector2(0.8f, 1), true, TextAnchor.MiddleLeft);
        // Icon and text share the 5% left anchor; the offset of 56 starts the text beyond the 44
        // wide icon.
        widget.NextChkLevelTxt.RectTransform.OffsetMin = new Vector2(56, 0);

        var safe = UiObject.Create("CheckpointSafe", obj.Transform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(520, 420));
        var back = safe.AddComponent<Image>();
        back.Sprite = UiArt.Panel();
        back.Type = ImageType.Sliced;
        back.Color = ZumboTheme.Panel.WithAlpha(0.92f);
        back.RaycastTarget = false;
        var chest = UiObject.Create("Chest", safe.Transform, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(220, 220));
        var chestImage = chest.AddComponent<Image>();
        chestImage.Sprite = UiArt.Chest();
        chestImage.PreserveAspect = true;
        chestImage.RaycastTarget = false;
        UiKit.Text(safe.Transform, "Reached", GlobalTextsManager.TXT.GetString(TextKeys.LOC_CLASSIC_CHECKPOINT_REACHED).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0, 0.05f), new Vector2(1, 0.3f), true);
        widget.m_pCheckpointSafe = safe;
        safe.SetActive(false);
        return widget;
    }
}
