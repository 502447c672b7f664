/*
 * Runs a bonus item from its birth to its removal. Init sets the kind's id, lifetime and stun, has
 * a cell chosen, then either places a static fruit in that cell's contents or sets a moving kind
 * off in a random direction. The speed and target overrides steer the moving kinds, and StepUpdate
 * works out the blink from the time left. The hero's touch reports the fruit to the level manager
 * and marks it for destruction. Maze, hero and level manager are reached through RoundRoot and may
 * be absent, so the lookups fall back to the current position, zero or -1.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The bonus items: the static fruit that waits on a cell, and the moving kinds (moving fruit, bad fruit,
/// golden fish, drink can). It picks its own cell, blinks in its last two seconds and is scored by kind.
/// </summary>
public sealed class Fruit : InteractiveObject
{
    /// <summary>Cell contents a static fruit never shows on.</summary>
    private static readonly EInteractiveObjectType[] s_staticBlockers =
    [
        EInteractiveObjectType.PELLET, EInteractiveObjectType.FRUIT, EInteractiveObjectType.POWER_PELLET, EInteractiveObjectType.BONUS_FRUIT_PELLET,
        EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS,
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF, EInteractiveObjectType.VORTEX, EInteractiveObjectType.PORTAL_1, EInteractiveObjectType.PORTAL_2,
        EInteractiveObjectType.PORTAL_3, EInteractiveObjectType.HIDING_PLACE, EInteractiveObjectType.UNLOCK_HAT_PIRATE, EInteractiveObjectType.UNLOCK_HAT_ZEUS,
        EInteractiveObjectType.UNLOCK_HAT_MAGICIAN, EInteractiveObjectType.UNLOCK_HAT_ALIEN, EInteractiveObjectType.CORVANTA_WALL_DESTROYED,
        EInteractiveObjectType.CORVANTA_WALL_FIXED, EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX, EInteractiveObjectType.CORVANTA_GROVAK,
        EInteractiveObjectType.CORVANTA_GROVAK_GEM, EInteractiveObjectType.CORVANTA_DRUMBEL_TRIGGER, EInteractiveObjectType.CORVANTA_TOLVIRA_SHOE,
        EInteractiveObjectType.CORVANTA_BRANNOCH_TARGET,
    ];

    /// <summary>Fires a moving kind never starts on.</summary>
    private static readonly EInteractiveObjectType[] s_movingBlockers =
    [
        EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF,
        EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF,
    ];

    /// <summary>Start contents that make a cell a fruit place (a power pellet's cell alone does not).</summary>
    private static readonly EInteractiveObjectType[] s_qualifying =
    [
        EInteractiveObjectType.PELLET, EInteractiveObjectType.FRUIT, EInteractiveObjectType.BONUS_FRUIT_PELLET, EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_SLOW_TILE,
        EInteractiveObjectType.GHOST_MOVE__NO_TURN_STRAIGHT, EInteractiveObjectType.FAT_PELLET, EInteractiveObjectType.FAST_PELLET,
        EInteractiveObjectType.GHOST_MOVE__ON_A_SPEED_UP_TILE, EInteractiveObjectType.GHOST_MOVE__NO_TURN__RIGHT, EInteractiveObjectType.GHOST_MOVE__NO_TURN__LEFT,
        EInteractiveObjectType.GHOST_MOVE__NO_TURN__UP, EInteractiveObjectType.GHOST_MOVE__NO_TURN__DOWN, EInteractiveObjectType.HIDING_PLACE,
        EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS, EInteractiveObjectType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, EInteractiveObjectType.FIRE__STATIC_KILL_GHOSTS_ON_OFF,
        EInteractiveObjectType.SPEED_BUMP, EInteractiveObjectType.SPEED_HIGH, EInteractiveObjectType.UNLOCK_HAT_TRIGGER, EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF,
        EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF, EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF,
        EInteractiveObjectType.CORVANTA_WALL_DESTROYED, EInteractiveObjectType.CORVANTA_WALL_FIXED,
    ];

    /// <summary>
    /// Set through SetFruitID, which also sets the draw order and, for the static fruit, the
    /// picture and tint.
    /// </summary>
    internal EFruitIDs m_fruitID = EFruitIDs.UNKNOWN__FRUIT;
    /// <summary>
    /// Stays null when there is no round data to take the stage's fruit picture from.
    /// </summary>
    internal Sprite? fruitSprite;
    /// <summary>
    /// Init sets it for the golden fish and the can while their tutorial entry is active. It
    /// replaces wandering with a run to the hero's cell.
    /// </summary>
    internal bool m_bFirstAppearence;
    /// <summary>
    /// Lets one magnet pull start per life: MoveToZumbo sets it and Init clears it.
    /// </summary>
    private bool isMovingToZumbo;

    /// <summary>Whether the fruit's renderers are drawn (false in the transparent blink phases).</summary>
    internal bool isOpaque = true;

    private GameplayDataManager? Data => RoundData;

    public override void Init(EInteractiveObjectType eType)
    {
        // The base call comes first because SetFruitID, IsMovingKind and the cell search below
        // read the type field, not the eType argument.
        base.Init(eType);
        // The state of an earlier life is reset here, so an instance that goes through Init again
        // starts opaque, unpulled and without the first-appearance run.
        needUpdate = true;
        isMoving = false;
        isMovingToZumbo = false;
        m_bFirstAppearence = false;
        isOpaque = true;
        var data = Data;
        // Tells whether a stun already running from the hero's hat also catches this newcomer. The
        // bad fruit and the can opt out; the other kinds are born stunned.
        var stunnedAtBirth = true;
        switch (eType)
        {
            case EInteractiveObjectType.MOVING_FRUIT:
                SetFruitID(EFruitIDs.MOVING_FRUIT);
                SetAutodestroyTimer(data?.GetMovingFruitTime() ?? 0);
                break;
            case EInteractiveObjectType.MOVING_BAD_FRUIT:
                SetFruitID(EFruitIDs.MOVING_BAD_FRUIT);
                SetAutodestroyTimer(data?.GetMovingBadFruitTime() ?? 0);
                stunnedAtBirth = false;
                break;
            case EInteractiveObjectType.GOLDENFISH:
                SetFruitID(EFruitIDs.GOLDENFISH);
                SetAutodestroyTimer(data?.GetGoldenfishTime() ?? 0);
                m_bFirstAppearence = Persistence.PlayerProgressManager.IsHatsTutorialEntityActive(false, Persistence.ETutorialType.GOLDENFISH);
                break;
            case EInteractiveObjectType.VOLTZO_CAN:
                // The can keeps moving whatever stun the hero's hat spreads: it is not stunned at birth.
                SetFruitID(EFruitIDs.VOLTZO_CAN);
                SetAutodestroyTimer(VZ_Lightning.GetVoltzoCanDuration(data));
                m_bFirstAppearence = Persistence.PlayerProgressManager.IsTutorialEntityActive(Persistence.ETutorialType.SPECIAL_POWERUPS_VOLTZO_CAN_HINT);
                stunnedAtBirth = false;
                break;
            default:
                SetFruitID(data?.GetFruitID() ?? EFruitIDs.UNKNOWN__FRUIT);
                SetAutodestroyTimer(data?.GetFruitTime() ?? 0);
                break;
        }

        var isStageFruit = !IsMovingKind;

        // The pattern also fails when there is no hero, so the fruit then starts unstunned.
        if (stunnedAtBirth && RoundRoot?.pZumbo is { effectZeusHatStunTime: > 0 })
        {
            SetStunEffect(true);
        }

        // The cell is searched after the type is set, since the blockers and the distance rule
        // depend on the kind. It is -1 without a maze layout.
        var cell = GetFruitTileIdx();
        position = GetFruitPosition(cell);
        if (IsMovingKind)
        {
            // A moving kind is not added to the cell's contents here: it only remembers the cell
            // it starts from. Its target is its own position, so it begins with its first target
            // already reached.
            isMoving = true;
            crtTileId = cell;
            targetPoint = position;
            direction = DirectionVector2.GetRandomDirection(Round.Random);
            fruitSprite = MovingSprite(eType, data);
        }
        else
        {
            // The position is kept and put back around the placing call, so the sub-position found
            // by GetFruitPosition holds whatever that call does to it.
            var at = position;
            SetAsContentToMapCell(cell);
            position = at;
        }

        // The stage's fruit offers the fruit hint and counts it seen either way: that ends the first-time
        // sequence of the non-tutorial mazes, which otherwise starts over (tunnel arrows included) at every start.
        if (isStageFruit)
        {
            Round.Services.OfferGameplayHint(Persistence.ETutorialType.GAMEPLAY_FTUE_FRUIT, true);
        }

        // Shows the text that OnAutoDestroy switches off again.
        TriggerToToggleFtueText(true);
    }

    /// <summary>
    /// Decides in Init between a roaming item and one placed in a cell, so a new moving kind must
    /// be added here as well as to the switches on type.
    /// </summary>
    private bool IsMovingKind => type is EInteractiveObjectType.MOVING_FRUIT or EInteractiveObjectType.MOVING_BAD_FRUIT or EInteractiveObjectType.GOLDENFISH or EInteractiveObjectType.VOLTZO_CAN;

    /// <summary>The moving kinds' pictures: the stage's fruit, the bad fruit in its sickly tint, the fish, the can.</summary>
    private Sprite? MovingSprite(EInteractiveObjectType eType, GameplayDataManager? data)
    {
        // Sets spriteColor as well as returning the picture, because SetFruitID tints only the
        // static fruit. The moving and the bad fruit share the stage's picture and differ only in
        // this tint.
        switch (eType)
        {
            case EInteractiveObjectType.MOVING_FRUIT:
                spriteColor = Color.White;
                return data?.GetFruitSprite(data.GetFruitID());
            case EInteractiveObjectType.MOVING_BAD_FRUIT:
                spriteColor = Color.FromHex("#9B6BFF");
                return data?.GetFruitSprite(data.GetFruitID());
            case EInteractiveObjectType.GOLDENFISH:
                spriteColor = Color.White;
                return Objects.ObjectArt.GoldenFish();
            default:
                spriteColor = Color.White;
                return Objects.ObjectArt.DrinkCan();
        }
    }

    /// <summary>
    /// A moving kind's speed: none while stunned or held by a live spell or mine of the selected hat; else its
    /// multiplier times the ghosts' frightened speed (the bad fruit runs at the ghosts' normal speed in blue time).
    /// </summary>
    public override float GetCurrentSpeed()
    {
        // A stun wins over the spell check, so attackedBySpellID is left as it is until the stun
        // ends.
        if (stunEffect)
        {
            return 0;
        }

        // -1 means that no spell or mine holds the fruit.
        if (attackedBySpellID != -1)
        {
            var manager = RoundRoot?.pInteractiveManager as Objects.InteractiveManager;
            var hat = Round.Record.eSelectedHatType;
            // The hold lasts only while the hat that made it is still selected and that very spell
            // or mine is still active. Changing the hat therefore frees the fruit too.
            if ((hat == Zumbo.Game.Persistence.EHatType.HAT_MAGICIAN && manager?.ExistActiveObject(EInteractiveObjectType.HAT_MAGICIAN__SPELL, attackedBySpellID) == true)
                || (hat == Zumbo.Game.Persistence.EHatType.HAT_ALIEN && manager?.ExistActiveObject(EInteractiveObjectType.HAT_ALIEN__MINE, attackedBySpellID) == true))
            {
                return 0;
            }

            // Reading the speed also releases the hold. The fruit moves again from this same call,
            // and OnCollidedWithZumbo, which refuses a held fruit, lets it be eaten again.
            attackedBySpellID = -1;
        }

        var data = Data;
        if (data == null)
        {
            return 0;
        }

        var multiplier = type switch
        {
            EInteractiveObjectType.MOVING_FRUIT => data.GetMovingFruitsSpeedMultiplier(),
            EInteractiveObjectType.MOVING_BAD_FRUIT => data.GetMovingBadFruitsSpeedMultiplier(),
            EInteractiveObjectType.GOLDENFISH => data.GetGoldenfishSpeedMultiplier(),
            EInteractiveObjectType.VOLTZO_CAN => data.GetVoltzoCanMoveSpeed(),
            _ => 1f,
        };
        // Outside blue time the bad fruit uses the frightened speed like the others; blue time
        // switches its base to the normal speed, with the same multiplier.
        var ghostSpeed = type == EInteractiveObjectType.MOVING_BAD_FRUIT && BlueTime ? data.GetGhostSpeedNormal() : data.GetGhostSpeedFrightened();
        return multiplier * ghostSpeed;
    }

    /// <summary>
    /// False when there is no level manager, so the bad fruit then wanders.
    /// </summary>
    private bool BlueTime => RoundRoot?.pLevelManager?.IsBlueTimeOn() == true;

    /// <summary>The bad fruit hunts during blue time; a first-time fish or can heads for the hero; the rest wander.</summary>
    public override bool UseNewRandomTargetPoint() =>
        !(type == EInteractiveObjectType.MOVING_BAD_FRUIT && BlueTime) && !m_bFirstAppearence;

    /// <summary>The hero's cell while the ghosts attack (or for a first appearance), else the first ghost's corner.</summary>
    public override System.Numerics.Vector2 GetWantedTargetToReach()
    {
        var root = RoundRoot;
        var layout = root?.pStageMaze?.Data;
        // Without a maze the target is the fruit's own position, which gives it nowhere to go.
        if (layout == null)
        {
            return position;
        }

        // False as well when the ghosts manager is of another type or missing.
        var attacking = (root!.pGhostsManager as Zumbo.Game.Gameplay.Actors.RoundGhostsManager)?.Manager.crtAttackSequenceIsAttack == true;
        // The bad fruit needs the ghosts' attack phase to chase the hero; a first appearance goes
        // for the hero in either phase.
        if ((type == EInteractiveObjectType.MOVING_BAD_FRUIT && attacking) || m_bFirstAppearence)
        {
            // Without a hero the cell is -1, and a cell with no tile leaves the target at the
            // current position.
            var heroCell = root.pZumbo?.crtTileId ?? -1;
            return root.pStageMaze!.GetTile(heroCell)?.tileCenterPosition ?? position;
        }

        // A layout 28 wide and 31 high gives (25.5, 34.5): the half aims at a cell's middle, and y
        // is larger than the layout's height.
        return new System.Numerics.Vector2(layout.m_nWidth - 3 + 0.5f, layout.m_nHeight + 3 + 0.5f);
    }

    public void SetFruitID(EFruitIDs id)
    {
        // The id is stored for any kind, but picture and tint are set here only for the static
        // fruit. A moving kind gets them from MovingSprite later in Init.
        m_fruitID = id;
        var data = Data;
        if (type == EInteractiveObjectType.FRUIT && data != null)
        {
            fruitSprite = data.GetFruitSprite(id);
            spriteColor = data.bVoltzoFruitsActive ? Color.FromHex("#E4002B") : Color.White;
        }

        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_INTERACTIVE_FRUIT);
    }

    public void TriggerToToggleFtueText(bool flag)
    {
        // Does nothing in games with another id, so callers need not check first.
        if (Round.Record.nGameID == 10101)
        {
            Round.Session.ToggleFtueText(flag);
        }
    }

    /// <summary>The fruit's cell: the maze's fixed one, or with random places a free walkable inner cell.</summary>
    public int GetFruitTileIdx()
    {
        var root = RoundRoot;
        var maze = root?.pStageMaze;
        var layout = maze?.Data;
        if (layout == null)
        {
            return -1;
        }

        // Worked out first because it is both the answer for mazes without random places and the
        // fallback when the search finds nothing.
        var fixedCell = FixedCell(layout);
        // Missing round data counts as random places switched off.
        if (Data?.GetCurrentMaze_IsRandomFruitEnabled() != true)
        {
            return fixedCell;
        }

        var count = layout.m_nWidth * layout.m_nHeight;
        // The random number picks where the search starts, not the cell itself. With 868 cells and
        // a start of 860 it tries 860 to 867, then 0 to 859, so each cell is tested at most once
        // and the first fit wins.
        var start = Round.Random.Range(0, count);
        var heroCell = root!.pZumbo?.crtTileId ?? -1;
        layout.GetTileRowColumn(heroCell, out var heroRow, out var heroColumn);
        for (var i = 0; i < count; i++)
        {
            var cell = (start + i) % count;
            if (CellQualifies(maze!, layout, cell, heroRow, heroColumn))
            {
                return cell;
            }
        }

        // No cell fits, so the maze's own fruit cell is used without being tested against the
        // rules.
        return fixedCell;
    }

    /// <summary>The maze's own fruit cell (the one used unless the stage places its fruit at random).</summary>
    public static int FixedCell(StageMazeData layout) => layout.GetTileIdx(layout.m_pFruit.m_nRowPosition, layout.m_pFruit.m_nColumnPosition);

    private bool CellQualifies(StageMaze maze, StageMazeData layout, int cell, int heroRow, int heroColumn)
    {
        layout.GetTileRowColumn(cell, out var row, out var column);
        // The bad fruit must start at least six rows and six columns from the hero, both at once.
        // With the hero at row 10, column 10, the cell at row 16, column 12 is refused and the one
        // at row 16, column 16 passes.
        if (type == EInteractiveObjectType.MOVING_BAD_FRUIT && (Math.Abs(row - heroRow) < 6 || Math.Abs(column - heroColumn) < 6))
        {
            return false;
        }

        // The outer ring is refused even where it is walkable.
        if (row == 0 || row == layout.m_nHeight - 1 || column == 0 || column == layout.m_nWidth - 1 || !maze.CanMoveToTile(cell))
        {
            return false;
        }

        var tile = maze.GetTile(cell);
        if (tile == null)
        {
            return false;
        }

        // The static fruit avoids a long list of contents, pellets among them; a moving kind
        // avoids only fires, so it may start on a pellet that is still there.
        var blockers = type == EInteractiveObjectType.FRUIT ? s_staticBlockers : s_movingBlockers;
        foreach (var blocker in blockers)
        {
            if (HasLiveContentOfType(tile, blocker))
            {
                return false;
            }
        }

        // This looks at what the cell held at the start, while the blockers look at what it holds
        // now. A pellet is in both lists for the static fruit, so a cell that began with a pellet
        // fits once that pellet is gone. A cell that began with none of these contents is refused.
        foreach (var q in s_qualifying)
        {
            if (tile.HasStartContentOfType(q))
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasLiveContentOfType(StageMazeTile tile, EInteractiveObjectType type)
    {
        foreach (var c in tile.m_contentsList)
        {
            // Content already marked for destruction counts as gone, so it does not block the cell
            // while it waits to be removed.
            if (c.type == type && !c.markedToDestroy)
            {
                return true;
            }
        }

        return false;
    }

    public System.Numerics.Vector2 GetFruitPosition(int cell)
    {
        // An unknown cell, such as the -1 given without a layout, leaves the fruit where it is.
        var tile = RoundRoot?.pStageMaze?.GetTile(cell);
        if (tile == null)
        {
            return position;
        }

        // With random places the centre is used, also when the search fell back to the fixed cell,
        // because the maze's sub-position is meant for its own fruit place.
        if (Data?.GetCurrentMaze_IsRandomFruitEnabled() == true)
        {
            return tile.tileCenterPosition;
        }

        var layout = RoundRoot!.pStageMaze!.Data!;
        return tile.GetSubPosition(layout.m_pFruit.m_eTileSubpositionType);
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        // Checked after the base step, which may have changed these flags. A fruit whose timer is
        // disabled skips the blink unless it is stunned.
        if (markedToDestroy || (disableAutodestroyOnTimer && !stunEffect))
        {
            return;
        }

        // The hero's remaining stun time is added to the timer, so a stunned fruit does not blink
        // too early: 1.5 seconds left plus 3 of stun gives 4.5, which is outside the last two
        // seconds.
        var stun = stunEffect ? RoundRoot?.pZumbo?.effectZeusHatStunTime ?? 0 : 0;
        var t = autodestroyTimer + stun;
        if (!(t > 0))
        {
            return;
        }

        // Classic games do not blink. Nor does a fruit whose own timer is zero and which gets here
        // only through the stun time.
        if (Round.Record.eGameType == EGameType.GAME_TYPE_CLASSIC || autodestroyTimer == 0)
        {
            isOpaque = true;
            return;
        }

        // The last two seconds are cut into phases of 250 ms, and the odd ones are hidden. At 1.9
        // s, 1900 / 250 is 7, so it is hidden; at 1.7 s it is 6, so it shows. The final phase is
        // 0, so the fruit ends visible.
        var m = (int)(t * 1000);
        isOpaque = !(m <= 2000 && (m / 250) % 2 == 1);
    }

    public override void OnAutoDestroy()
    {
        base.OnAutoDestroy();
        TriggerToToggleFtueText(false);
        // This flag lives in the round's record, not in the fruit, so it would outlast the fruit
        // if it were not cleared here.
        Round.Record.bAddBonusFruitRunFactor = false;
    }

    public override bool OnCollidedWithZumbo()
    {
        // A fruit held by a spell or mine cannot be eaten. False tells the caller that the touch
        // did nothing, and the fruit stays.
        if (attackedBySpellID != -1)
        {
            return false;
        }

        base.OnCollidedWithZumbo();
        var level = RoundRoot?.pLevelManager;
        // The magnet is reported in addition to the normal eating below, not in place of it.
        if (RoundRoot?.pZumbo?.MagnetEnabled == true)
        {
            level?.OnFruitEatenByPowerUp(0, PowerupType.MAGNET);
        }

        // Called before the fruit is marked, so the level manager still gets a live fruit with its
        // kind and id.
        level?.OnFruitEaten(this, true, false, false);
        // Eating the stage's fruit completes its highlight tutorial; the moving kinds leave that
        // tutorial active.
        if (type == EInteractiveObjectType.FRUIT && Persistence.PlayerProgressManager.IsTutorialEntityActive(Persistence.ETutorialType.SAGA_LEVEL_1_V2_FRUIT_HIGHLIGHT))
        {
            Persistence.PlayerProgressManager.DoTutorialEntityDisplayed(Persistence.ETutorialType.SAGA_LEVEL_1_V2_FRUIT_HIGHLIGHT);
        }

        // The fruit is only marked here, not removed. From now on the cell search ignores it and
        // StepUpdate stops changing its blink.
        markedToDestroy = true;
        return true;
    }

    public void MoveToZumbo(float speed)
    {
        // Later calls are ignored, even with another speed, so the first pull keeps its own.
        if (isMovingToZumbo)
        {
            return;
        }

        isMovingToZumbo = true;
        MagnetPulls.Start(this, speed);
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);
}
