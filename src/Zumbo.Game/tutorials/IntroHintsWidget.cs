using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tutorials;

/// <summary>
/// A slot that shows one of its hints each time it is enabled: an animation built from the hint's template and
/// the hint's text. Every hint is shown once before any repeats; the animation is destroyed when the slot is
/// disabled, so the next enabling builds the newly chosen one. A screen that draws the hint itself (the classic
/// pages share one list among their cells) leaves <see cref="m_aHints"/> empty and calls <see cref="Show"/>.
/// </summary>
public sealed class IntroHintsWidget : Behaviour
{
    /// <summary>One hint: its animation template, its text key, and whether it was shown in the current round of hints.</summary>
    public sealed class Hint
    {
        public Hint(Func<Transform?, GameObject> animationPref, string hintTextId)
        {
            m_AnimationPref = animationPref;
            m_HintTextID = hintTextId;
        }

        public Func<Transform?, GameObject> m_AnimationPref { get; }

        public string m_HintTextID { get; }

        /// <summary>Lives in the list only; never saved.</summary>
        public bool m_bWasShown { get; set; }
    }

    /// <summary>The slot the animation is built in.</summary>
    internal Transform? m_pAnimationPref;
    internal GameObject? m_pAnimation;
    internal Label? m_pHintText;
    internal Hint[] m_aHints = Array.Empty<Hint>();

    public Hint? Shown { get; private set; }

    protected override void OnEnable()
    {
        if (m_aHints.Length > 0)
        {
            Show(Draw(m_aHints, GameObject.Host.Random));
        }
    }

    protected override void OnDisable()
    {
        if (m_pAnimation != null)
        {
            GameObject.Destroy(m_pAnimation);
            m_pAnimation = null;
        }
    }

    /// <summary>Builds the hint's animation in the slot, in place of the one shown before, and shows its text.</summary>
    public void Show(Hint? hint)
    {
        if (hint == null)
        {
            return;
        }

        if (m_pAnimation != null)
        {
            GameObject.Destroy(m_pAnimation);
        }

        Shown = hint;
        m_pAnimation = m_pAnimationPref != null ? hint.m_AnimationPref(m_pAnimationPref) : null;
        if (m_pHintText != null)
        {
            m_pHintText.Text = GlobalTextsManager.TXT.GetString(hint.m_HintTextID);
        }
    }

    /// <summary>
    /// A hint not shown yet in this round, drawn uniformly (all of them again once each was shown), and marked
    /// shown; none for an empty list.
    /// </summary>
    public static Hint? Draw(IReadOnlyList<Hint> hints, IRandomSource random)
    {
        if (hints.Count == 0)
        {
            return null;
        }

        var candidates = new List<Hint>(hints.Count);
        foreach (var hint in hints)
        {
            if (!hint.m_bWasShown)
            {
                candidates.Add(hint);
            }
        }

        if (candidates.Count == 0)
        {
            foreach (var hint in hints)
            {
                hint.m_bWasShown = false;
            }

            candidates.AddRange(hints);
        }

        var picked = candidates[random.Range(0, candidates.Count)];
        picked.m_bWasShown = true;
        return picked;
    }
}
