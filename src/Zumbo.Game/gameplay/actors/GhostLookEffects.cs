using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>A one-sprite overlay of a ghost (a goal badge, the dance notes), named by what it shows.</summary>
public sealed class GhostSpriteEffect : SpriteEffect
{
    public EGhostEffectType m_eType = EGhostEffectType.HIGHLIGHT;

    public override void CreateEffectObj()
    {
        base.CreateEffectObj();
        if (m_pEffectObj != null)
        {
            m_pEffectObj.Name = m_eType.ToString();
            if (m_pSpriteRenderer != null && m_arrAnimationSprites.Count > 0)
            {
                m_pSpriteRenderer.Sprite = m_arrAnimationSprites[0];
            }
        }
    }
}

/// <summary>
/// An animated overlay of a ghost, named by what it shows. The tutorial highlight is drawn above everything in
/// the maze; the other animated effects at the ghosts' layer.
/// </summary>
public sealed class GhostAnimatorEffect : AnimatorEffect
{
    public EGhostEffectType m_eType = EGhostEffectType.HIGHLIGHT;

    public override void CreateEffectObj()
    {
        base.CreateEffectObj();
        if (m_pEffectObj != null)
        {
            m_pEffectObj.Name = m_eType.ToString();
        }
    }

    public override int GetZOrder() => GetZOrder((int)m_eType);

    public override int GetZOrder(int type) => GameplayDataManager.GetDrawOrder(
        type == (int)EGhostEffectType.HIGHLIGHT ? EGamplayZOrderType.ZORDER_OVER_UNITS : EGamplayZOrderType.ZORDER_GHOSTS);
}

/// <summary>The overlays every ghost carries: the two goal badges and the dance notes as sprites, the tutorial ring animated.</summary>
public static class GhostLookEffects
{
    /// <summary>Where the goal badge floats above the ghost's centre, world units.</summary>
    public static readonly Vector2 GoalOffset = new(0.45f, 0.55f);

    /// <summary>Seconds of one breath of the tutorial ring.</summary>
    public const float HighlightPeriod = 0.8f;

    /// <summary>The ghost's sprite effects, made under <paramref name="parent"/> and switched off.</summary>
    public static List<GhostSpriteEffect> CreateSpriteEffects(GameObject parent)
    {
        var list = new List<GhostSpriteEffect>
        {
            Sprite(EGhostEffectType.GOAL_EAT, GhostEffectArt.GoalEat),
            Sprite(EGhostEffectType.GOAL_NOT_EAT, GhostEffectArt.GoalNotEat),
            Sprite(EGhostEffectType.DANCE, GhostEffectArt.Dance),
        };
        foreach (var e in list)
        {
            e.Init(parent);
            if (e.m_eType is EGhostEffectType.GOAL_EAT or EGhostEffectType.GOAL_NOT_EAT && e.m_pEffectObj != null)
            {
                e.m_pEffectObj.Transform.LocalPosition = new Vector3(GoalOffset, 0);
            }
        }

        return list;
    }

    /// <summary>The ghost's animated effects (the tutorial ring), made under <paramref name="parent"/> and switched off.</summary>
    public static List<GhostAnimatorEffect> CreateAnimatorEffects(GameObject parent)
    {
        var ring = new GhostAnimatorEffect { m_eType = EGhostEffectType.HIGHLIGHT, m_pEffectPref = HighlightTemplate };
        ring.Init(parent);
        return [ring];
    }

    private static GhostSpriteEffect Sprite(EGhostEffectType type, Sprite sprite)
    {
        var e = new GhostSpriteEffect { m_eType = type };
        e.m_arrAnimationSprites.Add(sprite);
        return e;
    }

    // A clip definition: the animators that play it keep their own time.
    private static readonly AnimatorController s_highlight = BuildHighlightController();

    /// <summary>The tutorial ring breathes while it is shown.</summary>
    private static GameObject HighlightTemplate(Transform? parent)
    {
        var root = new GameObject("effect", parent);
        var ring = new GameObject("ring", root.Transform).AddComponent<SpriteRenderer>();
        ring.Sprite = GhostEffectArt.Highlight;
        root.AddComponent<Animator>().Controller = s_highlight;
        return root;
    }

    private static AnimatorController BuildHighlightController()
    {
        var controller = new AnimatorController("ghost_highlight");
        controller.AddState("Idle", new AnimationClip("idle", loop: true)
            .Scale("ring", Key.Eased(0f, Vector3.One, Ease.InOutSine), Key.Eased(HighlightPeriod / 2, new Vector3(1.12f, 1.12f, 1), Ease.InOutSine), Key.At(HighlightPeriod, Vector3.One)));
        return controller;
    }
}
