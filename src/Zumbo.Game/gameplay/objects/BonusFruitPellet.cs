/*
 * Sets up and resolves a pellet that looks like the round's fruit. Init takes the fruit, its
 * sprite and its tint from the round data. A collision with the hero then adds the fruit score,
 * reports to the level manager, marks the object for removal and completes the saga fruit hint if
 * that is active. MoveToZumbo hands the pellet to the magnet pull, at most once per Init.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>A pellet in the round's fruit's looks: eating it counts as a pellet and a bonus fruit.</summary>
public sealed class BonusFruitPellet : InteractiveObject
{
    private bool isMovingToZumbo;
    private EFruitIDs eFruitID = EFruitIDs.UNKNOWN__FRUIT;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        isMovingToZumbo = false;
        var data = RoundData;
        // Without round data the fruit stays UNKNOWN__FRUIT, the sprite is null and the tint below
        // falls back to white.
        eFruitID = data?.GetFruitID() ?? EFruitIDs.UNKNOWN__FRUIT;
        objectSprite = data?.GetFruitSprite(eFruitID);
        objectSpriteScale = new System.Numerics.Vector2(0.7f);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_DEFAULT_INTERACTIVE_OBJECT);
        spriteColor = data?.bVoltzoFruitsActive == true ? Color.FromHex("#D1003B") : Color.White;
    }

    public override bool OnCollidedWithZumbo()
    {
        base.OnCollidedWithZumbo();
        var root = RoundRoot;
        var data = RoundData;
        InteractiveScore.AddInteractiveScore(RoundRoot?.pInteractiveManager, EInteractiveObjectType.INTERACTIVE_SCORE_FRUIT, data?.GetPelletBonusFruitScore() ?? 0, position);
        // With the magnet on, the level manager gets this extra power-up report before the normal
        // eaten report, so one pellet produces both.
        if (root?.pZumbo?.MagnetEnabled == true)
        {
            root.pLevelManager?.OnFruitEatenByPowerUp(0, PowerupType.MAGNET);
        }

        root?.pLevelManager?.OnBonusFruitPelletEaten(parentMapCellId);
        markedToDestroy = true;

        // Eating one is what the first saga level's fruit highlight asks for: it has done its job.
        if (PlayerProgressManager.IsTutorialEntityActive(ETutorialType.SAGA_LEVEL_1_V2_FRUIT_HIGHLIGHT))
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(ETutorialType.SAGA_LEVEL_1_V2_FRUIT_HIGHLIGHT);
        }

        return true;
    }

    /// <summary>The magnet's pull, started once.</summary>
    public void MoveToZumbo(float speed)
    {
        if (isMovingToZumbo)
        {
            return;
        }

        // Set before the pull starts, so repeated calls while the pellet is travelling return
        // early; Init clears it again.
        isMovingToZumbo = true;
        MagnetPulls.Start(this, speed);
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);
}
