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
        Tweens.Kill(this);
        Transform.LocalScale = Vector3.One;
        foreach (var a in arrows.Values)
        {
            Tweens.Kill(a);
        }
    }

    // The pulses' tweens are made once an enabling and yoyo until disabled: a hint resting in a round for minutes
    // makes no new ones each pulse. A pulse is two steps, out and back.
    private int m_steps;
    private Action? m_stepDone;

    private void Pulse()
    {
        var t = Transform;
        t.LocalScale = Vector3.One;
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, new Vector3(1.15f, 1.15f, 1), PulseSeconds / 2).SetLoops(-1, LoopType.Yoyo).SetTarget(this).OnStepComplete(m_stepDone ??= StepDone);
        foreach (var (name, arrow) in arrows)
        {
            var home = ArrowHome(name);
            var a = arrow;
            a.AnchoredPosition = home;
            Tweens.To(() => a.AnchoredPosition, v => a.AnchoredPosition = v, home * 1.35f, PulseSeconds / 2).SetLoops(-1, LoopType.Yoyo).SetTarget(a);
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
