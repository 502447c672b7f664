using System.Globalization;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>A pick-up: counts once (its area goes off), pulses and goes at the pulse's end.</summary>
public abstract class FireworksCollectable : FireworksElement
{
    protected sealed override void OnZumboEntered()
    {
        if (collider is not { Enabled: true } || Controller == null)
        {
            return;
        }

        collider.Enabled = false;
        OnCollected(Controller);
        TriggerZoomInZoomout();
    }

    protected abstract void OnCollected(FireworksController controller);

    public override void OnZoomInZoomOutAnimationComplete() => Remove();
}

/// <summary>A pellet: scores its effect once, pulses and goes.</summary>
public sealed class FireworksPellet : FireworksCollectable
{
    private Pellet? pellet;

    public void InitData(Pellet entity) => pellet = entity;

    protected override void OnCollected(FireworksController controller)
    {
        controller.AddScore(pellet?.Effect.Value ?? 0);
        controller.Sounds?.OnPelletEaten();
    }
}

/// <summary>A fruit: as a pellet, with the fruit's points and sound.</summary>
public sealed class FireworksFruit : FireworksCollectable
{
    private Fruit? fruit;

    public void InitData(Fruit entity) => fruit = entity;

    protected override void OnCollected(FireworksController controller)
    {
        controller.AddScore(fruit?.Effect.Value ?? 0);
        controller.ShowPoints("+" + (fruit?.Effect.Value ?? 0).ToString(CultureInfo.InvariantCulture), LocalY);
        controller.Sounds?.OnFruitEaten();
    }
}

/// <summary>A power pellet: starts the power bar and frightens the normal ghosts for the stage's power time.</summary>
public sealed class FireworksPowerPellet : FireworksCollectable
{
    private Pellet? pellet;

    public void InitData(Pellet entity) => pellet = entity;

    protected override void OnCollected(FireworksController controller)
    {
        controller.RaisePowerPelletCollided(controller.Data.GetPowerPelletDurationTime());
        controller.AddScore(pellet?.Effect.Value ?? 0);
    }
}

/// <summary>A heart: one story life, above the limit if need be, whatever the game type and the heart's effect.</summary>
public sealed class FireworksReadHeart : FireworksCollectable
{
    private Heart? heart;

    public void InitData(Heart entity) => heart = entity;

    protected override void OnCollected(FireworksController controller)
    {
        controller.AddStoryLife();
        controller.ShowPoints("+1", LocalY);
        LogicEventManager.TriggerEvent(ELogicEventType.STAMINA_SAGA_AMOUNT.ToString());
    }
}

/// <summary>A speed-up tile: every physics step the hero overlaps it throws the hero straight up (factor 2).</summary>
public sealed class FireworksSpeedUpTile : FireworksElement
{
    private Modifier? modifier;

    public void InitData(Modifier entity) => modifier = entity;

    protected override void OnZumboEntered() => Boost();

    protected override void OnZumboStayed() => Boost();

    private void Boost()
    {
        if (Controller == null)
        {
            return;
        }

        TriggerZoomInZoomout();
        Controller.Hero?.AddVerticalSpeedToZumbo();
        Controller.Sounds?.OnZumbEnterPortal();
    }
}

/// <summary>The plain modifier: entering it lengthens the clock by 3 s (the grid never places one).</summary>
public sealed class FireworksModifier : FireworksElement
{
    public void InitData(Modifier entity)
    {
    }

    protected override void OnZumboEntered() => Controller?.Level?.DecrementBonusTimer(-3);
}
