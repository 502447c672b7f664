using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// The content of a start hint (the first saga level's): its texts set from their keys when it is made, its
/// animations built in their slots, and the scale the hint's slot and panel take around it.
/// </summary>
public sealed class StartHintWidget : Behaviour
{
    /// <summary>The animation slots and the template each one builds.</summary>
    internal (Transform Slot, Func<Transform?, GameObject> Template)[] m_aAnimations = Array.Empty<(Transform, Func<Transform?, GameObject>)>();
    internal Label[] m_aTexts = Array.Empty<Label>();
    internal float m_fWidthScale = 1;
    internal float m_fHeightScale = 1;

    /// <summary>Index-aligned with <see cref="m_aTexts"/>.</summary>
    internal string[] m_aDescriptionKeys = Array.Empty<string>();

    /// <summary>Before its first frame (its fields are given after it is made): the texts, then the animations.</summary>
    protected override void Start()
    {
        for (var i = 0; i < m_aTexts.Length && i < m_aDescriptionKeys.Length; i++)
        {
            m_aTexts[i].Text = GlobalTextsManager.TXT.GetString(m_aDescriptionKeys[i]);
        }

        foreach (var (slot, template) in m_aAnimations)
        {
            if (slot.ChildCount == 0)
            {
                template(slot);
            }
        }
    }

    /// <summary>The start hint's layout: the slot's preferred height and the hint's preferred width scaled.</summary>
    public void ScaleLayout(LayoutElement? slot, LayoutElement? hint)
    {
        if (slot != null)
        {
            slot.PreferredHeight *= m_fHeightScale;
        }

        if (hint != null)
        {
            hint.PreferredWidth *= m_fWidthScale;
        }
    }
}
