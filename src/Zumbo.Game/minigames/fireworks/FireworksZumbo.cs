using System.Numerics;
using Zumbo.Engine.Physics2D;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// The hero launched like a firework: its first tap lifts it straight up and turns gravity on; each later tap
/// fires it along the way it faces plus an upward boost and spins it, so the next tap fires it another way.
/// Its two bodies (its left and right halves) get the same forces and move together. Falling onto the laser
/// costs the stage's penalty, clears the track near the fall and, after the death, hangs the hero just above
/// the fall until the next tap.
/// </summary>
public sealed class FireworksZumbo : Engine.Scene.Behaviour
{
    public const float BodyRadius = 1.3f;

    private float zumboPower = 900;
    private float rotationSpeed = 2.2f;
    private float reloadTime = 0.35f;
    private float speedUpTileSpeed = 2;

    internal FireworksZumboCollider? leftZumbo;
    internal FireworksZumboCollider? rightZumbo;
    private GameObject? glow;
    internal FireworksZumboParticle? leftZumboParticle;
    internal FireworksZumboParticle? rightZumboParticle;
    internal bool reload;
    internal bool isFirstShot = true;
    internal bool isZumboDied;
    internal bool isGamePaused;
    private Vector2 leftZumboStartPosition;
    private Vector2 rightZumboStartPosition;
    private Vector2 collidedPosition;
    private float pausedAngularVelocity;

    /// <summary>Whether the trails show (a launch's streak behind the bodies).</summary>
    public bool TrailsOn { get; private set; }

    private float m_trailsLeft = -1;
    private float m_reloadLeft = -1;

    public FireworksController? Controller { get; private set; }

    public PhysicsBody2D Right => rightZumbo!.body!;

    public PhysicsBody2D Left => leftZumbo!.body!;

    private IEnumerable<FireworksZumboCollider> Bodies => [rightZumbo!, leftZumbo!];

    /// <summary>Creates the two bodies at that start point, hanging still until the first tap.</summary>
    public void Init(FireworksController controller, Vector2 start)
    {
        Controller = controller;
        rightZumbo = FireworksZumboCollider.Create(Transform, controller, this, false, start);
        leftZumbo = FireworksZumboCollider.Create(Transform, controller, this, true, start);
        rightZumboStartPosition = start;
        leftZumboStartPosition = start;
        glow = BoardUi.Picture(Transform, "Glow", FireworksArt.Light(controller.Library, MiniGameArt.HeroYellow), start, new Vector2(BodyRadius * 5, BodyRadius * 5)).GameObject;
        glow.Transform.SetSiblingIndex(0);
        glow.SetActive(false);
        rightZumboParticle = FireworksZumboParticle.Create(Transform, controller.Library, "RightZumboParticle", () => Right.Position);
        leftZumboParticle = FireworksZumboParticle.Create(Transform, controller.Library, "LeftZumboParticle", () => Left.Position);
        reload = false;
        isFirstShot = true;
        DeActivateZumbo();
    }

    public void OnInputGiven()
    {
        if (isGamePaused || isZumboDied || reload)
        {
            return;
        }

        TriggerAll("NORMAL");
        if (isFirstShot)
        {
            isFirstShot = false;
            ActivateZumbo();
            StraightLaunch(1);
            return;
        }

        AimedLaunch();
    }

    /// <summary>The launch factor of an aimed launch at that angle: 1 upright, 0.5 on either side, 0 upside down.</summary>
    public static float LaunchFactor(float degrees) => MathF.Abs((degrees / -180) + 1);

    /// <summary>The spin's sign at that angle: anticlockwise below 180 degrees, clockwise from 180.</summary>
    public static float SpinSign(float degrees) => degrees < 180 ? 1 : -1;

    public void StraightLaunch(float factor)
    {
        ResetVelocity();
        ToggleMotionTrailEffect(true);
        foreach (var b in Bodies)
        {
            b.body!.AddForce(new Vector2(0, zumboPower * factor));
        }

        // Every launch throws the firework's sparks from both bodies.
        rightZumboParticle?.PlayParticles();
        leftZumboParticle?.PlayParticles();

        m_trailsLeft = reloadTime;
    }

    private void AimedLaunch()
    {
        reload = true;
        ResetAngularVelocity();
        ToggleGlow(true);
        ToggleMotionTrailEffect(true);
        var z = Right.Rotation;
        StraightLaunch(LaunchFactor(z));
        // Both forces act together on the next step: the boost up and the push along the hero's up direction.
        var up = Right.Up;
        foreach (var b in Bodies)
        {
            b.body!.Velocity = Vector2.Zero;
            b.body.AddForce(zumboPower * up);
        }

        ChangeTorque(rotationSpeed * SpinSign(z));
        m_reloadLeft = reloadTime;
    }

    /// <summary>A speed-up tile under the hero: a straight launch of twice the power.</summary>
    public void AddVerticalSpeedToZumbo()
    {
        if (!isZumboDied && !isGamePaused)
        {
            StraightLaunch(speedUpTileSpeed);
        }
    }

