/*
 * Fills in what sets this worker apart from others built on WallWorker: the wall states it looks
 * for and sets, its speed, cooldown, layer, clips and sound. StartWallBreak only passes the pose
 * and the wall to the inherited StartJob, so the walking and the job's course are changed in the
 * base class.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>The wall breaker: walks to a standing wall and smashes it, which opens its tile.</summary>
public sealed class Brummo : WallWorker
{
    /// <summary>
    /// Both groups keep the order left, right, up, down, so a break is its walk plus 4: WALK_UP is
    /// 2 and BREAKS_UP is 6.
    /// </summary>
    public enum EBrummoState
    {
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
        BREAKS_LEFT = 4,
        BREAKS_RIGHT = 5,
        BREAKS_UP = 6,
        BREAKS_DOWN = 7,
    }

    private static readonly ObjectClips s_clips = GuestCastArt.WorkerClips<EBrummoState>("brummo", Color.FromHex("#C0392B"), Color.FromHex("#6E2A1E"), hammer: true);

    public EBrummoState State => (EBrummoState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    public override Wall.EWallState SoughtState => Wall.EWallState.WALL_FIXED;

    public override Wall.EWallState StartedState => Wall.EWallState.WALL_BRAKE;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_CORVANTA_BRUMMO;

    protected override float Cooldown => Globals.m_fCorvantaBrummoCooldown;

    protected override float WalkSpeedFactor() => Globals.m_fCorvantaBrummoSpeed;

    public override string GetStateName(int state) => ((EBrummoState)state).ToString().ToLowerInvariant();

    public void StartWallBreak(int pose, Wall wall) => StartJob(pose, wall);

    protected override void PlayJobSound() => Round.Sounds.OnBrummoBreak();
}
