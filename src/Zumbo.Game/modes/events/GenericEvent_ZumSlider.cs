using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>The unlock slider's run reached its end (stage icons then play their unlock).</summary>
public sealed class LevelUnlockedAnimComplete : EventArgs
{
}

/// <summary>
/// The hero marker that runs to a newly unlocked level on a map: its run drives a progress value from 0 to 1, and at
/// 1 it announces the unlock and calls its owner back. A story slider does not complete while another screen is in
/// front of the map (its run starts over when played again).
/// </summary>
public sealed class GenericEvent_ZumSlider : Behaviour
{
    public enum SliderType
    {
        Adventure = 0,
        Story = 1,
    }

    /// <summary>Seconds of one run at speed 1.</summary>
    public const float RunSeconds = 1.2f;

    internal SliderType Slider = SliderType.Story;
    private Action? OnSliderComplete;
    private Transform? parent;

    /// <summary>Where the run starts, relative to the target, in the target's units.</summary>
    internal Vector2 runFrom = new(0, -260);

    private Tween? m_run;
    private float m_value;
    private bool m_bCompleted;

    public float Value => m_value;

    protected override void Awake() => parent = Transform.Parent;

    public static GenericEvent_ZumSlider Create(Transform parent)
    {
        var root = UiObject.Create("ZumSlider", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var image = root.AddComponent<Image>();
        image.Sprite = UiArt.Button(ZumboTheme.Warn);
        image.RaycastTarget = false;
        UiKit.Text(root.Transform, "Eye", "\u2022", ZumboTheme.SizeCaption, ZumboTheme.Night, new Vector2(0.55f, 0.5f), new Vector2(0.85f, 0.85f), true);
        return root.AddComponent<GenericEvent_ZumSlider>();
    }

    /// <summary>Jumps back to the start and runs again at <paramref name="speed"/>.</summary>
    public void Play(float speed)
    {
        m_run?.Kill();
        m_value = 0;
        m_bCompleted = false;
        var rect = Transform as RectTransform;
        var duration = RunSeconds / Math.Max(0.05f, speed);
        m_run = Tweens.To(() => m_value, v =>
        {
            m_value = v;
            if (rect != null)
            {
                rect.AnchoredPosition = runFrom * (1 - v);
            }

            OnSliderValueChange(v);
        }, 1f, duration).SetTarget(this);
    }

    /// <summary>Moves under <paramref name="target"/> (at its centre when <paramref name="reset"/>), keeps the callback and runs.</summary>
    public void Play(float speed, Transform target, bool reset, Action? onCompleted)
    {
        OnSliderComplete = onCompleted;
        Transform.SetParent(target, false);
        if (reset && Transform is RectTransform rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = Vector2.Zero;
        }

        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        Play(speed);
    }

    public void OnSliderValueChange(float value)
    {
        var current = ScreenMenu.Of(this)?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        if (Slider == SliderType.Story && current is not (EMenuScreenType.MENU_SCREEN_NONE or EMenuScreenType.MENU_SCREEN_MAIN or EMenuScreenType.STORYMODE_MAP_SCREEN))
        {
            m_run?.Kill();
            m_run = null;
            m_value = 0;
            return;
        }

        // The run's last step can report its end value more than once: the owner hears of it once a run.
        if (value >= 1f && !m_bCompleted)
        {
            m_bCompleted = true;
            m_run = null;
            EventsManager.instance.Raise(new LevelUnlockedAnimComplete());
            OnSliderComplete?.Invoke();
        }
    }
}