    public void PauseGame()
    {
        isGamePaused = true;
        pausedAngularVelocity = Right.AngularVelocity;
        foreach (var b in Bodies)
        {
            b.body!.Simulated = false;
        }
    }

    public void ResumeGame()
    {
        isGamePaused = false;
        foreach (var b in Bodies)
        {
            b.body!.Simulated = true;
            b.body.AngularVelocity = pausedAngularVelocity;
        }
    }

    public void PlayClosedAnimation() => TriggerAll("CLOSED");

    public void OnCollidedWithNormalGhost()
    {
        foreach (var b in Bodies)
        {
            Controller?.ScreenGlow?.StartRedGlow();
            b.TriggerAnimation("BLINK");
        }
    }

    public float GetCurrentZumboYPos() => Right.Position.Y;

    public bool IsReloaded() => reload;

    public bool IsGamePaused() => isGamePaused;

    /// <summary>A body fell onto the laser: one fall per death (the other body may meet it in the same step).</summary>
    public void OnFellOnLaser(FireworksZumboCollider body, TriggerZone2D laser)
    {
        if (isZumboDied || Controller == null)
        {
            return;
        }

        body.bottomCollider = laser;
        laser.Enabled = false;
        collidedPosition = body.body!.Position;
        Controller.PauseGameOnZumboDie();
        isZumboDied = true;
        DeActivateZumbo();
        ResetAngularVelocity();
        ResetVelocity();
        ResetZumboRotation();
        ToggleMotionTrailEffect(false);
        Controller.CostTime(Controller.Data.GetDurationPenality(), shake: true);
        Controller.RaiseZumboCollidedWithLaser(collidedPosition.Y + 12);
        Controller.Sounds?.OnZumboDied();
        body.TriggerAnimation("DIE");
        body.StartDeathTimer();
    }

    /// <summary>The death has played: the hero hangs 2 units above the fall, waiting for a first straight launch.</summary>
    public void OnDeathEnded(FireworksZumboCollider body)
    {
        foreach (var b in Bodies)
        {
            b.body!.Position = new Vector2(b == leftZumbo ? leftZumboStartPosition.X : rightZumboStartPosition.X, collidedPosition.Y + 2);
            b.TriggerAnimation("IDLE");
        }

        isFirstShot = true;
        isZumboDied = false;
        if (body.bottomCollider != null)
        {
            body.bottomCollider.Enabled = true;
        }

        // A fall costs the stage's penalty seconds only: the stage lost on the clock costs the mode's life, so one
        // bonus stage never empties the hearts of a player still learning to climb.
    }

    public void OnDieAnimationComplete()
    {
        isFirstShot = true;
        isZumboDied = false;
    }

    public void UpdateSpwanPostion(Vector2 position)
    {
        Right.Position = position;
        Left.Position = new Vector2(leftZumboStartPosition.X, position.Y);
        rightZumboStartPosition = Right.Position;
        leftZumboStartPosition = Left.Position;
    }

    public void ActivateZumbo()
    {
        foreach (var b in Bodies)
        {
            b.body!.GravityScale = 2;
        }
    }

    public void DeActivateZumbo()
    {
        foreach (var b in Bodies)
        {
            b.body!.GravityScale = 0;
        }
    }

    public void ChangeTorque(float impulse)
    {
        foreach (var b in Bodies)
        {
            b.body!.AddTorqueImpulse(impulse);
        }
    }

    public void ResetVelocity()
    {
        foreach (var b in Bodies)
        {
            b.body!.Velocity = Vector2.Zero;
        }
    }

    public void ResetAngularVelocity()
    {
        foreach (var b in Bodies)
        {
            b.body!.AngularVelocity = 0;
        }
    }

    public void ResetZumboRotation()
    {
        foreach (var b in Bodies)
        {
            b.body!.Rotation = 0;
        }
    }

    public void ToggleMotionTrailEffect(bool on) => TrailsOn = on;

    public void ToggleGlow(bool on) => glow?.SetActive(on);

    /// <summary>Shows or hides the left body's sparks.</summary>
    public void ToggleParticle(bool on) => leftZumboParticle?.GameObject.SetActive(on);

    private void TriggerAll(string trigger)
    {
        foreach (var b in Bodies)
        {
            b.TriggerAnimation(trigger);
        }
    }

    protected override void Update()
    {
        if (rightZumbo == null || isGamePaused)
        {
            return;
        }

        var dt = GameObject.Host.Time.DeltaTime;
        if (m_trailsLeft >= 0)
        {
            m_trailsLeft -= dt;
            if (m_trailsLeft < 0)
            {
                ToggleMotionTrailEffect(false);
            }
        }

        if (m_reloadLeft >= 0)
        {
            m_reloadLeft -= dt;
            if (m_reloadLeft < 0)
            {
                ToggleGlow(false);
                ToggleMotionTrailEffect(false);
                reload = false;
            }
        }

        if (glow != null)
        {
            glow.Rect().AnchoredPosition = Right.Position;
        }
    }
}
