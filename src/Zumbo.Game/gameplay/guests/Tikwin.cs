/*
 * Gives WallWorker the settings of a repairer: walls in WALL_DESTROYED are sought and put into
 * WALL_FIX, with cooldown and speed read from the globals. The cycle itself runs in
 * WallWorker.StepUpdate, which picks the wall and calls StartJob, and that in turn calls
 * PlayJobSound.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>The wall fixer: walks to a smashed wall and repairs it, which closes its tile again.</summary>
public sealed class Tikwin : WallWorker
{
    public enum ETikwinState
    {
        /// <summary>
        /// WallWorker.WalkState returns 0 to 3 for left, right, up and down, and its initState is
        /// 3, so these numbers must stay in step with it.
        /// </summary>
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
        FIX_WALL_LEFT = 4,
        FIX_WALL_RIGHT = 5,
        FIX_WALL_UP = 6,
        FIX_WALL_DOWN = 7,
    }

    private static readonly ObjectClips s_clips = GuestCastArt.WorkerClips<ETikwinState>("tikwin", Color.FromHex("#2E86C1"), Color.FromHex("#F1C40F"), hammer: false);

    public ETikwinState State => (ETikwinState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    public override Wall.EWallState SoughtState => Wall.EWallState.WALL_DESTROYED;

    public override Wall.EWallState StartedState => Wall.EWallState.WALL_FIX;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_CORVANTA_TIKWIN;

    protected override float Cooldown => Globals.m_fCorvantaTikwinCooldown;

    protected override float WalkSpeedFactor() => Globals.m_fCorvantaTikwinSpeed;

    public override string GetStateName(int state) => ((ETikwinState)state).ToString().ToLowerInvariant();

    public void StartWallFix(int pose, Wall wall) => StartJob(pose, wall);

    protected override void PlayJobSound() => Round.Sounds.OnTikwinFix();
}
