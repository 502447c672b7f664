using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Meta;

/// <summary>
/// The objective shown before a saga maze game starts: the objective's icon and description play in, and when
/// the animation ends the round's READY banner starts the game. Shown by the in-game screen only for a saga
/// campaign's game whose objective was neither completed before the game nor failed.
/// </summary>
public sealed class GameplayObjectiveInfoPopup : Behaviour
{
    public const string StartTrigger = "Start";
    public const string EndEvent = "OnObjectiveInfoEnded";
    public const float ShowSeconds = 2.2f;

    internal Animator? m_pAnimator;
    internal Transform? m_pObjectiveIconPref;
    internal Label? m_ObjText;
    private GameObject? m_pIcon;

    /// <summary>Whether a new game shows the objective first: a saga maze campaign's game with a live objective.</summary>
    public static bool ShouldShow(EGameType gameType, MazeObjective? objective) =>
        objective != null && !objective.IsInitialCompleted() && objective.status != EMissionStatus.FAILED
        && PromotionCampaignsProps.Get(gameType)?.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.SAGA) == true;

    /// <summary>The popup's panel (hidden), its icon slot and text, and the play-in animation ending with its event.</summary>
    public static GameplayObjectiveInfoPopup Create(Transform parent)
    {
        var root = UiObject.CreateStretched("ObjectiveInfoPopup", parent);
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var panel = UiKit.Panel(root.Transform, new Vector2(900, 560));
        var popup = root.AddComponent<GameplayObjectiveInfoPopup>();
        popup.m_pObjectiveIconPref = UiObject.Create("Icon", panel, new Vector2(0.38f, 0.5f), new Vector2(0.62f, 0.92f), Vector2.Zero, Vector2.Zero).Transform;
        popup.m_ObjText = UiKit.Text(panel, "Objective", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.06f, 0.08f), new Vector2(0.94f, 0.48f), true);
        popup.m_ObjText.RichText = false;
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        popup.m_pAnimator = animator;
        return popup;
    }

    /// <summary>Idle until "Start", then the panel fades and scales in, holds, and fires the end event.</summary>
    public static AnimatorController Controller()
    {
        var playIn = new AnimationClip("ObjectiveInfoIn")
            .Alpha("", Key.Eased(0f, 0f, Ease.OutCubic), Key.At(0.3f, 1f), Key.At(ShowSeconds - 0.3f, 1f), Key.At(ShowSeconds, 0f))
            .Scale("", Key.Eased(0f, new System.Numerics.Vector3(0.8f, 0.8f, 1), Ease.OutBack), Key.At(0.3f, System.Numerics.Vector3.One))
            .Event(ShowSeconds, EndEvent);
        var c = new AnimatorController("ObjectiveInfo").AddTrigger(StartTrigger);
        var idle = c.AddState("Idle");
        var shown = c.AddState("In", playIn);
        var done = c.AddState("Done");
        c.BaseLayer.DefaultState = idle;
        c.BaseLayer.AddAnyStateTransition(shown).OnTrigger(StartTrigger);
        shown.AddTransition(done).AtExitTime(1f);
        return c;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_pAnimator == null)
        {
            OnAnimationEnded();
            return;
        }

        if (GameStatsManager.GetCurrentMazeObjective() is { } objective)
        {
            if (m_pIcon != null)
            {
                GameObject.Destroy(m_pIcon);
                m_pIcon = null;
            }

            if (MissionIcons.GetMissionIcon(MissionProcessor.GetIcon(objective), true) is { } sprite && m_pObjectiveIconPref != null)
            {
                m_pIcon = UiObject.CreateStretched("ObjectiveIcon", m_pObjectiveIconPref);
                var image = m_pIcon.AddComponent<Image>();
                image.Sprite = sprite;
                image.PreserveAspect = true;
            }

            if (m_ObjText != null)
            {
                m_ObjText.Text = MissionProcessor.GetDescription(objective);
            }
        }

        m_pAnimator.Events.On(EndEvent, OnAnimationEnded);
        m_pAnimator.Replay(StartTrigger);
    }

    /// <summary>The end of the animation: the in-game screen shows READY, which hides this panel and starts the round.</summary>
    public void OnAnimationEnded()
    {
        var menu = ScreenMenu.Of(this);
        if (menu?.GetScreen<GameScreenMenu>(EMenuScreenType.MENU_SCREEN_INGAME, false) is { } screen)
        {
            screen.ShowTextReadyPlayerOne(true);
        }
    }
}
