/*
 * Connects one animation track to the scene object it drives. Bind resolves the track's path under
 * a root, and the constructor looks up the components once and stores the property's current
 * value. Apply then writes each new value through those cached references, and RestoreDefault
 * sends the stored value back through Apply. Components added to the object after binding are not
 * seen, because nothing is looked up again.
 */
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Engine.Animation;

/// <summary>
/// A track's property resolved on a target object, with the value it had when bound (restored by a rebind).
/// A track whose object or component is missing binds to nothing and is skipped.
/// </summary>
internal sealed class TrackBinding
{
    /// <summary>
    /// Null when there is no target, when the needed component is missing, or when the value read
    /// was itself null.
    /// </summary>
    private readonly object? m_default;

    private TrackBinding(TrackProperty property, GameObject? target)
    {
        Property = property;
        Target = target;
        if (target != null)
        {
            Group = target.GetComponent<CanvasGroup>();
            Graphic = target.GetComponent<Graphic>();
            Image = target.GetComponent<Image>();
            Label = target.GetComponent<Label>();
            SpriteRenderer = target.GetComponent<SpriteRenderer>();
            // Must follow the component lookups, since Read goes through those properties and
            // would find them all null.
            m_default = Read();
        }
    }

    public TrackProperty Property { get; }
    public GameObject? Target { get; }
    public CanvasGroup? Group { get; }
    public Graphic? Graphic { get; }
    public Image? Image { get; }
    public Label? Label { get; }

    /// <summary>A world sprite animated like a graphic (colour, alpha, frame) when the object has no graphic.</summary>
    public SpriteRenderer? SpriteRenderer { get; }

    public static TrackBinding Bind(Transform root, AnimationTrack track)
    {
        // An empty path means the root itself, so a clip can animate the object it plays on.
        var t = track.Path.Length == 0 ? root : root.Find(track.Path);
        if (t == null)
        {
            EngineLog.Warning($"animation track '{track.Path}' ({track.Property}) finds no object under '{root.GameObject.Name}'");
        }

        // A missing object still yields a binding, with a null target that makes Apply return at
        // once.
        return new TrackBinding(track.Property, t?.GameObject);
    }

    /// <summary>
    /// The value's runtime type must fit the property, otherwise no case matches and nothing is
    /// written. RestoreDefault relies on this test too: it passes an object, and a boxed float
    /// still matches "is float".
    /// </summary>
    public void Apply<T>(T value)
    {
        var go = Target;
        // The target may have been destroyed since it was bound.
        if (go == null || !go.IsAlive)
        {
            return;
        }

        switch (Property)
        {
            // One component takes the alpha: the group first, then the graphic, then the sprite
            // renderer. Read uses the same order, so the default returns to where it came from.
            case TrackProperty.Alpha when value is float a:
                if (Group != null)
                {
                    Group.Alpha = a;
                }
                else if (Graphic != null)
                {
                    Graphic.Color = Graphic.Color.WithAlpha(a);
                }
                else if (SpriteRenderer != null)
                {
                    SpriteRenderer.Color = SpriteRenderer.Color.WithAlpha(a);
                }

                break;
            case TrackProperty.Scale when value is Vector3 s:
                go.Transform.LocalScale = s;
                break;
            case TrackProperty.Position when value is Vector3 p:
                go.Transform.LocalPosition = p;
                break;
            case TrackProperty.AnchoredPosition when value is Vector2 ap && go.Transform is RectTransform rt:
                rt.AnchoredPosition = ap;
                break;
            case TrackProperty.Rotation when value is float r:
                go.Transform.LocalRotation = r;
                break;
            case TrackProperty.Color when value is Color c && Graphic != null:
                Graphic.Color = c;
                break;
            case TrackProperty.Color when value is Color c && SpriteRenderer != null:
                SpriteRenderer.Color = c;
                break;
            case TrackProperty.Active when value is bool on:
                go.SetActive(on);
                break;
            // There is no type test here, so a null value gets through and clears the sprite.
            case TrackProperty.SpriteFrame when Image != null:
                Image.Sprite = value as Sprite;
                break;
            case TrackProperty.SpriteFrame when SpriteRenderer != null:
                SpriteRenderer.Sprite = value as Sprite;
                break;
            case TrackProperty.Text when value is string text && Label != null:
                Label.Text = text;
                break;
        }
    }

    public void RestoreDefault()
    {
        // For a sprite, null is a real default: an object bound with no sprite must lose the frame
        // the clip gave it. For other properties null means nothing was read.
        if (m_default != null || Property == TrackProperty.SpriteFrame)
        {
            Apply(m_default);
        }
    }

    /// <summary>
    /// Values are boxed, and an empty nullable boxes to null, so a missing component gives null
    /// rather than zero.
    /// </summary>
    private object? Read()
    {
        var go = Target!;
        return Property switch
        {
            TrackProperty.Alpha => Group?.Alpha ?? Graphic?.Color.A ?? SpriteRenderer?.Color.A,
            TrackProperty.Scale => go.Transform.LocalScale,
            TrackProperty.Position => go.Transform.LocalPosition,
            TrackProperty.AnchoredPosition => (go.Transform as RectTransform)?.AnchoredPosition,
            TrackProperty.Rotation => go.Transform.LocalRotation,
            TrackProperty.Color => Graphic?.Color ?? SpriteRenderer?.Color,
            TrackProperty.Active => go.ActiveSelf,
            TrackProperty.SpriteFrame => Image?.Sprite ?? SpriteRenderer?.Sprite,
            TrackProperty.Text => Label?.Text,
            _ => null,
        };
    }
}
