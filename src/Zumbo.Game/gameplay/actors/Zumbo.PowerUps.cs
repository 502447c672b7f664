using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Gameplay.Actors;

// The equipped power-up's charge and run, the automatic shots (fire ball, magician spell, snowball) with
// their shared line test, the instant freeze blast and glitch, and the thunder hat's stun.
public sealed partial class Zumbo
{
    /// <summary>Seconds between two fire-ball shots, and the fire ball's reach in tiles.</summary>
    public const float FireBallShotInterval = 0.5f;

    public const int FireBallRange = 10;

    /// <summary>The end cue starts at this fraction of the running time; one fade lasts 0.25 s.</summary>
    public const float CueStartFraction = 0.7f;

    public const float CueFadeSeconds = 0.25f;

    /// <summary>Seconds since the last fire-ball shot.</summary>
    public float fireballTimer;

    private Routine? m_cue;

    private static RoundStaticRMSData RoundRecord => Logics.s_pRoundStaticRMSData;

    private static bool IsPowerUpRound => EquippedPowerUp.IsPowerUpGame(RoundRecord.eGameType);

    /// <summary>Pellets per charge in this round (the round's services may ease it for a story stage failed often).</summary>
    public int PowerUpThreshold => Root?.Round.Services.AdjustPowerUpThreshold(RoundRecord.eGameType, EquippedPowerUp.Threshold(RoundRecord.eGameType))
        ?? EquippedPowerUp.Threshold(RoundRecord.eGameType);

    private StageMaze? Maze => Root?.pStageMaze;

    private List<Ghost> RoundGhostList => (Root?.pGhostsManager as RoundGhostsManager)?.Manager.m_ghostsList ?? [];

    private InteractiveManager? Objects => Root?.pInteractiveManager as InteractiveManager;

    /// <summary>How long the power-up of the state runs: the magnet 3 s, the turbo 6 s, the others 5 s.</summary>
    public static float PowerUpDuration(AdventurePowerUpState state) => state switch
    {
        AdventurePowerUpState.MAGNET => 3f,
        AdventurePowerUpState.TURBO => 6f,
        _ => 5f,
    };

    /// <summary>Pellets still needed for the next charge in this round.</summary>
    public int GetPelletsRemaingForPowerup() =>
        GetPelletsRemaingForPowerup(PowerUpThreshold, pelletsEatenForPoweUp, IsPowerUpRound);

    /// <summary>A counted pellet charges the equipped power-up; at every multiple of its threshold it fires.</summary>
    public void OnPelletEaten()
    {
        if (!IsPowerUpRound)
        {
            return;
        }

        if (adventurePowerUpState == AdventurePowerUpState.NONE)
        {
            pelletsEatenForPoweUp++;
        }

        var t = PowerUpThreshold;
        if (t < 1 || pelletsEatenForPoweUp % t != 0)
        {
            return;
        }

        switch (EquippedPowerUp.powerupActive)
        {
            case PowerupType.FIRE_BALL:
                adventurePowerUpState = AdventurePowerUpState.FIRE_BALL;
                fireballTimer = FireBallShotInterval;
                break;
            case PowerupType.FREEZE_BLAST:
                EnableFreezeBlast();
                pelletsEatenForPoweUp = 0;
                break;
            case PowerupType.GLITCH:
                EnableGlitch();
                pelletsEatenForPoweUp = 0;
                break;
            case PowerupType.SHIELD:
                EnableAndOne();
                break;
            case PowerupType.TURBO:
                adventurePowerUpState = AdventurePowerUpState.TURBO;
                break;
            case PowerupType.MAGNET:
                adventurePowerUpState = AdventurePowerUpState.MAGNET;
                break;
        }
    }

    /// <summary>The running power-up's clock (scaled step): its end, the slider's part still to run, the end cue and the fire-ball shots.</summary>
    public void UpdatePowerUps(float fStepDeltaTime)
    {
        var state = adventurePowerUpState;
        if (state == AdventurePowerUpState.NONE)
        {
            return;
        }

        if (DEBUG_TURBO && state == AdventurePowerUpState.TURBO)
        {
            // The debug turbo never runs out.
            powerUpTimer = MathF.Max(powerUpTimer, fStepDeltaTime);
            return;
        }

        if (!IsPowerUpRound)
        {
            return;
        }

        powerUpTimer += fStepDeltaTime;
        var m = PowerUpDuration(state);
        if (powerUpTimer >= m)
        {
            EndPowerUp();
            return;
        }

        if (EquippedPowerUp.powerupActive is PowerupType.FIRE_BALL or PowerupType.SHIELD or PowerupType.TURBO or PowerupType.MAGNET)
        {
            PlayPowerupCueAnimation(powerUpTimer / m, m);
        }

        if (state == AdventurePowerUpState.FIRE_BALL)
        {
            fireballTimer += fStepDeltaTime;
            if (fireballTimer >= FireBallShotInterval && SpawnFireBall())
            {
                fireballTimer = 0;
            }
        }
    }

