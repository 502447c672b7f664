using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;

namespace Zumbo.Engine.UI;

/// <summary>
/// Something drawn on a canvas. The drawn colour is <see cref="Color"/> times the widget tint times the alpha of
/// the canvas groups above. A raycast target takes pointer hits inside its rectangle.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color m_tint = Color.White;
    private Color m_tintFrom = Color.White;
    private Color m_tintTo = Color.White;
    private float m_tintElapsed;
    private float m_tintDuration;
    private bool m_tintUnscaled;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    public BlendMaterial Material { get; set; } = BlendMaterial.Normal;

    /// <summary>The multiplier widgets use for their state tints (normal, highlighted, pressed, disabled).</summary>
    public Color Tint => m_tint;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas this graphic draws on (the nearest enabled canvas above it).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void CrossFadeTint(Color target, float duration, bool ignoreTimeScale = true)
    {
        if (duration <= 0f)
        {
            m_tint = m_tintTo = target;
            m_tintDuration = 0;
            return;
        }

        m_tintFrom = m_tint;
        m_tintTo = target;
        m_tintElapsed = 0;
        m_tintDuration = duration;
        m_tintUnscaled = ignoreTimeScale;
    }

    /// <summary>True when the screen point (or world point on a world canvas) falls inside the rectangle.</summary>
    public virtual bool Raycast(Vector2 point) => RectTransform.ContainsWorldPoint(point);

    /// <summary>Writes this graphic's draw commands; <paramref name="alpha"/> comes from the canvas groups above.</summary>
    protected internal abstract void Populate(UiDrawContext ctx, float alpha);

    protected Color DrawColor(float alpha)
    {
        var c = Color * m_tint;
        return c.WithAlpha(c.A * alpha);
    }

    protected internal override void Update()
    {
        if (m_tintDuration <= 0f)
        {
            return;
        }

        m_tintElapsed += m_tintUnscaled ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime;
        var t = Math.Clamp(m_tintElapsed / m_tintDuration, 0f, 1f);
        m_tint = Color.Lerp(m_tintFrom, m_tintTo, t);
        if (t >= 1f)
        {
            m_tintDuration = 0;
        }
    }

    protected override void OnEnable() => UiLayout.MarkDirty(RectTransform);

    protected override void OnDisable() => UiLayout.MarkDirty(RectTransform);

    protected void MarkLayoutDirty() => UiLayout.MarkDirty(RectTransform);
}
