using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// Draws one ghost from the round's ghost skin: bottom part and separator, body, frightened outline, eyes and
/// cap, the stun's glitch outline and mask, each on its own layer, picked by state, facing, animation frame and
/// blink colour, and faded during a vortex passage; its sprite effects (the goal badges, the dance notes) and
/// animated effect (the tutorial ring) are switched with them. The attached ice cube is drawn by
/// <see cref="GhostEffectView"/>; the guests' effects by their objects.
/// </summary>
public sealed class GhostView : Behaviour, IGhostView
{
    private SpriteRenderer m_bottom = null!;
    private SpriteRenderer m_separator = null!;
    private SpriteRenderer m_body = null!;
    private SpriteRenderer m_stroke = null!;
    private SpriteRenderer m_eyes = null!;
    private SpriteRenderer m_cap = null!;
    private GameObject m_stun = null!;
    private SpriteRenderer m_glitchOutline = null!;
    private SpriteRenderer m_glitchMask = null!;
    private GhostSpriteEffect m_goalEat = null!;
    private GhostSpriteEffect m_goalNotEat = null!;
    private GhostSpriteEffect m_dance = null!;
    private GhostAnimatorEffect m_highlight = null!;
    internal List<GhostSpriteEffect> m_arrSpriteEffects = new();
    internal List<GhostAnimatorEffect> m_arrAnimatorEffects = new();
    private readonly List<GhostEffectView> m_effects = new();
    private Ghost? m_ghost;

    /// <summary>Where the goal badge floats above the ghost's centre, world units.</summary>
    public static Vector2 GoalOffset => GhostLookEffects.GoalOffset;

    /// <summary>The skin; the round's, else the built-in one.</summary>
    public GhostsData? Skin { get; set; }

    /// <summary>Makes a view node for the ghost under the parent (the round root).</summary>
    public static GhostView Create(Ghost ghost, Transform? parent, GhostsData? skin)
    {
        var go = new GameObject($"Ghost_{ghost.Kind}", parent);
        var view = go.AddComponent<GhostView>();
        view.m_bottom = Layer(go.Transform, "bottom");
        view.m_separator = Layer(go.Transform, "separator");
        view.m_separator.Sprite = GhostArt.SeparatorSprite;
        view.m_body = Layer(go.Transform, "body");
        view.m_stroke = Layer(go.Transform, "stroke");
        view.m_eyes = Layer(go.Transform, "eyes");
        view.m_cap = Layer(go.Transform, "cap");
        view.m_stun = new GameObject("stun", go.Transform);
        view.m_glitchOutline = Layer(view.m_stun.Transform, "glitch_outline");
        view.m_glitchMask = Layer(view.m_stun.Transform, "glitch_mask");
        view.m_arrSpriteEffects = GhostLookEffects.CreateSpriteEffects(go);
        view.m_arrAnimatorEffects = GhostLookEffects.CreateAnimatorEffects(go);
        view.m_goalEat = view.GetSpriteEffect(EGhostEffectType.GOAL_EAT)!;
        view.m_goalNotEat = view.GetSpriteEffect(EGhostEffectType.GOAL_NOT_EAT)!;
        view.m_dance = view.GetSpriteEffect(EGhostEffectType.DANCE)!;
        view.m_highlight = view.GetAnimatorEffect(EGhostEffectType.HIGHLIGHT)!;
        foreach (var effect in ghost.InteractiveEffects)
        {
            // The guests' effects are drawn by their own objects.
            if (!GhostInteractiveEffect.IsDrawnByObject(effect.Type))
            {
                view.m_effects.Add(GhostEffectView.Create(effect, go.Transform));
            }
        }

        view.Skin = skin;
        view.m_ghost = ghost;
        ghost.View = view;
        return view;
    }

    private static SpriteRenderer Layer(Transform parent, string name) => new GameObject(name, parent).AddComponent<SpriteRenderer>();

    public SpriteRenderer BodyRenderer => m_body;

    public SpriteRenderer EyesRenderer => m_eyes;

    public SpriteRenderer StrokeRenderer => m_stroke;

    public SpriteRenderer BottomRenderer => m_bottom;

    public SpriteRenderer SeparatorRenderer => m_separator;

    public SpriteRenderer CapRenderer => m_cap;

    public GameObject StunNode => m_stun;

    public SpriteRenderer GlitchOutlineRenderer => m_glitchOutline;

    public SpriteRenderer GlitchMaskRenderer => m_glitchMask;

