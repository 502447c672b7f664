using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// One idle hint's animation: while enabled it pulses its group; its trigger names the directions whose arrows
/// show (e.g. "DOWNLEFTRIGHTUP"), and each finished pulse is reported (the tap hint moves on then).
/// </summary>
public sealed class PromptAnimation : Behaviour
{
    public const float PulseSeconds = 0.6f;

    public readonly Dictionary<string, RectTransform> arrows = new();
    internal Action? onCycleEnd;
    public string Trigger { get; private set; } = string.Empty;

    /// <summary>How many pulses finished since the last enabling.</summary>
    public int Cycles { get; private set; }

    public void SetTrigger(string trigger)
    {
        Trigger = trigger;
        foreach (var (name, arrow) in arrows)
        {
            arrow.GameObject.SetActive(trigger.Contains(name, StringComparison.Ordinal));
        }
    }

    protected override void OnEnable()
    {
        Cycles = 0;
        m_steps = 0;
        Pulse();
    }

    protected override void OnDisable()
    {
        m_groupPulse?.Kill();
        Transform.LocalScale = Vector3.One;
        foreach (var (_, _, pulse) in m_arrowPulses)
        {
            pulse.Kill();
        }
    }

    // The pulses' tweens are made once, ahead of the first showing (see Prepare), played again at each enabling and
    // yoyo until disabled: neither a hint's arrival nor its resting for minutes in a round makes new ones. A pulse is
    // two steps, out and back.
    private int m_steps;
    private Action? m_stepDone;
    private Tweener<Vector3>? m_groupPulse;
    private readonly List<(RectTransform Arrow, Vector2 Home, Tweener<Vector2> Pulse)> m_arrowPulses = new();

    /// <summary>
    /// Makes the pulses' tweens for the arrows it has (and the walk's look at its objects) before the hint first
    /// shows, so that the showing allocates nothing.
    /// </summary>
    public void Prepare()
    {
        if (m_groupPulse == null)
        {
            var t = Transform;
            m_groupPulse = new Tweener<Vector3>(() => t.LocalScale, v => t.LocalScale = v, new Vector3(1.15f, 1.15f, 1), PulseSeconds / 2, TweenMaths.Vector3)
                .SetLoops(-1, LoopType.Yoyo).SetTarget(this).OnStepComplete(m_stepDone ??= StepDone);
        }

        if (m_arrowPulses.Count != arrows.Count)
        {
            m_arrowPulses.Clear();
            foreach (var (name, arrow) in arrows)
            {
                var home = ArrowHome(name);
                var a = arrow;
                m_arrowPulses.Add((a, home, new Tweener<Vector2>(() => a.AnchoredPosition, v => a.AnchoredPosition = v, home * 1.35f, PulseSeconds / 2, TweenMaths.Vector2)
                    .SetLoops(-1, LoopType.Yoyo).SetTarget(a)));
            }
        }

        UiObject.PrepareDraw(Transform);
    }

    private void Pulse()
    {
        Prepare();
        var tweens = TweenManager.For(GameObject.Host);
        Transform.LocalScale = Vector3.One;
        tweens.Play(m_groupPulse!);
        foreach (var (arrow, home, pulse) in m_arrowPulses)
        {
            arrow.AnchoredPosition = home;
            tweens.Play(pulse);
        }
    }

    private void StepDone()
    {
        if (++m_steps % 2 != 0)
        {
            return;
        }

        Cycles++;
        onCycleEnd?.Invoke();
    }

    /// <summary>Where a direction's arrow rests, around the group's centre.</summary>
    public static Vector2 ArrowHome(string name) => name switch
    {
        "UP" => new Vector2(0, 90),
        "DOWN" => new Vector2(0, -90),
        "LEFT" => new Vector2(-90, 0),
        _ => new Vector2(90, 0),
    };
}
