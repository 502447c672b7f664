/*
 * Ties one half of the hero to the physics world and draws it. Create builds the object, its trail
 * and its physics body and hooks the body's trigger event; after that, Update copies the body's
 * position and rotation to the picture each frame. Zone contacts either move the body across the
 * track or are handed to the FireworksZumbo, which is also told when the timer begun by
 * StartDeathTimer runs out. TriggerAnimation swaps the sprite or starts the flicker that Update
 * plays out.
 */
using System.Numerics;
using Zumbo.Engine.Physics2D;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// One of the hero's two bodies: its physics body and picture, the side wrap (31 units across), the fall onto
/// the laser, its death timer, and its looks by trigger ("NORMAL", "DIE", "IDLE", "BLINK", "CLOSED").
/// </summary>
public sealed class FireworksZumboCollider : Engine.Scene.Behaviour
{
    public const float WrapDistance = 31;

    /// <summary>The death's length: the clip's 1 s and 0.1 s more.</summary>
    public const float DieClipLength = 1f;

    internal PhysicsBody2D? body;
    private FireworksZumbo? fireworksZumbo;
    internal TriggerZone2D? bottomCollider;
    private float dieAnimationLength = 1;
    private bool isDieAnimationTriggered;
    private bool isLeft;

    public string CurrentTrigger { get; private set; } = "IDLE";

    private Image? m_picture;
    private Image? m_trail;
    private FireworksController? m_controller;
    private float m_blink = -1;

    public static FireworksZumboCollider Create(Transform parent, FireworksController controller, FireworksZumbo hero, bool left, Vector2 start)
    {
        var obj = BoardUi.Place(parent, left ? "LeftZumbo" : "RightZumbo", start, new Vector2(FireworksZumbo.BodyRadius * 2.3f, FireworksZumbo.BodyRadius * 2.3f));
        var collider = obj.AddComponent<FireworksZumboCollider>();
        collider.m_controller = controller;
        collider.fireworksZumbo = hero;
        collider.isLeft = left;
        collider.m_trail = BoardUi.Picture(parent, "Trail", FireworksArt.Light(controller.Library, Color.FromHex("#FFB347")), start, new Vector2(1.6f, 3.2f));
        collider.m_trail.Transform.SetSiblingIndex(0);
        collider.m_trail.GameObject.SetActive(false);
        collider.m_picture = obj.AddComponent<Image>();
        collider.m_picture.RaycastTarget = false;
        collider.body = controller.World.Add(new PhysicsBody2D(Shape2D.Circle(FireworksZumbo.BodyRadius), FireworksController.zumboTag) { Position = start, UserData = collider });
        collider.body.TriggerEntered += collider.OnTriggerEntered;
        // Must come after m_controller and m_picture are set, since TriggerAnimation picks a
        // sprite only when both are there.
        collider.TriggerAnimation("IDLE");
        return collider;
    }

    private void OnTriggerEntered(TriggerContact2D contact)
    {
        var b = body!;
        switch (contact.ZoneTag)
        {
            case FireworksController.leftColliderTag:
                // Only X is replaced; the height is kept, so the body comes out level with where
                // it went in.
                b.Position = new Vector2(FireworksController.LeftWrapReferenceX + WrapDistance, b.Position.Y);
                break;
            case FireworksController.rightColliderTag:
                b.Position = new Vector2(FireworksController.RightWrapReferenceX - WrapDistance, b.Position.Y);
                break;
            case FireworksController.bottomColliderTag:
                fireworksZumbo?.OnFellOnLaser(this, contact.Zone);
                break;
        }
    }

    public void StartDeathTimer()
    {
        isDieAnimationTriggered = true;
        dieAnimationLength = DieClipLength + 0.1f;
    }

    public void TriggerAnimation(string trigger)
    {
        CurrentTrigger = trigger;
        if (trigger == "BLINK")
        {
            m_blink = 0.6f;
        }

        if (m_picture != null && m_controller != null)
        {
            m_picture.Sprite = FireworksArt.HeroHalf(m_controller.Library, isLeft, trigger == "CLOSED");
        }
    }

    protected override void Update()
    {
        var dt = GameObject.Host.Time.DeltaTime;
        if (isDieAnimationTriggered)
        {
            dieAnimationLength -= dt;
            if (dieAnimationLength <= 0)
            {
                // Timer and flag are reset before the callback, so a death timer started from
                // inside OnDeathEnded is not wiped out here.
                dieAnimationLength = DieClipLength + 0.1f;
                isDieAnimationTriggered = false;
                fireworksZumbo?.OnDeathEnded(this);
            }
        }

        // The death timer has already run by this point, so a death still ends when there is no
        // body or picture to draw.
        if (body == null || m_picture == null)
        {
            return;
        }

        var rect = GameObject.Rect();
        rect.AnchoredPosition = body.Position;
        GameObject.Transform.LocalRotation = body.Rotation;
        // The scale follows the time left out of 1.1 s: with 0.55 s left the body is drawn at half
        // size.
        var dying = isDieAnimationTriggered ? Math.Clamp(dieAnimationLength / (DieClipLength + 0.1f), 0, 1) : 1;
        GameObject.Transform.LocalScale = new Vector3(dying, dying, 1);
        var blinkOff = false;
        if (m_blink > 0)
        {
            m_blink -= dt;
            // Even tenths are tinted and odd ones plain: 0.45 s left gives 4 and the red tint,
            // 0.35 s gives 3 and white.
            blinkOff = (int)(m_blink * 10) % 2 == 0;
        }

        m_picture.Color = blinkOff ? new Color(1, 0.4f, 0.4f, 0.5f) : Color.White;
        if (m_trail != null)
        {
            var on = fireworksZumbo?.TrailsOn == true && !isLeft;
            m_trail.GameObject.SetActive(on);
            if (on)
            {
                // Places the trail where the body was about 0.06 s ago, judged by its present
                // velocity.
                m_trail.Rect().AnchoredPosition = body.Position - (body.Velocity * 0.06f);
                // Degrees with zero pointing up: velocity (0, 5) gives 0 and (5, 0) gives -90.
                m_trail.Transform.LocalRotation = MathF.Atan2(-body.Velocity.X, body.Velocity.Y) * 180 / MathF.PI;
            }
        }
    }
}
