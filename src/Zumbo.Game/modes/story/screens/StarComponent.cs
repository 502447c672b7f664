using System.Collections;
using System.Numerics;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// One star of a stage: lit when its objective is completed, dim otherwise. <see cref="SetOn"/> switches it
/// quietly; <see cref="Animate"/> pops it (0.6 s, with the deposit sound) and then runs an action, but only
/// when the value really changes, so a star that already shows its value neither pops nor calls back.
/// </summary>
public sealed class StarComponent : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    public const string Glyph = "\u2605";
    public const float PopSeconds = 0.6f;

    private Label? m_pStar;

    private Action? m_action;
    private Routine? m_pop;
    private bool m_bAnimating;

    public bool IsOn { get; private set; }

    public static StarComponent Create(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float size)
    {
        var label = UiKit.Text(parent, name, Glyph, size, ZumboTheme.TextDim, anchorMin, anchorMax, true);
        var star = label.GameObject.AddComponent<StarComponent>();
        star.m_pStar = label;
        star.SetOn(false);
        return star;
    }

    protected override void OnEnable() => Transform.LocalScale = Vector3.One;

    protected override void OnDisable()
    {
        StopPop();
        m_bAnimating = false;
    }

    /// <summary>Switches the star without a pop or an action.</summary>
    public void SetOn(bool on)
    {
        m_bAnimating = false;
        Apply(on);
    }

    /// <summary>Switches the star; a change pops it and runs <paramref name="action"/> at the pop's end.</summary>
    public void Animate(bool on, Action? action)
    {
        m_bAnimating = true;
        m_action = action;
        var changed = on != IsOn;
        Apply(on);
        if (changed && GameObject.ActiveInHierarchy)
        {
            StopPop();
            m_pop = StartRoutine(Pop());
        }
    }

    /// <summary>Switches the star off (a pop towards off ends at once).</summary>
    public void Reset() => Animate(false, null);

    private void Apply(bool on)
    {
        IsOn = on;
        if (m_pStar != null)
        {
            m_pStar.Color = on ? ZumboTheme.Warn : ZumboTheme.PanelEdge;
        }
    }

    private void StopPop()
    {
        if (m_pop != null)
        {
            StopRoutine(m_pop);
            m_pop = null;
        }
    }

    /// <summary>A swell to 1.5 and back, the scale easing towards the curve's value each frame.</summary>
    private IEnumerator Pop()
    {
        if (!IsOn || !m_bAnimating)
        {
            yield break;
        }

        Audio?.PlayStartDepositSound();
        var start = Transform.LocalScale;
        var t = 0f;
        while (t < PopSeconds)
        {
            t += GameTime.DeltaTime;
            var target = start * Curve(Math.Min(1f, t / PopSeconds));
            Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, target, Math.Min(1f, 2 * t));
            yield return null;
        }

        Transform.LocalScale = start;
        m_pop = null;
        m_action?.Invoke();
    }

    private static float Curve(float x) => 1f + (0.5f * MathF.Sin(MathF.PI * x));

    /// <summary>Lights the first <paramref name="count"/> of a row of stars.</summary>
    public static void Show(IReadOnlyList<StarComponent> stars, int count)
    {
        for (var i = 0; i < stars.Count; i++)
        {
            stars[i].SetOn(i < count);
        }
    }
}
