/*
 * Shows a maze's current objective and a row of arrows for all its objectives, and runs the
 * animation that passes from arrow to arrow. RefreshUI reads the shared InfoMultipleGoal, has Init
 * set the counts and grow the row, gives each arrow its opening state, and then fires the panel's
 * Transition trigger. From there clip events drive the work: TriggerNextArrowIntro on the intro,
 * TriggerComplete on the results, and TriggerUnlock once the completed arrow calls back. The
 * methods share m_nTotemsStart, m_nTotemsEnd and m_nNextTotem, which index m_arrArrows, so list
 * order must match the order of the objectives.
 */
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The objective panel of a catalogue maze on its intro and its results: the objective's icon, progress and
/// description under the totem's look, and one arrow per objective of the maze (collected, in play or locked).
/// The panel's animator plays the arrows in one after the other on the intro and, on the results, completes
/// the arrow a win earned and unlocks the next.
/// </summary>
public sealed class ObjectivesWidget : Behaviour
{
    private MissionsManager? Missions => MissionsManager.Of(GameObject.Host);

    private SagaLooks SagaLook => SagaLooks.Of(GameObject.Host);

    /// <summary>
    /// FAILED and LOCKED share the value -1, so a number read back from the animator cannot tell
    /// them apart.
    /// </summary>
    public enum EObjectiveCompletionState
    {
        FAILED = -1,
        LOCKED = -1,
        IN_PROGRESS = 0,
        COMPLETED = 1,
        COMPLETED_ALL = 2,
    }

    public const string StartIdleParam = "StartIdle";
    public const string CompletionParam = "Completion";
    public const string ResultsParam = "Results";
    public const string TransitionTrigger = "Transition";

    internal Animator? m_pAnimator;
    internal GameObject? m_pPanel;
    internal Image? m_pTotemSprite;
    internal Image? m_pTotemSpriteEmpty;
    private Image? m_pTotemSpriteOutline;
    private Image? m_pTotemSpriteEmptyOutline;
    private Transform? m_pIconSlot;
    internal Label? m_pProgressText;
    private Label? m_pDescriptionText;
    private Transform? m_pTotemsArea;

    /// <summary>Builds one arrow under the totems area.</summary>
    private Func<Transform, GameObject>? m_pArrowTemplate = ObjectiveArrowTotem.Create;

    /// <summary>
    /// Entry i is the arrow of objective i. The list can be longer than m_nMaxTotems, because
    /// arrows from a maze with more objectives are kept and switched off.
    /// </summary>
    public readonly List<ObjectiveArrowTotem> m_arrArrows = new();
    internal int m_nMaxTotems;
    /// <summary>
    /// Arrows before this index are collected when the panel opens, and the one at it is in play.
    /// Equal to m_nMaxTotems, it means that all are collected.
    /// </summary>
    internal int m_nTotemsStart;
    /// <summary>
    /// One more than m_nTotemsStart when this game earned a totem, which is what TriggerComplete
    /// looks for; equal to it when there is nothing to complete.
    /// </summary>
    internal int m_nTotemsEnd;
    /// <summary>
    /// Index of the arrow the chain moves next: the next to pop in on the intro, the next to unlock
    /// after a completion.
    /// </summary>
    internal int m_nNextTotem;

    private GameObject? m_pIcon;

