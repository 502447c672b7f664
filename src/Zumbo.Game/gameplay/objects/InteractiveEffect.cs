using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// An effect an actor carries whose picture is an in-maze object of the effect's type. The object is made
/// once and lives for the whole round, hidden while the effect is off; it is saved with the other objects,
/// and the effect's id (saved with its owner) finds it again after a resume.
/// </summary>
public class InteractiveEffect : ObjectEffect
{
    /// <summary>The effect's id: the type of the object that draws it and that object's unique id.</summary>
    public InteractiveEffectID m_pEffectID = new();

    /// <summary>The object that draws the effect, once made or found again.</summary>
    public InteractiveObject? m_pInteractiveObject;

    /// <summary>The object's renderers, collected when the effect made the object (none for one found again).</summary>
    public readonly List<SpriteRenderer> m_arrSpriteRenderers = new();

    /// <summary>The round's objects, where the effect makes or finds its object; none outside a round.</summary>
    protected virtual InteractiveManager? Objects => null;

    /// <summary>The object to act on: none once the round has let it go.</summary>
    protected InteractiveObject? LiveObject => m_pInteractiveObject is { markedToDestroy: false } o ? o : null;

    /// <summary>
    /// A saved id finds its listed object again (none when the id names none); otherwise a new free object of
    /// the type is made and its id kept. Ids count from 0, so 0 is an object's id like any other.
    /// </summary>
    public override void CreateEffectObj()
    {
        if (m_pEffectID.m_nID >= 0)
        {
            m_pInteractiveObject = Objects?.GetListedObject(m_pEffectID.m_eType, m_pEffectID.m_nID);
            m_pEffectObj = m_pInteractiveObject?.node;
        }
        else if (m_pParent != null && m_pEffectObj == null && Objects?.AddInteractiveObject(m_pEffectID.m_eType, -1) is { } made)
        {
            m_pInteractiveObject = made;
            m_pEffectObj = made.node;
            made.sortingOrder = GetZOrder();
            if (m_pEffectObj != null)
            {
                m_arrSpriteRenderers.AddRange(m_pEffectObj.GetComponentsInChildren<SpriteRenderer>(true));
            }

            m_pEffectID.m_nID = made.uniqueId;
        }

        base.CreateEffectObj();
    }

    /// <summary>The object stays where its node is, which keeps its cell current; owners place it on themselves.</summary>
    public virtual void Update()
    {
        if (LiveObject is { } obj && m_pEffectObj != null)
        {
            var p = m_pEffectObj.Transform.LocalPosition;
            obj.SetPosition(new System.Numerics.Vector2(p.X, p.Y));
        }
    }

    public void SetState(int state) => LiveObject?.SetNextAnimState(state);

    public void SetID(int id) => m_pEffectID.m_nID = id;

    public override void Show(bool on)
    {
        foreach (var r in m_arrSpriteRenderers)
        {
            r.Enabled = on;
        }
    }

    /// <summary>The renderers take the colour; so does the object, which the renderers draw from.</summary>
    public override void Color(Color colour)
    {
        foreach (var r in m_arrSpriteRenderers)
        {
            r.Color = colour;
        }

        if (LiveObject is { } obj)
        {
            obj.spriteColor = colour;
        }
    }

    public override void Enable(bool on) => LiveObject?.ShowMe(on);

    public override bool IsEnabled() => LiveObject is { enableMe: true };
}
