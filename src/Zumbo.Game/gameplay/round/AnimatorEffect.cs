using Zumbo.Engine.Animation;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// An effect built from a template (sprites and an animator) under the actor it follows. Without a template
/// nothing is created and the colour, flip and draw-order calls do nothing.
/// </summary>
public class AnimatorEffect : ObjectEffect
{
    /// <summary>Builds the effect's object under the given parent.</summary>
    public Func<Transform?, GameObject>? m_pEffectPref;
    public Animator? m_pAnimator;
    public readonly List<SpriteRenderer> m_arrSpriteRenderers = new();

    public override void CreateEffectObj()
    {
        if (m_pParent == null || m_pEffectObj != null || m_pEffectPref == null)
        {
            return;
        }

        // Built at the parent's place and turn: local position and rotation zero under it.
        var obj = m_pEffectPref(m_pParent.Transform);
        if (obj.Transform.Parent != m_pParent.Transform)
        {
            obj.Transform.SetParent(m_pParent.Transform, false);
        }

        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = 0;
        m_pEffectObj = obj;
        m_arrSpriteRenderers.Clear();
        var order = GameplayDataManager.ToSortingOrder(GetZOrder());
        foreach (var renderer in obj.GetComponentsInChildren<SpriteRenderer>(true))
        {
            renderer.SortingOrder = order;
            m_arrSpriteRenderers.Add(renderer);
        }

        base.CreateEffectObj();
    }

    public override void Init(GameObject parent)
    {
        base.Init(parent);
        m_pAnimator = m_pEffectObj?.GetComponentInChildren<Animator>(true);
    }

    public override void Show(bool on)
    {
        base.Show(on);
        foreach (var renderer in m_arrSpriteRenderers)
        {
            renderer.Enabled = on;
        }
    }

    public override void Color(Color colour)
    {
        foreach (var renderer in m_arrSpriteRenderers)
        {
            renderer.Color = colour;
        }
    }

    public void SetDrawOnTop(bool on)
    {
        foreach (var renderer in m_arrSpriteRenderers)
        {
            renderer.SortingOrder = GameplayDataManager.ToSortingOrder(GameplayDataManager.SetDrawOnTop(on, renderer.SortingOrder));
        }
    }

    public void UpdateFlipTypeAndZrotation(bool flipX, bool flipY, float zRotation)
    {
        foreach (var renderer in m_arrSpriteRenderers)
        {
            renderer.FlipX = flipX;
            renderer.FlipY = flipY;
            renderer.Transform.LocalRotation = zRotation;
        }
    }

    public IReadOnlyList<SpriteRenderer> GetSpriteRenders() => m_arrSpriteRenderers;

    public override int GetZOrder(int type) =>
        type == 8 ? GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_CORVANTA_LONATRA_STUN) : base.GetZOrder(type);
}