    /// <summary>The panel placed between two anchors of its parent, hidden until an objective is shown.</summary>
    public static ObjectivesWidget Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = UiObject.Create("Objectives", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var w = obj.AddComponent<ObjectivesWidget>();
        var bg = obj.AddComponent<Image>();
        bg.Sprite = UiArt.Panel();
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        obj.AddComponent<CanvasGroup>();
        w.m_pPanel = obj;
        // The totem in play on the left; beside it the row of arrows over the objective's icon, progress and description.
        var header = UiObject.Create("Totem", obj.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(104, 104));
        // The outlines are 104 wide and the pictures 88, a rim of 8 on each side. ShowHeaderFilled
        // later leaves one pair active.
        w.m_pTotemSpriteEmptyOutline = Picture(header.Transform, "EmptyOutline", 104);
        w.m_pTotemSpriteEmpty = Picture(header.Transform, "Empty", 88);
        w.m_pTotemSpriteOutline = Picture(header.Transform, "Outline", 104);
        w.m_pTotemSprite = Picture(header.Transform, "Fill", 88);
        // Gives the four pictures a look before any objective is known; Init replaces it with the
        // look of the objective's totem.
        ApplyLook(SagaLooks.Current.Totems.GetTotemUIDataForObjective(ETotemId.NONE), w.m_pTotemSprite, w.m_pTotemSpriteEmpty, w.m_pTotemSpriteOutline, w.m_pTotemSpriteEmptyOutline);
        w.m_pIconSlot = UiObject.Create("Icon", obj.Transform, new Vector2(0.17f, 0.08f), new Vector2(0.29f, 0.6f), Vector2.Zero, Vector2.Zero).Transform;
        w.m_pProgressText = UiKit.Text(obj.Transform, "Progress", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.31f, 0.34f), new Vector2(0.97f, 0.62f), true, TextAnchor.MiddleLeft);
        w.m_pDescriptionText = UiKit.Text(obj.Transform, "Description", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.31f, 0.04f), new Vector2(0.97f, 0.36f), false, TextAnchor.MiddleLeft);
        // A long description shrinks to fit its box, down to size 22, and a short one stays at the
        // caption size.
        w.m_pDescriptionText.BestFit = true;
        w.m_pDescriptionText.BestFitMinSize = 22;
        w.m_pDescriptionText.BestFitMaxSize = ZumboTheme.SizeCaption;
        var area = UiObject.Create("Totems", obj.Transform, new Vector2(0.17f, 0.64f), new Vector2(0.97f, 0.97f), Vector2.Zero, Vector2.Zero);
        var row = area.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = ZumboTheme.Space2;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // With control and expansion off, the arrows keep the size ObjectiveArrowTotem.Create gave
        // them and sit packed from the left instead of spreading over the row.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        w.m_pTotemsArea = area.Transform;
        w.m_pAnimator = obj.AddComponent<Animator>();
        w.m_pAnimator.Controller = Controller();
        // The names must match the events in the Intro and Results clips, which are what start the
        // arrows moving.
        w.m_pAnimator.Events.On("TriggerNextArrowIntro", w.TriggerNextArrowIntro);
        w.m_pAnimator.Events.On("TriggerComplete", w.TriggerComplete);
        obj.SetActive(false);
        return w;
    }

    private static Image Picture(Transform parent, string name, float size)
    {
        var image = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size)).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("ObjectivesWidget");
        c.AddParameter(StartIdleParam, AnimatorParameterType.Bool);
        c.AddParameter(CompletionParam, AnimatorParameterType.Int);
        c.AddParameter(ResultsParam, AnimatorParameterType.Bool);
        c.AddTrigger(TransitionTrigger);
        var idle = c.AddState("Idle", new AnimationClip("Idle").Alpha("", Key.At(0f, 1f)).Scale("", Key.At(0f, Vector3.One)));
        // The first arrow is called at 0.3 s, when the panel has reached full size, so it does not
        // pop in on a panel still growing.
        var intro = c.AddState("Intro", new AnimationClip("Intro")
            .Alpha("", Key.At(0f, 0f), Key.At(0.25f, 1f))
            .Scale("", Key.Eased(0f, new Vector3(0.9f), Ease.OutBack), Key.At(0.3f, Vector3.One))
            .Event(0.3f, "TriggerNextArrowIntro"));
        // The completion waits until 0.6 s, well after the fade ends at 0.25 s, so the player sees
        // the old state before the arrow fills.
        var results = c.AddState("Results", new AnimationClip("Results")
            .Alpha("", Key.At(0f, 0f), Key.At(0.25f, 1f))
            .Scale("", Key.At(0f, Vector3.One))
            .Event(0.6f, "TriggerComplete"));
        c.BaseLayer.DefaultState = idle;
        intro.AddTransition(idle).AtExitTime();
        results.AddTransition(idle).AtExitTime();
        // One trigger serves three openings, and the two flags pick among them. With StartIdle off
        // the intro plays; with StartIdle and Results on, the results clip; with StartIdle on and
        // Results off, as on a pause screen, the panel goes straight to Idle. Both flags must
        // therefore be set before the trigger.
        c.BaseLayer.AddAnyStateTransition(intro).OnTrigger(TransitionTrigger).When(StartIdleParam, ConditionMode.IfNot);
        c.BaseLayer.AddAnyStateTransition(results).OnTrigger(TransitionTrigger).When(ResultsParam, ConditionMode.If);
        c.BaseLayer.AddAnyStateTransition(idle).OnTrigger(TransitionTrigger).When(StartIdleParam, ConditionMode.If).When(ResultsParam, ConditionMode.IfNot);
        return c;
    }

    /// <summary>
    /// Falls back to the DEFAULT campaign's row when there is no manager or it has no current
    /// campaign. If that row is missing too, the three menu tests below compare null with a screen
    /// type and give false.
    /// </summary>
    private static PromotionCampaignProps? CampaignRow => MazesManager.Instance?.CurrentPromotionCampaignProps ?? PromotionCampaignsProps.Get(EPromotionCampaignId.DEFAULT);

    public static bool IsIntroMenu(EMenuScreenType type) => CampaignRow?.introScreenType == type;

    public static bool IsPauseMenu(EMenuScreenType type) => CampaignRow?.pauseScreenType == type;

    public static bool IsResultsMenu(EMenuScreenType type) => CampaignRow?.resultsScreenType == type;

    /// <summary>Rebuilds the panel from the shared maze and objective for the screen showing it.</summary>
    public void RefreshUI(EMenuScreenType screenType)
    {
        var info = InfoMultipleGoal.Current;
        // Without an objective, a maze or at least one objective in it there is nothing to show,
        // so the panel is switched off and its animator left alone.
        if (info.mazeObjective is not { } objective || info.mazeElement is not { } maze || maze.GetObjectivesCount() < 1)
        {
            m_pPanel?.SetActive(false);
            return;
        }

        var intro = IsIntroMenu(screenType);
        // The look comes from the first TOTEM item in the objective's bundle. If the bundle, the
        // item or the look is missing, Init is skipped and the counts and arrows stay as they
        // were.
        if (ItemBundleManager.TryGetItemBundle(objective.totemItemBundleId) is { items.Count: > 0 } bundle
            && bundle.items.FirstOrDefault(i => i?.type == EItemType.TOTEM) is { } totem
            && SagaLook.Totems.GetTotemUIDataForObjective((ETotemId)totem.id) is { } look)
        {
            var idx = objective.index;
            // Start and end differ just when this game completed the objective. Take index 1 of 3:
            // still open gives (1, 1); completed now gives (1, 2), so arrow 1 opens in play and
            // fills during the results; completed before gives (2, 2), so it opens filled and
            // nothing plays.
            var (start, end) = objective.IsCompleted()
                ? (objective.IsInitialCompleted() ? (idx + 1, idx + 1) : (idx, idx + 1))
                : (idx, idx);
            Init(maze.GetObjectivesCount(), start, end, look, screenType);
        }

        ShowIcon(objective);
        ShowHeaderFilled(objective.IsCompleted());
        m_pProgressText?.Text = objective.GetProgressText(true);
        m_pDescriptionText?.Text = objective.GetDescription();
        foreach (var arrow in m_arrArrows)
        {
            // On the intro the arrows wait hidden for their turn in the chain; on other screens
            // they go straight to Idle.
            arrow.SetStartType(intro ? ObjectiveArrowTotem.StartType.HIDDEN : ObjectiveArrowTotem.StartType.IDLE);
        }

        m_pAnimator?.SetBool(StartIdleParam, !intro);
        // The intro chain starts at arrow 0. On the results TriggerComplete sets the index again
        // before an unlock uses it.
        m_nNextTotem = intro ? 0 : 1;
        m_pPanel?.SetActive(true);
        for (var i = 0; i < m_nMaxTotems && i < m_arrArrows.Count; i++)
        {
            // With start 1 of 3 the arrows become completed, in play, locked. With start 3 of 3
            // they are all completed and none is in play.
            m_arrArrows[i].SetCompletion(i < m_nTotemsStart ? ObjectiveArrowTotem.Completion.COMPLETED
                : i == m_nTotemsStart ? ObjectiveArrowTotem.Completion.IN_PROGRESS
                : ObjectiveArrowTotem.Completion.LOCKED);
        }

        if (m_nTotemsEnd >= 1 && m_nTotemsStart >= 0)
        {
            m_pAnimator?.SetInteger(CompletionParam, (int)PanelCompletion(objective));
        }

        m_pAnimator?.SetBool(ResultsParam, IsResultsMenu(screenType));
        // While missions are due to open, the panel is filled in but its trigger is not fired, so
        // no intro or results clip starts from here. Without a missions manager the trigger fires.
        if (Missions?.ShouldOpenMissions() != true)
        {
            m_pAnimator?.SetTrigger(TransitionTrigger);
        }
    }

    /// <summary>
    /// The count is tested before the status, so COMPLETED_ALL needs the last objective to have
    /// been complete already. With 3 objectives, (3, 3) gives COMPLETED_ALL, but a last one won in
    /// this game is (2, 3) and gives COMPLETED.
    /// </summary>
    private EObjectiveCompletionState PanelCompletion(Gameplay.Round.MazeObjective objective) =>
        m_nTotemsStart == m_nMaxTotems ? EObjectiveCompletionState.COMPLETED_ALL : objective.status switch
        {
            EMissionStatus.NONE or EMissionStatus.IN_PROGRESS => EObjectiveCompletionState.IN_PROGRESS,
            EMissionStatus.FAILED => EObjectiveCompletionState.FAILED,
            _ => EObjectiveCompletionState.COMPLETED,
        };

    /// <summary>The header's totem: filled once the objective shown is completed, empty while it is to do.</summary>
    private void ShowHeaderFilled(bool filled)
    {
        m_pTotemSprite?.GameObject.SetActive(filled);
        m_pTotemSpriteOutline?.GameObject.SetActive(filled);
        m_pTotemSpriteEmpty?.GameObject.SetActive(!filled);
        m_pTotemSpriteEmptyOutline?.GameObject.SetActive(!filled);
    }

    /// <summary>The objective's menu icon, made afresh in the icon slot.</summary>
    private void ShowIcon(Gameplay.Round.MazeObjective objective)
    {
        if (m_pIcon != null)
        {
            GameObject.Destroy(m_pIcon);
            // Cleared here because the method may return below without making a new icon, and the
            // next call must not destroy the old one again.
            m_pIcon = null;
        }

        if (m_pIconSlot == null || MissionIcons.GetMissionIcon(MissionProcessor.GetIcon(objective), true) is not { } sprite)
        {
            return;
        }

        m_pIcon = UiObject.CreateStretched("ObjectiveIcon", m_pIconSlot);
        var image = m_pIcon.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        m_pIcon.SetActive(true);
    }

    /// <summary>Sets the counts and the totem's look; arrows are added up to the count (never removed) and the extra ones hidden.</summary>
    public void Init(int maxTotems, int totemsStart, int totemsEnd, TotemData look, EMenuScreenType screenType)
    {
        m_nMaxTotems = Math.Max(0, maxTotems);
        m_nTotemsStart = Math.Min(Math.Max(0, totemsStart), totemsEnd);
        m_nTotemsEnd = Math.Max(0, totemsEnd);
        ApplyLook(look, m_pTotemSprite, m_pTotemSpriteEmpty, m_pTotemSpriteOutline, m_pTotemSpriteEmptyOutline);
        if (m_pTotemsArea != null && m_pArrowTemplate != null)
        {
            // Only the shortfall is built: with 2 arrows and 5 objectives the loop runs three
            // times. The panel passes itself to each new arrow, which needs it to call back.
            for (var i = m_arrArrows.Count; i < m_nMaxTotems; i++)
            {
                if (m_pArrowTemplate(m_pTotemsArea).GetComponent<ObjectiveArrowTotem>() is { } arrow)
                {
                    // Put first, so that the list and the row agree on which arrow is which objective.
                    arrow.Init(this, look);
                    arrow.Transform.SetAsFirstSibling();
                    m_arrArrows.Insert(0, arrow);
                }
            }
        }

        for (var i = 0; i < m_arrArrows.Count; i++)
        {
            // Sends the arrow back to Hidden, whatever it was playing, so that the start type set
            // by RefreshUI decides how it appears.
            m_arrArrows[i].ResetAnimation();
            m_arrArrows[i].GameObject.SetActive(i < m_nMaxTotems);
        }
    }

    /// <summary>The four looks of a totem on four images (each only when present).</summary>
    public static void ApplyLook(TotemData look, Image? fill, Image? empty, Image? outline, Image? emptyOutline)
    {
        Set(fill, look.totemSprite, look.totemColor);
        Set(empty, look.totemEmptySprite, look.totemEmptyColor);
        Set(outline, look.totemOutlineSprite, look.totemOutlineColor);
        Set(emptyOutline, look.totemEmptyOutlineSprite, look.totemEmptyOutlineColor);
    }

    private static void Set(Image? image, Sprite? sprite, Color color)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            image.Color = color;
        }
    }

    /// <summary>The intro chain: the next arrow pops in (the first as the first).</summary>
    public void TriggerNextArrowIntro()
    {
        if (m_nNextTotem < m_arrArrows.Count)
        {
            m_arrArrows[m_nNextTotem].SetStartType(m_nNextTotem == 0 ? ObjectiveArrowTotem.StartType.FIRST_ANIMTED : ObjectiveArrowTotem.StartType.ANIMATED);
            m_nNextTotem++;
        }
    }

    /// <summary>The results: the arrow of the totem this game earned completes.</summary>
    public void TriggerComplete()
    {
        // Passes only if this game earned a totem: (1, 2) completes arrow 1, while (1, 1) and (2,
        // 2) do nothing.
        if (m_nTotemsEnd == m_nTotemsStart + 1 && m_nTotemsStart < m_arrArrows.Count)
        {
            m_arrArrows[m_nTotemsStart].Complete();
            // Must be set before the arrow's Complete clip ends, because its event calls
            // TriggerUnlock, which unlocks the arrow at this index.
            m_nNextTotem = m_nTotemsStart + 1;
        }
    }

    /// <summary>After a completion the next objective's arrow turns from locked to in play.</summary>
    public void TriggerUnlock()
    {
        // After the last objective the index equals the list's length when no extra arrows are
        // kept, so nothing is left to unlock.
        if (m_nNextTotem < m_arrArrows.Count)
        {
            m_arrArrows[m_nNextTotem].Unlock();
        }
    }

    /// <summary>The panel's current "Completion".</summary>
    public int CurrentCompletion => m_pAnimator?.GetInteger(CompletionParam) ?? 0;
}
