using Zumbo.Engine.Scene;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// The magnet power-up's pull. It rides on the magnet aura, so it runs exactly while the aura shows: every
/// rendered frame each pellet, power pellet, fruit and bonus fruit pellet within <see cref="Range"/> cells of the
/// hero's cell (straight-line, by rows and columns) starts flying to the hero; one already flying goes on.
/// </summary>
public sealed class MagnetPowerUpManager : Behaviour
{
    public const float Range = 4f;
    public const float PullSpeed = 10f;

    private Zumbo? m_hero;

    /// <summary>Whether the pull runs now (the component and its aura on).</summary>
    public bool isEnabled => Enabled && GameObject.ActiveInHierarchy;

    internal void Init(Zumbo hero) => m_hero = hero;

    protected override void Update() => CheckPelletsInRange();

    public void CheckPelletsInRange()
    {
        if (m_hero?.World.Root is not { pInteractiveManager: InteractiveManager objects } root || root.pStageMaze?.Data is not { } data
            || m_hero.crtCellId < 0)
        {
            return;
        }

        data.GetTileRowColumn(m_hero.crtCellId, out var row, out var column);

        // An index loop over the live list: this runs every frame the magnet lasts and allocates nothing.
        var list = objects.m_interactiveObjectsList;
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.markedToDestroy || o.type is not (EInteractiveObjectType.PELLET or EInteractiveObjectType.POWER_PELLET
                or EInteractiveObjectType.FRUIT or EInteractiveObjectType.BONUS_FRUIT_PELLET))
            {
                continue;
            }

            var cell = o.crtTileId != -1 ? o.crtTileId : o.parentMapCellId;
            if (cell < 0)
            {
                continue;
            }

            data.GetTileRowColumn(cell, out var r, out var c);
            var dr = r - row;
            var dc = c - column;
            if ((dr * dr) + (dc * dc) > Range * Range)
            {
                continue;
            }

            switch (o)
            {
                case PelletBase pellet:
                    pellet.MoveToZumbo(PullSpeed);
                    break;
                case Fruit fruit:
                    fruit.MoveToZumbo(PullSpeed);
                    break;
                case BonusFruitPellet bonus:
                    bonus.MoveToZumbo(PullSpeed);
                    break;
            }
        }
    }
}