    /// <summary>The first sprite effect of the type (the ghost's template carries one of each).</summary>
    public GhostSpriteEffect? GetSpriteEffect(EGhostEffectType type) => m_arrSpriteEffects.Find(e => e.m_eType == type);

    /// <summary>The first animated effect of the type.</summary>
    public GhostAnimatorEffect? GetAnimatorEffect(EGhostEffectType type) => m_arrAnimatorEffects.Find(e => e.m_eType == type);

    public SpriteRenderer DanceRenderer => m_dance.m_pSpriteRenderer!;

    /// <summary>The tutorial ring's picture.</summary>
    public SpriteRenderer HighlightRenderer => m_highlight.m_arrSpriteRenderers[0];

    public IReadOnlyList<GhostEffectView> Effects => m_effects;

    public void SetVisible(bool visible) => GameObject.SetActive(visible);

    protected override void LateUpdate()
    {
        if (m_ghost == null)
        {
            return;
        }

        Transform.LocalPosition = new Vector3(m_ghost.Position, 0);
    }

    private static void Apply(SpriteRenderer r, GameSpriteData? f, Color c)
    {
        r.Sprite = f?.sprite;
        r.FlipX = f?.flipX ?? false;
        r.FlipY = f?.flipY ?? false;
        r.Transform.LocalRotation = f?.rotation ?? 0;
        r.Color = f == null ? Color.Clear : c;
    }