    /// <summary>The part of the running power-up still to run (1 at its start, 0 at its end); 0 when none runs.</summary>
    public float PowerUpPartLeft => adventurePowerUpState == AdventurePowerUpState.NONE ? 0 : Math.Clamp(1 - (powerUpTimer / PowerUpDuration(adventurePowerUpState)), 0, 1);

    /// <summary>From 70 % of the running time the power-up's looks fade out and in every 0.25 s until its end.</summary>
    public void PlayPowerupCueAnimation(float fraction, float duration)
    {
        if (fraction < CueStartFraction || cueAnimationDuration >= 0)
        {
            return;
        }

        cueAnimationDuration = duration - powerUpTimer;
        Root?.StopRoutine(m_cue);
        m_cue = Root?.StartRoutine(PowerUpCue(cueAnimationDuration));
    }

    private IEnumerator PowerUpCue(float length)
    {
        var renderers = (m_animManager as ZumboAnimManager)?.GetPowerUpSpriterenders() ?? [];
        float elapsed = 0, phase = 0;
        var fadingOut = true;
        while (elapsed < length)
        {
            var a = Math.Clamp(fadingOut ? 1 - (4 * phase) : 4 * phase, 0, 1);
            foreach (var r in renderers)
            {
                r.Color = r.Color.WithAlpha(a);
            }

            yield return null;
            var dt = World.Round.Host.Time.DeltaTime;
            elapsed += dt;
            phase += dt;
            if (phase >= CueFadeSeconds)
            {
                phase = 0;
                fadingOut = !fadingOut;
            }
        }

        foreach (var r in renderers)
        {
            r.Color = r.Color.WithAlpha(1);
        }

        m_cue = null;
    }

    /// <summary>Arms the shield.</summary>
    public void EnableAndOne() => adventurePowerUpState = AdventurePowerUpState.AND_ONE;

    /// <summary>One fire-ball shot at the first ghost ahead on the hero's line that the line test reaches within 10 tiles.</summary>
    public bool SpawnFireBall()
    {
        adventurePowerUpState = AdventurePowerUpState.FIRE_BALL;
        var maze = Maze;
        if (crtCellId == -1 || maze?.Data is not { } data)
        {
            return false;
        }

        data.GetTileRowColumn(crtCellId, out var row, out var column);
        var end = -1;
        foreach (var g in RoundGhostList)
        {
            if (g == null || g.crtState == EGhostState.DEAD || !g.CanCollide() || g.crtCellId == -1 || g.crtMovingStateType != Ghost.EMovingStateTypes.IN_MAZE)
            {
                continue;
            }

            data.GetTileRowColumn(g.crtCellId, out var gr, out var gc);
            if (!IsGhostInfrontOfZumbo(gr, gc))
            {
                continue;
            }

            end = GetTargetIfIsAGoodTileToShotASpell(maze, g.crtCellId, row, column, gr == row, FireBallRange);
            if (end != -1)
            {
                break;
            }
        }

        if (end == -1 || Objects?.AddInteractiveObject(EInteractiveObjectType.FireBall, -1) is not Spell ball)
        {
            return false;
        }

        World.Round.Sounds.OnMagicianSpellIsCasted();
        ball.SetProps(crtCellId, end);
        return true;
    }

    /// <summary>Whether the ghost's cell lies ahead of the hero on its line of movement.</summary>
    public bool IsGhostInfrontOfZumbo(int ghostRow, int ghostColumn)
    {
        if (crtCellId == -1 || Maze?.Data is not { } data)
        {
            return false;
        }

        data.GetTileRowColumn(crtCellId, out var row, out var column);
        var d = crtDirection;
        if (d == DirectionVector2.up)
        {
            return ghostRow < row && ghostColumn == column;
        }

        if (d == DirectionVector2.down)
        {
            return ghostRow > row && ghostColumn == column;
        }

        if (d == DirectionVector2.left)
        {
            return ghostColumn < column && ghostRow == row;
        }

        return d == DirectionVector2.right && ghostColumn > column && ghostRow == row;
    }

