using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>One chest of the row: the place its panel is made in and the panel's chest and rim pictures.</summary>
public sealed class ScoreChestProperties
{
    public Transform? m_pParent;
    public Sprite? m_pSpriteChest;
    public Sprite? m_pSpriteChestOutline;
}

/// <summary>
/// The row of a level's three score chests, each a panel with its own chest and rim pictures. It plays the
/// earned chest's press ("ScoreChest2_Press") and release ("ScoreChest2_Release") and reports their ends
/// as the chest bar does: the release's end opens the chest.
/// </summary>
public sealed class ScoreChestWidget : Behaviour
{
    public const float PressSeconds = 0.15f;
    public const float ReleaseSeconds = 0.35f;

    /// <summary>Where an ended animation is replayed from, as a share of its length.</summary>
    public const float EndFrom = 0.8f;

    public readonly List<ScoreChestProperties> m_arrScoreChestsProperties = new();
    public readonly List<PanelScoreChest> m_arrScoreChests = new();
    private GameObject? m_pCanvas;
    private Animator? m_pAnimator;

    /// <summary>A row over <paramref name="parent"/> with one chest at each of <paramref name="places"/> (anchors).</summary>
    public static ScoreChestWidget Create(Transform parent, IReadOnlyList<Vector2> places, Vector2 size)
    {
        var obj = UiObject.CreateStretched("ScoreChests", parent);
        var row = obj.AddComponent<ScoreChestWidget>();
        row.m_pCanvas = obj;
        for (var i = 0; i < places.Count; i++)
        {
            var place = UiObject.Create(ChestName(i), obj.Transform, places[i], places[i], Vector2.Zero, size);
            place.Rect().Pivot = new Vector2(0.8f, 0.5f);
            var art = ChestArt.ScorePanel(i);
            row.m_arrScoreChestsProperties.Add(new ScoreChestProperties { m_pParent = place.Transform, m_pSpriteChest = art?.Chest, m_pSpriteChestOutline = art?.Outline });
        }

        row.m_pAnimator = obj.AddComponent<Animator>();
        row.PrepareInstances();
        return row;
    }

    public static string ChestName(int index) => "Chest" + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Makes each chest's panel once (while none exists), gives it its pictures, then rebinds the animator to them.</summary>
    public void PrepareInstances()
    {
        if (m_arrScoreChests.Count > 0)
        {
            return;
        }

        foreach (var props in m_arrScoreChestsProperties)
        {
            if (props.m_pParent == null)
            {
                continue;
            }

            var panel = props.m_pParent.GameObject.AddComponent<PanelScoreChest>();
            panel.m_pImgChestOutline = Layer(props.m_pParent, "Outline", 1.12f);
            panel.m_pImgChest = Layer(props.m_pParent, "Chest", 1f);
            panel.Init(props.m_pSpriteChest, props.m_pSpriteChestOutline);
            m_arrScoreChests.Add(panel);
        }

        if (m_pAnimator != null)
        {
            m_pAnimator.Controller = Controller(m_arrScoreChestsProperties.Count);
            m_pAnimator.Events.On(nameof(OnFillAnimEnded), OnFillAnimEnded);
            m_pAnimator.Events.On(nameof(OnPressAnimEnded), OnPressAnimEnded);
            m_pAnimator.Events.On(nameof(OnReleaseAnimEnded), OnReleaseAnimEnded);
            m_pAnimator.Rebind();
        }
    }

    private static Image Layer(Transform parent, string name, float scale)
    {
        var obj = UiObject.CreateStretched(name, parent);
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);
        var image = obj.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static AnimatorController Controller(int chests)
    {
        var c = new AnimatorController("ScoreChestWidget");
        c.BaseLayer.DefaultState = c.AddState("Idle", new AnimationClip("Idle"));
        for (var i = 0; i < chests; i++)
        {
            var chest = ChestName(i);
            var name = "Score" + chest;
            c.AddState(name + "_Press", new AnimationClip(name + "_Press").Scale(chest, Key.At(0f, Vector3.One), Key.Eased(PressSeconds, new Vector3(0.85f), Ease.OutQuad)).Event(PressSeconds, nameof(OnPressAnimEnded)));
            c.AddState(name + "_Release", new AnimationClip(name + "_Release").Scale(chest, Key.At(0f, new Vector3(0.85f)), Key.Eased(ReleaseSeconds, new Vector3(1.3f), Ease.OutBack)).Event(ReleaseSeconds, nameof(OnReleaseAnimEnded)));
        }

        return c;
    }

    /// <summary>Every chest back at rest when the row is shown again (the last game's opened chest kept its size).</summary>
    protected override void OnEnable()
    {
        m_pAnimator?.Play("Idle", 0, 0f);
        foreach (var props in m_arrScoreChestsProperties)
        {
            props.m_pParent?.LocalScale = Vector3.One;
        }
    }

    /// <summary>Plays the animation of that name from its start (nothing while the animator is off).</summary>
    public void SetAnimatorTrigger(string trigger)
    {
        if (m_pAnimator is { } animator && animator.IsActiveAndEnabled)
        {
            animator.Play(trigger, 0, 0f);
        }
    }

    /// <summary>Hurries the animation playing now: it is replayed from near its end, so its end still reports.</summary>
    public void SetEndCurrentAnimation()
    {
        if (m_pAnimator is { } animator && animator.IsActiveAndEnabled)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            animator.Play(state.ShortNameHash, 0, EndFrom);
        }
    }

    public void DrawOnTop(bool onTop)
    {
        if (onTop)
        {
            Transform.SetAsLastSibling();
        }
    }

    public void OnFillAnimEnded() => Raise(SagaMazeWinResultsMenu.EState.SCORE_CHESTS_SCREEN);

    public void OnPressAnimEnded()
    {
    }

    public void OnReleaseAnimEnded() => Raise(SagaMazeWinResultsMenu.EState.SINGLE_REWARD_SCREEN);

    private static void Raise(SagaMazeWinResultsMenu.EState state) =>
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.SAGA_WIN_MENU_STATE), EventData.FromInt((int)state));
}