    public void Refresh(Ghost g)
    {
        m_ghost = g;
        if (m_body == null)
        {
            return;
        }

        var skin = Skin ?? GhostArt.Default;
        var id = g.ghostId;
        var dir = (Ghost.EGhostDirection)g.ghostDirection;
        var animFrame = g.Manager.animFrameCount;
        var frame = g.stunEffect ? 0 : animFrame;
        var white = g.frightenedColor == Ghost.EFrightenedColor.WHITE;
        var blue = g.IAmBlue() || g.crtState == EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP;
        var dead = g.crtState == EGhostState.DEAD;
        var outline = false;

        // Body by state; the kill states have none, the eaten ghost is eyes only.
        m_body.Color = Color.White;

        // Each layer is switched once, to where it ends up: switching it on and off again every frame re-ran
        // its activation for nothing (the hatless cap, the separator in blue time).
        m_separator.GameObject.SetActive(skin.hasBodyBottomSeperator && !blue);
        m_separator.Enabled = !skin.disableBodySeperatorImage;
        m_separator.Color = Color.White;
        GameSpriteData? body;
        Color bodyColor;
        if (blue)
        {
            body = white ? skin.GetBodyFrightenedWhite(id, dir, frame) : skin.GetBodyFrightenedBlue(id, dir, frame);
            bodyColor = white ? skin.GetFrightenedWhiteColor(id) : skin.GetFrightenedBlueColor(id);
            outline = !g.Round.IsClassicGame && !g.stunEffect;
        }
        else if (g.crtState == EGhostState.NORMAL)
        {
            (body, bodyColor) = (skin.GetBodyNormal(id, dir, frame), skin.GetNormalColor(id));
        }
        else if (dead)
        {
            (body, bodyColor) = (skin.GetBodyDead(id, dir, frame), skin.GetDeadColor(id));
        }
        else
        {
            (body, bodyColor) = (null, Color.Clear);
        }

        Apply(m_body, body, bodyColor);
        if (body == null)
        {
            m_bottom.Color = Color.Clear;
            m_separator.Color = Color.Clear;
        }

        RefreshStun(g, skin, animFrame);

        var stroke = skin.GetBodyFrightenedStroke(id, dir, frame);
        Apply(m_stroke, stroke, outline ? skin.GetFrightenedStrokeColor(id) : Color.Clear);

        if (!dead)
        {
            var bottom = skin.GetBotttomBodyNormal(id, dir, frame);
            Apply(m_bottom, bottom, skin.GetBottomBodyColor(id));
            var hat = skin.GetGhostHat(id);
            m_cap.Sprite = hat;
            m_cap.GameObject.SetActive(body != null && hat != null);
        }
        else
        {
            // The eaten ghost is eyes only: no floor glow and no hat under them.
            m_bottom.Color = Color.Clear;
            m_cap.GameObject.SetActive(false);
        }

        RefreshEyes(g, skin, id, dir, frame, blue, white, dead);
        RefreshGoalAndFade(g, dead, outline);

        // The tutorial ring shows on a frightened ghost while the round highlights ghosts.
        var ring = g.highlight && g.crtState == EGhostState.FRIGHTENED && m_highlight.m_pAnimator != null;
        if (ring && !m_highlight.IsEnabled())
        {
            g.Round.OnGhostHighlightShown();
        }

        if (ring != m_highlight.IsEnabled())
        {
            m_highlight.Enable(ring);
        }

        var o = g.SortingOrders;
        m_body.SortingOrder = GameplayDataManager.ToSortingOrder(o.Body);
        m_bottom.SortingOrder = GameplayDataManager.ToSortingOrder(o.BottomBody);
        m_separator.SortingOrder = GameplayDataManager.ToSortingOrder(o.BottomBody + 1);
        m_stroke.SortingOrder = GameplayDataManager.ToSortingOrder(o.Stroke);
        m_eyes.SortingOrder = GameplayDataManager.ToSortingOrder(o.Eyes);
        m_dance.m_pSpriteRenderer!.SortingOrder = m_eyes.SortingOrder;
        m_cap.SortingOrder = GameplayDataManager.ToSortingOrder(o.Eyes + 1);
        m_goalEat.m_pSpriteRenderer!.SortingOrder = GameplayDataManager.ToSortingOrder(o.Goal);
        m_goalNotEat.m_pSpriteRenderer!.SortingOrder = GameplayDataManager.ToSortingOrder(o.Goal);
        m_glitchOutline.SortingOrder = GameplayDataManager.ToSortingOrder(o.GlitchOutline);
        m_glitchMask.SortingOrder = GameplayDataManager.ToSortingOrder(o.GlitchMask);

        // The ring sits above the whole maze, and moves into the on-top band with its ghost.
        var ringOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.SetDrawOnTop(GameplayDataManager.IsDrawnOver(o.Body), m_highlight.GetZOrder()));
        foreach (var renderer in m_highlight.m_arrSpriteRenderers)
        {
            renderer.SortingOrder = ringOrder;
        }
        Transform.LocalPosition = new Vector3(g.Position, 0);
    }

    /// <summary>The thunder stun: a torn outline around the ghost and road-coloured lines cut through it.</summary>
    private void RefreshStun(Ghost g, GhostsData skin, int animFrame)
    {
        m_stun.SetActive(g.stunEffect);
        if (!g.stunEffect)
        {
            return;
        }

        var id = g.ghostId;
        var dir = (Ghost.EGhostDirection)g.ghostDirection;
        var outlineColor = g.crtState == EGhostState.NORMAL ? skin.GetZeusGlitchOutlineColor(id) : skin.GetFrightenedStrokeColor(id);
        Apply(m_glitchOutline, skin.GetBodyZeusGlitchOutline(id, dir, animFrame), outlineColor);
        Apply(m_glitchMask, skin.GetBodyZeusGlitchMask(id, dir, animFrame), RoadColor(g.Maze));
    }

    /// <summary>The maze's road colour (its first ROAD entry), the night backdrop when it gives none.</summary>
    public static Color RoadColor(StageMazeData maze)
    {
        foreach (var c in maze.m_arrNormalColorsList)
        {
            if (c.m_eVisualTileColorType == EVisualTileColorType.ROAD)
            {
                return c.m_pColor32.ToColor();
            }
        }

        return UI.Framework.ZumboTheme.Night;
    }

    private void RefreshEyes(Ghost g, GhostsData skin, EGhostID id, Ghost.EGhostDirection dir, int frame, bool blue, bool white, bool dead)
    {
        var charmed = g.marovynCharmState != EMarovynCharmState.NULL || g.dancingTolvira;
        var notesColor = g.crtState == EGhostState.NORMAL || white ? Color.Black : Color.White;
        GameSpriteData? eyes;
        if (charmed && !dead)
        {
            // Music in its head instead of eyes: dark notes on a light body, light notes on a blue one.
            SwitchEffect(m_dance, true);
            m_dance.Color(notesColor);
            Apply(m_eyes, null, Color.Clear);
            return;
        }

        SwitchEffect(m_dance, false);

        if (charmed || dead)
        {
            eyes = skin.GetEyesDead(id, dir, frame);
        }
        else if (blue)
        {
            eyes = white ? skin.GetEyesFrightenedWhite(id, dir, frame) : skin.GetEyesFrightenedBlue(id, dir, frame);
        }
        else if (g.crtState == EGhostState.NORMAL)
        {
            eyes = skin.GetEyesNormal(id, dir, frame);
        }
        else
        {
            // A kill state has no eyes of its own; a stunned one shows the glitch eyes when the set has them.
            eyes = g.stunEffect ? skin.GetEyesZeusGlitch(id, dir, frame) : null;
        }

        Apply(m_eyes, eyes, Color.White);
        m_dance.Color(notesColor);
    }

    /// <summary>Each effect is switched only when it changes: switching it every frame re-ran its activation for nothing.</summary>
    private static void SwitchEffect(ObjectEffect effect, bool on)
    {
        if (effect.IsEnabled() != on)
        {
            effect.Enable(on);
        }
    }

    private void RefreshGoalAndFade(Ghost g, bool dead, bool outline)
    {
        var status = g.Round.GetGhostGoalStatus(g.ghostId);
        var shown = status is EGhostGoalStatus.EAT_ME or EGhostGoalStatus.DON_T_EAT_ME;
        SwitchEffect(m_goalEat, status == EGhostGoalStatus.EAT_ME);
        SwitchEffect(m_goalNotEat, status == EGhostGoalStatus.DON_T_EAT_ME);
        var goal = status == EGhostGoalStatus.DON_T_EAT_ME ? m_goalNotEat : m_goalEat;
        if (dead)
        {
            goal.Color(Color.Clear);
            return;
        }

        // Vortex passage: fade out over the first half, in over the second.
        var a = 1f;
        if (g.eUsingVortexState is ETeleportState.ENTER or ETeleportState.EXIT)
        {
            var total = g.Round.Tuning.GetGhostUsingVortexTotalTime();
            var r = Math.Clamp(g.fUsingVortexRemainingTime, 0, total);
            a = total > 0 ? Math.Clamp(MathF.Abs(r - (total / 2)) / (total / 2), 0, 1) : 1;
        }

        FadeTo(m_body, a);
        FadeTo(m_eyes, a);
        if (outline && !g.Round.IsClassicGame)
        {
            FadeTo(m_stroke, a);
        }

        goal.Color(shown ? Color.White.WithAlpha(a) : Color.Clear);
    }

    private static void FadeTo(SpriteRenderer layer, float alpha)
    {
        if (alpha < layer.Color.A)
        {
            layer.Color = layer.Color.WithAlpha(alpha);
        }
    }
}

