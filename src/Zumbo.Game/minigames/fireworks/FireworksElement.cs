using System.Numerics;
using Zumbo.Engine.Physics2D;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// What every object of a fireworks stage shares: a picture in the track, a trigger area the hero enters,
/// removal by a laser clear at or above its height, and the "ZOOMIN_ZOOMOUT" pulse.
/// </summary>
public abstract class FireworksElement : Engine.Scene.Behaviour
{
    public const string zoomInZoomOutTrigger = "ZOOMIN_ZOOMOUT";
    private const float ZoomTime = 0.3f;

    private float m_zoom = -1;
    private Action? m_zoomDone;

    public FireworksController? Controller { get; private set; }

    public TriggerZone2D? collider { get; private set; }

    public Image? Picture { get; private set; }

    /// <summary>The object's height in the track.</summary>
    public float LocalY { get; private set; }

    /// <summary>Places the object at a track point with its picture and trigger area, and joins the controller's events.</summary>
    public void Place(FireworksController controller, Vector2 position, Sprite sprite, Vector2 pictureSize, Shape2D area)
    {
        Controller = controller;
        LocalY = position.Y;
        var rect = GameObject.Transform as RectTransform;
        if (rect != null)
        {
            rect.AnchoredPosition = position;
            rect.SizeDelta = pictureSize;
        }

        Picture = GameObject.AddComponent<Image>();
        Picture.Sprite = sprite;
        Picture.RaycastTarget = false;
        Picture.PreserveAspect = true;
        collider = controller.World.Add(new TriggerZone2D(area, GetType().Name) { Position = position, UserData = this });
        collider.Entered += c =>
        {
            if (c.BodyTag == FireworksController.zumboTag)
            {
                OnZumboEntered();
            }
        };
        collider.Stayed += c =>
        {
            if (c.BodyTag == FireworksController.zumboTag)
            {
                OnZumboStayed();
            }
        };
        controller.OnZumboCollidedWithLaser += OnZumboCollidedWithLaser;
    }

    protected virtual void OnZumboEntered()
    {
    }

    protected virtual void OnZumboStayed()
    {
    }

    /// <summary>A fall cleared the track up to that height: an object at or below it goes.</summary>
    public void OnZumboCollidedWithLaser(float height)
    {
        if (height >= LocalY)
        {
            Remove();
        }
    }

    public void TriggerZoomInZoomout(Action? done = null)
    {
        m_zoom = 0;
        m_zoomDone = done;
    }

    /// <summary>The end of the pulse: a collectable goes, a tile stays.</summary>
    public virtual void OnZoomInZoomOutAnimationComplete()
    {
    }

    public void Remove()
    {
        if (collider != null)
        {
            Controller?.World.Remove(collider);
        }

        if (Controller != null)
        {
            Controller.OnZumboCollidedWithLaser -= OnZumboCollidedWithLaser;
        }

        if (GameObject.IsAlive)
        {
            Engine.Scene.GameObject.Destroy(GameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (Controller != null)
        {
            Controller.OnZumboCollidedWithLaser -= OnZumboCollidedWithLaser;
            if (collider != null)
            {
                Controller.World.Remove(collider);
            }
        }

        base.OnDestroy();
    }

    protected override void Update()
    {
        if (m_zoom < 0)
        {
            return;
        }

        m_zoom += GameObject.Host.Time.DeltaTime;
        var t = MathF.Min(1, m_zoom / ZoomTime);
        var s = 1 + (0.4f * MathF.Sin(t * MathF.PI));
        GameObject.Transform.LocalScale = new Vector3(s, s, 1);
        if (t >= 1)
        {
            m_zoom = -1;
            GameObject.Transform.LocalScale = Vector3.One;
            var done = m_zoomDone;
            m_zoomDone = null;
            done?.Invoke();
            OnZoomInZoomOutAnimationComplete();
        }
    }

    protected static GameObject NewObject(Transform parent, string name) => BoardUi.Place(parent, name, Vector2.Zero, Vector2.One);
}
