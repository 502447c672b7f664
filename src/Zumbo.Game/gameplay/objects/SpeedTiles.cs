using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// A speed tile marks its cell: the hero and the ghosts change speed while on it (their own movement reads
/// the cell); the tile itself only counts the hero's visits for the round's objectives.
/// </summary>
public abstract class SpeedTile : InteractiveObject
{
    protected abstract bool Fast { get; }

    protected abstract LevelModifierType Modifier { get; }

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(Fast ? EGamplayZOrderType.ZORDER_SPEED_HIGH : EGamplayZOrderType.ZORDER_SPEED_BUMP);
        objectSprite = ObjectArt.SpeedTile(Fast);
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);

    public override bool OnCollidedWithZumbo()
    {
        RoundRoot?.pLevelManager?.OnZumbotriggerModifier(Modifier);
        return base.OnCollidedWithZumbo();
    }
}

/// <summary>Slows the hero (unless it runs with turbo) and the ghosts on its cell.</summary>
public sealed class SpeedBump : SpeedTile
{
    protected override bool Fast => false;

    protected override LevelModifierType Modifier => LevelModifierType.SlowDowntile;
}

/// <summary>Speeds up the hero and the ghosts on its cell.</summary>
public sealed class SpeedHigh : SpeedTile
{
    protected override bool Fast => true;

    protected override LevelModifierType Modifier => LevelModifierType.SpeedUpTile;
}

/// <summary>
/// The arrow at a tunnel mouth, shown while the hero is near it or near the tunnel's other mouth; it pulses
/// while shown.
/// </summary>
public sealed class TunnelHighLight : InteractiveObject
{
    /// <summary>Highlights nearer to the hero than this many cells are shown.</summary>
    public const float ShowDistance = 5f;

    internal bool shown;
    private float m_clock;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_TUNNELS_HIGHLIGHT);
        objectSprite = ObjectArt.TunnelArrow();
        objectSpriteScale = new System.Numerics.Vector2(0.8f);
        objectSpriteRotation = eType switch
        {
            EInteractiveObjectType.TUNNELS_HIGHLIGHT_UP => 90,
            EInteractiveObjectType.TUNNELS_HIGHLIGHT_DOWN => -90,
            EInteractiveObjectType.TUNNELS_HIGHLIGHT_LEFT => 180,
            _ => 0,
        };
        Show(false);
    }

    public void Show(bool bShow)
    {
        if (markedToDestroy)
        {
            return;
        }

        shown = bShow;
        m_clock = 0;
        spriteColor = bShow ? Engine.Rendering.Color.White : Engine.Rendering.Color.White with { A = 0 };
    }

    public override void Reset()
    {
        base.Reset();
        Show(false);
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);

    /// <summary>The arrow's pulse, only while shown.</summary>
    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (!shown)
        {
            return;
        }

        m_clock += fRealStepDeltaTime;
        var a = 0.55f + (0.45f * MathF.Abs(MathF.Sin(m_clock * 4f)));
        spriteColor = Engine.Rendering.Color.White with { A = a };
    }

    /// <summary>Whether this highlight and <paramref name="other"/> are the two mouths of one tunnel.</summary>
    public bool IsOtherEndOf(TunnelHighLight other, int width)
    {
        var (r1, c1) = (parentMapCellId / width, parentMapCellId % width);
        var (r2, c2) = (other.parentMapCellId / width, other.parentMapCellId % width);
        return (type, other.type) switch
        {
            (EInteractiveObjectType.TUNNELS_HIGHLIGHT_UP, EInteractiveObjectType.TUNNELS_HIGHLIGHT_DOWN)
                or (EInteractiveObjectType.TUNNELS_HIGHLIGHT_DOWN, EInteractiveObjectType.TUNNELS_HIGHLIGHT_UP) => c1 == c2,
            (EInteractiveObjectType.TUNNELS_HIGHLIGHT_LEFT, EInteractiveObjectType.TUNNELS_HIGHLIGHT_RIGHT)
                or (EInteractiveObjectType.TUNNELS_HIGHLIGHT_RIGHT, EInteractiveObjectType.TUNNELS_HIGHLIGHT_LEFT) => r1 == r2,
            _ => false,
        };
    }
}
