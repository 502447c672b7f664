using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The little scenes the classic previews loop: what each one shows.</summary>
public enum EClassicHintScene
{
    PELLETS = 0,
    POWER_PELLET = 1,
    FRUIT = 2,
    CHECKPOINT = 3,
}

/// <summary>The classic pages' previews: the four looping scenes and the slot that shows them with their text.</summary>
public static class ClassicHints
{
    /// <summary>The hints the classic pages draw from.</summary>
    public static IntroHintsWidget.Hint[] Defaults() =>
    [
        new(ClassicHintScene.Template(EClassicHintScene.PELLETS), ClassicTexts.CLASSIC_HINT_PELLETS),
        new(ClassicHintScene.Template(EClassicHintScene.POWER_PELLET), ClassicTexts.CLASSIC_HINT_POWER),
        new(ClassicHintScene.Template(EClassicHintScene.FRUIT), ClassicTexts.CLASSIC_HINT_FRUIT),
        new(ClassicHintScene.Template(EClassicHintScene.CHECKPOINT), ClassicTexts.CLASSIC_HINT_CHECKPOINT),
    ];

    /// <summary>The slot under a parent: a dark strip the scene is built in and a text line under it.</summary>
    public static IntroHintsWidget CreatePreview(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var root = UiObject.Create("HintPreview", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var preview = root.AddComponent<IntroHintsWidget>();
        var stage = UiObject.Create("Scene", root.Transform, new Vector2(0.04f, 0.38f), new Vector2(0.96f, 1), Vector2.Zero, Vector2.Zero);
        var back = stage.AddComponent<Image>();
        back.Sprite = UiArt.White();
        back.Color = ZumboTheme.Night.WithAlpha(0.6f);
        back.RaycastTarget = false;
        preview.m_pAnimationPref = stage.Transform;
        preview.m_pHintText = UiKit.Text(root.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(1, 0.36f));
        preview.m_pHintText.BestFit = true;
        preview.m_pHintText.BestFitMinSize = ZumboTheme.SizeBadge;
        preview.m_pHintText.BestFitMaxSize = ZumboTheme.SizeCaption;
        return preview;
    }
}

/// <summary>
/// One preview scene looping in a 3 s cycle: the hero crossing a row of pellets, eating a power pellet and
/// chasing the blue ghost, eating a cherry, or reaching the checkpoint flag.
/// </summary>
public sealed class ClassicHintScene : Behaviour
{
    public const float CycleSeconds = 3f;
    private const int Dots = 6;

    public EClassicHintScene Scene { get; private set; }

    private RectTransform? m_stage;
    private RectTransform? m_hero;
    private Image? m_ghost;
    private readonly List<Image> m_dots = new();
    private Image? m_goal;
    private float m_time;

    private void Begin(EClassicHintScene scene)
    {
        Scene = scene;
        m_time = 0;
        if (m_goal != null)
        {
            m_goal.Sprite = Scene switch
            {
                EClassicHintScene.POWER_PELLET => ClassicArt.PowerPellet(),
                EClassicHintScene.FRUIT => ClassicArt.Cherry(),
                EClassicHintScene.CHECKPOINT => ClassicArt.Checkpoint(),
                _ => ClassicArt.Pellet(),
            };
        }

        m_ghost?.GameObject.SetActive(Scene == EClassicHintScene.POWER_PELLET);
        Step(0);
    }

    private (Zumbo.Engine.Rendering.Sprite Hunting, Zumbo.Engine.Rendering.Sprite Blue)? m_ghostLooks;

    protected override void Update()
    {
        m_time = (m_time + GameObject.Host.Time.UnscaledDeltaTime) % CycleSeconds;
        Step(m_time / CycleSeconds);
    }

    /// <summary>Places the actors at a point of the cycle (0 to 1): the hero runs from left to right and eats what it passes.</summary>
    private void Step(float t)
    {
        if (m_stage == null || m_hero == null)
        {
            return;
        }

        var x = -0.45f + (0.9f * t);
        m_hero.AnchorMin = m_hero.AnchorMax = new Vector2(0.5f + x, 0.5f);
        for (var i = 0; i < m_dots.Count; i++)
        {
            var dotX = -0.4f + (0.6f * i / (Dots - 1));
            m_dots[i].GameObject.SetActive(x < dotX);
        }

        if (m_goal != null)
        {
            m_goal.GameObject.SetActive(x < 0.3f || Scene == EClassicHintScene.CHECKPOINT);
        }

        if (m_ghost != null && Scene == EClassicHintScene.POWER_PELLET)
        {
            var blue = x >= 0.3f;

            // Each frame of the loop: the two looks are fetched once, not looked up by name again.
            m_ghostLooks ??= (ClassicArt.Ghost(ZumboTheme.Bad), ClassicArt.Ghost(ZumboTheme.PanelEdge));
            m_ghost.Sprite = blue ? m_ghostLooks.Value.Blue : m_ghostLooks.Value.Hunting;
            var ghostX = blue ? Math.Min(0.45f, x + 0.12f) : 0.42f;
            m_ghost.Rect().AnchorMin = m_ghost.Rect().AnchorMax = new Vector2(0.5f + ghostX, 0.5f);
        }
    }

    /// <summary>The template of a scene: its actors over the whole slot it is built in.</summary>
    public static Func<Transform?, GameObject> Template(EClassicHintScene scene) => parent =>
    {
        var stage = UiObject.CreateStretched("HintScene", parent);
        var view = stage.AddComponent<ClassicHintScene>();
        view.m_stage = stage.Rect();
        for (var i = 0; i < Dots; i++)
        {
            var dot = Actor(stage.Transform, "Dot" + i, ClassicArt.Pellet(), 56, -0.4f + (0.6f * i / (Dots - 1)));
            view.m_dots.Add(dot);
        }

        view.m_goal = Actor(stage.Transform, "Goal", ClassicArt.PowerPellet(), 96, 0.3f);
        view.m_ghost = Actor(stage.Transform, "Ghost", ClassicArt.Ghost(ZumboTheme.Bad), 100, 0.42f);
        view.m_hero = Actor(stage.Transform, "Hero", HudArt.Get(HudArt.LifeSprite), 104, -0.45f).Rect();
        view.Begin(scene);
        return stage;
    };

    private static Image Actor(Transform parent, string name, Zumbo.Engine.Rendering.Sprite sprite, float size, float x)
    {
        var obj = UiObject.Create(name, parent, new Vector2(0.5f + x, 0.5f), new Vector2(0.5f + x, 0.5f), Vector2.Zero, new Vector2(size, size));
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
