/*
 * Walks the transform tree from its own object down and sets one remembered material on the images
 * and labels found. The material is passed once and can then be reapplied without an argument, for
 * instance after children were added.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Foundation;

/// <summary>Gives every image and label below it one material, to grey out or restore a whole panel.</summary>
public sealed class ApplyMaterialOnAllChildren : QvBehaviour
{
    private BlendMaterial? m_pMaterial;
    /// <summary>
    /// True targets this object and its active descendants, minus objectToExclude; false targets
    /// the descendants, inactive ones too, but not this object, and ignores objectToExclude.
    /// </summary>
    internal bool applyOnSelected;
    internal Transform[] objectToExclude = Array.Empty<Transform>();

    public void ApplyMaterial(BlendMaterial material)
    {
        m_pMaterial = material;
        ApplyMaterial();
    }

    public void ApplyMaterial()
    {
        if (m_pMaterial is not { } material)
        {
            return;
        }

        var targets = new List<Transform>();
        Collect(Transform, activeOnly: applyOnSelected, targets);
        if (applyOnSelected)
        {
            // Drops just the listed transforms; their children were collected as separate entries
            // and stay.
            targets.RemoveAll(t => Array.IndexOf(objectToExclude, t) >= 0);
        }

        foreach (var t in targets)
        {
            if (t == Transform && !applyOnSelected)
            {
                continue;
            }

            if (t.GameObject.GetComponent<Image>() is { } image)
            {
                image.Material = material;
            }

            if (t.GameObject.GetComponent<Label>() is { } label)
            {
                label.Material = material;
            }
        }
    }

    private static void Collect(Transform t, bool activeOnly, List<Transform> into)
    {
        // Children of an inactive object are inactive in the hierarchy too, so the whole branch
        // can end here.
        if (activeOnly && !t.GameObject.ActiveInHierarchy)
        {
            return;
        }

        into.Add(t);
        foreach (var child in t.Children)
        {
            Collect(child, activeOnly, into);
        }
    }
}
