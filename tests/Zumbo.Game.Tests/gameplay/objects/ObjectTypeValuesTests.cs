/*
 * Pins ten object kinds to the numbers they are stored under, and the count of all kinds at 114,
 * so that renumbering a listed kind, or adding or removing any, fails the theory.
 */
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Objects;

/// <summary>Maze files and saved rounds store object kinds as numbers: the numbers must never move.</summary>
public sealed class ObjectTypeValuesTests
{
    [Theory]
    [InlineData(EInteractiveObjectType.NULL, -1)]
    [InlineData(EInteractiveObjectType.VOLTZO_CAN_FAKE_FOR_DEMO, 65)]
    [InlineData(EInteractiveObjectType.CORVANTA_WALL_FIXED, 500)]
    [InlineData(EInteractiveObjectType.CORVANTA_LONATRA_STUN, 631)]
    [InlineData(EInteractiveObjectType.CORVANTA_ZUMBO, 690)]
    [InlineData(EInteractiveObjectType.TRAP_LOCKED, 1004)]
    [InlineData(EInteractiveObjectType.SUPER_ZUMBO_ABILITY, 1100)]
    [InlineData(EInteractiveObjectType.AndOne, 1503)]
    [InlineData(EInteractiveObjectType.Lightning_Trap, 2503)]
    [InlineData(EInteractiveObjectType.LIGHTNING_TRAP_LOCKED, 2504)]
    public void A_kind_keeps_its_stored_number(EInteractiveObjectType kind, int stored)
    {
        Assert.Equal(stored, (int)kind);
        // GetValues gives one entry per declared name, so two names sharing a number count twice.
        Assert.Equal(114, Enum.GetValues<EInteractiveObjectType>().Length);
    }
}
