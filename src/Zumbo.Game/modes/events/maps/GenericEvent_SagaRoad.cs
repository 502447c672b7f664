using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Stage = Zumbo.Game.Backend.Records.Adventure.Stage;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// The road leaving a stage of the event map toward the next: a row of pellets, grey while the way is not open and
/// coloured once it is. When the stage after it has just become current the pellets colour one after the other and
/// the hero slider runs along it (its end tells the nodes that the unlock has played).
/// </summary>
public sealed class GenericEvent_SagaRoad : Behaviour
{
    private AdventureConfigManager Adventures => AdventureConfigManager.For(GameObject.Host);

    public const int Pellets = 5;
    public const float TransitionSeconds = 0.6f;

    private GenericEvent_ZumSlider? slider;
    public readonly List<Image> pellets = new();
    private Color pelletLocked = ZumboTheme.Warn;
    private Color pelletUnlocked = ZumboTheme.PanelEdge;
    private bool m_bRefreshUI;
    private bool m_bInitialized;
    private bool refreshSlider;
    private StageProgress? m_pStageProgress;
    private Stage? m_pStage;

    /// <summary>The last look set (none before the first refresh).</summary>
    public ERoadTriggersAnim? LastTrigger { get; private set; }

    private Tween? m_colouring;

    /// <summary>A road from its slot's centre along <paramref name="toNext"/>, with the hero slider at its far end.</summary>
    public static GenericEvent_SagaRoad Create(Transform slot, Vector2 toNext)
    {
        var obj = UiObject.Create("Road", slot, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var road = obj.AddComponent<GenericEvent_SagaRoad>();
        for (var i = 1; i <= Pellets; i++)
        {
            var at = toNext * (i / (float)(Pellets + 1));
            var dot = UiObject.Create("Pellet" + i, obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(34, 34)).AddComponent<Image>();
            dot.Sprite = UiArt.Button(Color.White);
            dot.RaycastTarget = false;
            road.pellets.Add(dot);
        }

        var end = UiObject.Create("End", obj.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), toNext, new Vector2(10, 10));
        road.slider = GenericEvent_ZumSlider.Create(end.Transform);
        road.slider.Slider = GenericEvent_ZumSlider.SliderType.Adventure;
        road.slider.runFrom = -toNext;
        road.slider.GameObject.SetActive(false);
        obj.Transform.SetAsFirstSibling();
        return road;
    }

    protected override void OnEnable() => m_bInitialized = true;

    protected override void OnDisable() => m_bInitialized = false;

    /// <summary>Points the road along <paramref name="toNext"/> (its pellets spread evenly, the slider's run ending there).</summary>
    public void SetDirection(Vector2 toNext)
    {
        for (var i = 0; i < pellets.Count; i++)
        {
            pellets[i].Rect().AnchoredPosition = toNext * ((i + 1) / (float)(pellets.Count + 1));
        }

        if (slider?.Transform.Parent is RectTransform end)
        {
            end.AnchoredPosition = toNext;
            slider.runFrom = -toNext;
        }
    }

    /// <summary>Shows the road of <paramref name="stage"/>; <paramref name="slide"/> lets its transition run the slider.</summary>
    public void Init(Stage? stage, bool slide)
    {
        if (stage != null)
        {
            m_pStage = stage;
            m_pStageProgress = Adventures.GetStageProgress(stage.ID);
            m_bRefreshUI = true;
        }

        refreshSlider = slide;
    }

    public ERoadTriggersAnim ChooseAnimation()
    {
        var adventure = Adventures;
        return EventMapRules.RoadLook(m_pStageProgress, m_pStage?.ID ?? -1, adventure.GetLastUnlockedStage(false, -1));
    }

    protected override void Update()
    {
        if (!m_bInitialized || !m_bRefreshUI)
        {
            return;
        }

        m_bRefreshUI = false;
        RefreshUI();
    }

    public void RefreshUI()
    {
        var look = ChooseAnimation();
        SetTrigger(look);
        if (look == ERoadTriggersAnim.IncompleteToComplete && slider != null && refreshSlider)
        {
            slider.GameObject.SetActive(true);
            slider.Play(0.5f);
        }
    }

    public void SetCompleted() => SetTrigger(ERoadTriggersAnim.Complete);

    public void SetIncomplete() => SetTrigger(ERoadTriggersAnim.Incomplete);

    private void SetTrigger(ERoadTriggersAnim look)
    {
        LastTrigger = look;
        m_colouring?.Kill();
        m_colouring = null;
        if (look != ERoadTriggersAnim.IncompleteToComplete)
        {
            Paint(look == ERoadTriggersAnim.Complete ? pellets.Count : 0);
            return;
        }

        var done = 0f;
        Paint(0);
        m_colouring = Tweens.To(() => done, v =>
        {
            done = v;
            Paint((int)MathF.Round(v * pellets.Count));
        }, 1f, TransitionSeconds).SetTarget(this);
    }

    /// <summary>The first <paramref name="count"/> pellets coloured, the rest grey.</summary>
    private void Paint(int count)
    {
        for (var i = 0; i < pellets.Count; i++)
        {
            pellets[i].Color = i < count ? pelletLocked : pelletUnlocked;
        }
    }
}
