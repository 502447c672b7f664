using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// The singer: she wanders; after a cooldown she sings to a far ghost, which stops under musical notes and is
/// carried by birds into the nest, then leaves it again. She keeps singing while any ghost is charmed.
/// </summary>
public sealed class Marovyn : GuestWalker
{
    public enum EMarovynState
    {
        WALK_LEFT = 0,
        WALK_RIGHT = 1,
        WALK_UP = 2,
        WALK_DOWN = 3,
        SING_INTRO = 4,
        SING_LOOP = 5,
        SING_OUTRO = 6,
    }

    public const int initState = (int)EMarovynState.WALK_DOWN;

    private static readonly ObjectClips s_clips = GuestCastArt.SingerClips();

    /// <summary>Her own notes, found again by <see cref="charmID"/> after a load.</summary>
    internal MarovynCharm? m_pSelfCharm;

    /// <summary>Unique id of her own charm object, -1 until made.</summary>
    public int charmID { get => linkedWithObjectID2; set => linkedWithObjectID2 = value; }

    /// <summary>Seconds walked since the last song.</summary>
    public float startSingingDelayTimer { get => genericTimer; set => genericTimer = value; }

    public EMarovynState State => (EMarovynState)crtAnimState;

    public override ObjectClips Clips => s_clips;

    protected override EGamplayZOrderType Layer => EGamplayZOrderType.ZORDER_CORVANTA_MAROVYN;

    protected override float WalkSpeedFactor() => Globals.m_fCorvantaMarovynMovementSpeed;

    protected override bool IsActionState(int state) => state is >= (int)EMarovynState.SING_INTRO and <= (int)EMarovynState.SING_OUTRO;

    protected override int WalkState(DirectionVector2 d) =>
        d == DirectionVector2.right ? 1 : d == DirectionVector2.left ? 0 : d == DirectionVector2.up ? 2 : 3;

    private static bool IsSinging(int state) => state is (int)EMarovynState.SING_INTRO or (int)EMarovynState.SING_LOOP;

    public override string GetStateName(int state) => ((EMarovynState)state).ToString().ToLowerInvariant();

    public override bool UseNewRandomTargetPoint() => true;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        initDirection = DirectionVector2.down;
        startSingingDelayTimer = 0;
        charmID = -1;
    }

    public override void Reset()
    {
        base.Reset();
        startSingingDelayTimer = 0;
        HideCharm();
    }

    /// <summary>While she sings (intro and loop) the pose stays; the direction is kept for the walk after.</summary>
    public override void SetDirection(DirectionVector2 d)
    {
        var pose = nextAnimState;
        base.SetDirection(d);
        if (IsSinging(crtAnimState))
        {
            nextAnimState = pose;
        }
    }

    public override void SetNextAnimState(int state)
    {
        base.SetNextAnimState(state);
        if (state == (int)EMarovynState.SING_OUTRO)
        {
            HideCharm();
        }
    }

    public void HideCharm() => m_pSelfCharm?.ShowMe(false);

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        UpdateSelfCharm();
        if (!TryToCharmGhost(fRealStepDeltaTime))
        {
            MonitoringTheGhosts();
        }
    }

    /// <summary>Whether a ghost at (row, column) lies at least two rows and two columns inside the maze.</summary>
    private bool IsInner(int tile)
    {
        MazeData.GetTileRowColumn(tile, out var row, out var column);
        return row >= 2 && row <= MazeData.m_nHeight - 3 && column >= 2 && column <= MazeData.m_nWidth - 3;
    }

    /// <summary>After the cooldown, every step: the first far normal ghost of a random-start scan is charmed and she sings.</summary>
    public bool TryToCharmGhost(float fRealStepDeltaTime)
    {
        if (IsActionState(crtAnimState))
        {
            return false;
        }

        startSingingDelayTimer += fRealStepDeltaTime;
        if (crtTileId == -1)
        {
            return false;
        }

        var cooldown = Globals.m_fCorvantaMarovynStartToSingCooldown;
        if (startSingingDelayTimer < cooldown)
        {
            return false;
        }

        startSingingDelayTimer = cooldown;
        if (!IsInner(crtTileId))
        {
            return false;
        }

        MazeData.GetTileRowColumn(crtTileId, out var row, out var column);
        var list = GhostList;
        var start = list.Count == 0 ? 0 : Round.Random.Range(0, list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[(start + i) % list.Count];
            if (g.IsInNest() || g.crtState != EGhostState.NORMAL || g.crtCellId == -1 || !IsInner(g.crtCellId))
            {
                continue;
            }

            MazeData.GetTileRowColumn(g.crtCellId, out var gr, out var gc);
            if (Math.Abs(gr - row) >= 2 && Math.Abs(gc - column) >= 2)
            {
                g.SetMarovynCharm(EMarovynCharmState.MUSICAL_NOTE);
                SetNextAnimState((int)EMarovynState.SING_INTRO);
                startSingingDelayTimer = 0;
                Round.Sounds.OnCorvantaMarovynStartToSing();
                return true;
            }
        }

        return false;
    }

    /// <summary>While she sings, a charmed ghost keeps her singing; with none her outro starts.</summary>
    public void MonitoringTheGhosts()
    {
        if (!IsSinging(crtAnimState))
        {
            return;
        }

        foreach (var g in GhostList)
        {
            if (g.marovynCharmState != EMarovynCharmState.NULL)
            {
                return;
            }
        }

        SetNextAnimState((int)EMarovynState.SING_OUTRO);
    }

    /// <summary>Her own notes: made once, found again after a load, shown over her while she sings.</summary>
    public void UpdateSelfCharm()
    {
        if (charmID < 0)
        {
            if (Objects.AddInteractiveObject(EInteractiveObjectType.CORVANTA_MAROVYN_CHARM, -1) is MarovynCharm made)
            {
                m_pSelfCharm = made;
                made.parrentType = MarovynCharm.EMarovynCharmParrentType.MAROVYN;
                made.ShowMe(false);
                charmID = made.uniqueId;
            }
        }
        else if (m_pSelfCharm == null && Objects.m_interactiveObjectsList.Find(o => o.uniqueId == charmID) is MarovynCharm found)
        {
            m_pSelfCharm = found;
            found.parrentType = MarovynCharm.EMarovynCharmParrentType.MAROVYN;
        }

        if (m_pSelfCharm is not { } charm)
        {
            return;
        }

        if (IsActionState(crtAnimState))
        {
            charm.ShowMe(true);
            charm.position = position;
            charm.SetNextAnimState((int)EMarovynCharmState.MUSICAL_NOTE);
        }
        else
        {
            charm.ShowMe(false);
        }
    }

    public override void OnAnimationEnded()
    {
        switch ((EMarovynState)crtAnimState)
        {
            case EMarovynState.SING_INTRO:
                SetNextAnimState((int)EMarovynState.SING_LOOP);
                break;
            case EMarovynState.SING_OUTRO:
                SetDirection(direction);
                break;
        }
    }
}