    /// <summary>
    /// The line test of every shot: the target on the hero's row (row mode) or column, 1 to max cells away with
    /// only walkable cells between; the result is the first blocking cell beyond the target, away from the hero,
    /// or the last cell before the maze's edge. -1 when the target cannot be shot.
    /// </summary>
    public static int GetTargetIfIsAGoodTileToShotASpell(StageMaze maze, int tile, int heroRow, int heroColumn, bool bCheckOnTheSameRow, int maxDistance)
    {
        var data = maze.Data;
        if (data == null || tile == -1 || heroRow == -1 || heroColumn == -1)
        {
            return -1;
        }

        data.GetTileRowColumn(tile, out var r, out var c);
        int min, max;
        if (bCheckOnTheSameRow && r == heroRow)
        {
            (min, max) = (Math.Min(heroColumn, c), Math.Max(heroColumn, c));
        }
        else if (!bCheckOnTheSameRow && c == heroColumn)
        {
            (min, max) = (Math.Min(heroRow, r), Math.Max(heroRow, r));
        }
        else
        {
            return -1;
        }

        if (max - min < 1 || max - min > maxDistance)
        {
            return -1;
        }

        for (var i = min + 1; i < max; i++)
        {
            var between = bCheckOnTheSameRow ? data.GetTileIdx(r, i) : data.GetTileIdx(i, c);
            if (between == -1 || !maze.CanMoveToTile(between))
            {
                return -1;
            }
        }

        var (dr, dc) = bCheckOnTheSameRow ? (0, Math.Sign(c - heroColumn)) : (Math.Sign(r - heroRow), 0);
        var current = tile;
        while (true)
        {
            var next = data.GetTileIdx_AddRowColumn(current, dr, dc);
            if (next == -1)
            {
                return current;
            }

            if (!maze.CanMoveToTile(next))
            {
                return next;
            }

            current = next;
        }
    }

    /// <summary>The freeze blast at the hero's cell; the level manager's ghost-kill chain starts again.</summary>
    public void EnableFreezeBlast()
    {
        if (Objects?.AddInteractiveObject(EInteractiveObjectType.FreezeBlast, -1) is FreezeBlast blast)
        {
            World.Round.Sounds.OnYvaltaBlast();
            blast.StartBlastAnim(crtCellId);
        }

        Root?.pLevelManager?.OnFreezeBlastActivated();
    }

    /// <summary>Every live ghost of the maze that no spell holds freezes, without a distance limit.</summary>
    public void EnableGlitch()
    {
        if (crtCellId == -1)
        {
            return;
        }

        foreach (var g in RoundGhostList)
        {
            if (g != null && g.crtState != EGhostState.DEAD && g.crtCellId != -1 && g.attackedBySpellID == -1)
            {
                g.SetFrightenedByGlitch();
            }
        }
    }

    /// <summary>Ghosts outside the nest near the hero freeze (the gameplay globals' radius).</summary>
    public void FreezeGhosts()
    {
        var data = Maze?.Data;
        var radius = Root?.m_pGameplayDataManager?.Globals?.m_nCorvantaYvaltaExplosionRadius ?? 0;
        if (data == null || crtCellId == -1)
        {
            return;
        }

        data.GetTileRowColumn(crtCellId, out var row, out var column);
        foreach (var g in RoundGhostList)
        {
            if (g == null || g.crtState == EGhostState.DEAD || g.IsInNest() || g.crtCellId == -1)
            {
                continue;
            }

            data.GetTileRowColumn(g.crtCellId, out var gr, out var gc);
            if (MathF.Sqrt(((gr - row) * (gr - row)) + ((gc - column) * (gc - column))) <= radius)
            {
                g.SetFrightenedByFreezeBlast();
            }
        }
    }

    /// <summary>The drink's ghost speed penalty while the drink runs, else 1.</summary>
    public float BuffEffectsDelaySpeedMultiplier() =>
        effectVoltzoTime > 0 ? Root?.m_pGameplayDataManager?.Globals?.m_fVoltzoGhostSpeedPenalty ?? 1 : 1;

    /// <summary>
    /// The per-step shots of the hero's moving and waiting states: the magician hat's spell (or the snowball),
    /// then the drink's lightning.
    /// </summary>
    public void CheckLogics()
    {
        CheckMagicianHatLogic();
        CheckVoltzoLogic();
    }

