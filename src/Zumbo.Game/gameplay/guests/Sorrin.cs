using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The fireworks guest: follows the hero from afar, wanders once near it, and drops a firework on its cell at
/// a fixed interval; the firework kills the ghosts in its radius when it goes off.
/// </summary>
public sealed class Sorrin : GuestWalker
{
    public enum ESorrinState
    {
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
    }

    public const int initState = (int)ESorrinState.WALK_DOWN;

    private static readonly ObjectClips s_clips = MakeClips();

    /// <summary>Seconds gathered towards the next firework.</summary>
    public float fireworkTimer { get => genericTimer; set => genericTimer = value; }

    public override ObjectClips Clips => s_clips;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_CORVANTA_SORRIN;

    public override string GetStateName(int state) => ((ESorrinState)state).ToString().ToLowerInvariant();


    protected override bool IsActionState(int state) => false;

    protected override float WalkSpeedFactor() => Globals.m_fCorvantaSorrinMovementSpeed;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        fireworkTimer = 0;
    }

    public override void Reset()
    {
        base.Reset();
        fireworkTimer = 0;
    }

    public override bool UseNewRandomTargetPoint() => false;

    public override Vector2 GetWantedTargetToReach()
    {
        var hero = Hero;
        var h = hero == null ? position : Maze.GetAnyCellCenterPos(hero.crtTileId, hero.Position);
        var s = Maze.GetAnyCellCenterPos(crtTileId, position);
        var range = Globals.m_fCorvantaSorrinChaseRange;
        if (hero != null && Vector2.DistanceSquared(h, s) >= range * range)
        {
            return h;
        }

        SetNewRandomTargetPoint();
        return targetPoint;
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        fireworkTimer += fRealStepDeltaTime;
        var cooldown = Globals.m_fCorvantaSorrinFireworkCooldown;

        // A cooldown of 0 or less drops none: a drop (and its sound) at every step is no interval.
        if (crtTileId == -1 || cooldown <= 0 || fireworkTimer < cooldown)
        {
            return;
        }

        fireworkTimer -= cooldown;
        Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_SORRIN_FIREWORK, crtTileId);
        Round.Sounds.OnSorrinFireworks();
    }

    private static ObjectClips MakeClips()
    {
        var clips = new ObjectClips();
        var body = Color.FromHex("#D9573B");
        var hat = Color.FromHex("#F2B33D");
        foreach (var (d, name) in new[] { (DirectionVector2.left, "left"), (DirectionVector2.right, "right"), (DirectionVector2.up, "up"), (DirectionVector2.down, "down") })
        {
            clips.Add("walk_" + name, 4, true, f => GuestArt.Figure("sorrin_walk", body, hat, d, f, GuestArt.Rocket));
        }

        return clips;
    }
}