/// <summary>
/// Draws the one attached ghost effect that has no object of its own, the seasonal ice cube, while it is on: it
/// grows in, holds, trembles and melts away.
/// </summary>
public sealed class GhostEffectView : Behaviour
{
    private readonly List<SpriteRenderer> m_parts = new();
    private GhostInteractiveEffect m_effect = null!;
    private float m_clock;

    public GhostInteractiveEffect Effect => m_effect;

    public IReadOnlyList<SpriteRenderer> Parts => m_parts;

    /// <summary>True while the effect draws (it is on and its ghost is shown).</summary>
    public bool IsShown => m_parts.Count > 0 && m_parts[0].GameObject.ActiveInHierarchy;

    public static GhostEffectView Create(GhostInteractiveEffect effect, Transform parent)
    {
        var go = new GameObject(effect.Type.ToString(), parent);
        var view = go.AddComponent<GhostEffectView>();
        view.m_effect = effect;
        var part = new GameObject("part0", go.Transform).AddComponent<SpriteRenderer>();
        part.Sprite = GhostEffectArt.IceCube;
        part.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_OVER_UNITS));
        view.m_parts.Add(part);
        view.Pose(0);
        return view;
    }

    protected override void LateUpdate()
    {
        m_clock += GameObject.Host.Time.DeltaTime;
        Pose(m_clock);
    }

    /// <summary>Places and tints the cube for the effect's state at the view's clock.</summary>
    public void Pose(float clock)
    {
        var part = m_parts[0];
        part.GameObject.SetActive(m_effect.IsEnabled());
        if (!m_effect.IsEnabled())
        {
            return;
        }

        var t = m_effect.StateTime;
        var (scale, alpha, x, drop) = m_effect.AnimState switch
        {
            0 => (Math.Clamp(t / GhostInteractiveEffect.FreezingTime, 0.2f, 1f), 1f, 0f, 0f),
            2 => (1f, 1f, 0.04f * MathF.Sin(clock * 60), 0f),
            3 => (1f, 1f - Math.Clamp(t / GhostInteractiveEffect.MeltingTime, 0, 1), 0f, Math.Clamp(t / GhostInteractiveEffect.MeltingTime, 0, 1)),
            _ => (1f, 1f, 0f, 0f),
        };

        // A melt sags: the block shrinks downwards as it fades.
        part.Transform.LocalScale = new Vector3(scale, scale * (1 - (0.5f * drop)), 1);
        part.Transform.LocalPosition = new Vector3(x, -0.3f * drop, 0);
        part.Color = Color.White.WithAlpha(alpha);
    }
}