    /// <summary>
    /// While the drink runs in a drink maze, every live ghost in the maze in line with the hero within the
    /// drink's range and not yet claimed is struck by a bolt of its own, which claims it.
    /// </summary>
    public void CheckVoltzoLogic()
    {
        var maze = Maze;
        if (!VZ_Lightning.IsVoltzoMaze(Root?.m_pGameplayDataManager) || effectVoltzoTime <= 0 || crtCellId == -1 || maze?.Data is not { } data || Objects is not { } objects)
        {
            return;
        }

        data.GetTileRowColumn(crtCellId, out var row, out var column);
        var range = Root?.m_pGameplayDataManager?.Globals?.m_nVoltzoEffectRange ?? 0;
        foreach (var g in RoundGhostList)
        {
            if (g == null || g.crtState == EGhostState.DEAD || g.crtCellId == -1 || g.crtMovingStateType != Ghost.EMovingStateTypes.IN_MAZE
                || g.attackedBySpellID != -1)
            {
                continue;
            }

            data.GetTileRowColumn(g.crtCellId, out var gr, out _);
            if (GetTargetIfIsAGoodTileToShotASpell(maze, g.crtCellId, row, column, gr == row, range) == -1
                || objects.AddInteractiveObject(EInteractiveObjectType.VOLTZO_LIGHTNING, -1) is not VZ_Lightning bolt)
            {
                continue;
            }

            bolt.SetProps(g.ghostId);
            g.attackedBySpellID = bolt.uniqueId;
        }
    }

    /// <summary>
    /// With a stacked spell, the first normal ghost in line with the hero (its row when moving sideways, its
    /// column otherwise) is claimed and shot; without one, the first bad fruit in line. The stack loses one.
    /// </summary>
    public void CheckMagicianHatLogic()
    {
        var r = RoundRecord;
        var xmas = Root?.m_pGameplayDataManager?.HasXmasAbility() == true;
        var maze = Maze;
        if ((r.eSelectedHatType != EHatType.HAT_MAGICIAN && !xmas) || r.nPowerupNbOfStacks < 1 || crtCellId == -1 || maze?.Data is not { } data)
        {
            return;
        }

        data.GetTileRowColumn(crtCellId, out var row, out var column);
        var rowMode = crtDirection == DirectionVector2.left || crtDirection == DirectionVector2.right;
        var hats = World.Round.Hats;
        var range = xmas ? Root?.m_pGameplayDataManager?.Globals?.m_nXmasAbilitySnowballRange ?? 0 : hats.GetSpellMaxTilesDistanceToTarget();
        var end = -1;
        Action<int>? claim = null;
        foreach (var g in RoundGhostList)
        {
            if (g == null || g.crtState != EGhostState.NORMAL || !g.CanCollide() || g.crtCellId == -1
                || g.crtMovingStateType != Ghost.EMovingStateTypes.IN_MAZE || g.attackedBySpellID != -1)
            {
                continue;
            }

            end = GetTargetIfIsAGoodTileToShotASpell(maze, g.crtCellId, row, column, rowMode, range);
            if (end != -1)
            {
                var ghost = g;
                claim = id => ghost.attackedBySpellID = id;
                break;
            }
        }

        if (end == -1 && Objects is { } objects)
        {
            var fruitRange = hats.GetSpellMaxTilesDistanceToTarget();
            foreach (var o in objects.m_interactiveObjectsList)
            {
                if (o.type != EInteractiveObjectType.MOVING_BAD_FRUIT || o.markedToDestroy || o.crtTileId == -1 || o.attackedBySpellID != -1)
                {
                    continue;
                }

                end = GetTargetIfIsAGoodTileToShotASpell(maze, o.crtTileId, row, column, rowMode, fruitRange);
                if (end != -1)
                {
                    var fruit = o;
                    claim = id => fruit.attackedBySpellID = id;
                    break;
                }
            }
        }

        var kind = xmas ? EInteractiveObjectType.XMAS_ABILITY_SNOWBALL : EInteractiveObjectType.HAT_MAGICIAN__SPELL;
        if (end == -1 || claim == null || Objects?.AddInteractiveObject(kind, -1) is not Spell spell)
        {
            return;
        }

        World.Round.Sounds.OnMagicianSpellIsCasted();
        spell.SetProps(crtCellId, end);
        claim(spell.uniqueId);
        r.nPowerupNbOfStacks--;
    }

    /// <summary>The thunder hat's stun on (its hat's time) or off, for every object and ghost.</summary>
    public void OnSetStunEffect(bool on, EStunnedBy stunnedBy = EStunnedBy.NONE)
    {
        effectZeusHatStunTime = on ? World.Round.Hats.GetStunEffectTime(false) : 0;
        Objects?.OnSetStunEffect(on);
        (Root?.pGhostsManager as RoundGhostsManager)?.Manager.OnSetStunEffect(on, on ? stunnedBy : EStunnedBy.NONE);
    }
}
