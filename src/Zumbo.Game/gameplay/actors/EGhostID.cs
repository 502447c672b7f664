namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The four ghosts; stored in maze data and tuning tables by value.</summary>
public enum EGhostID
{
    NULL = -1,
    VORIK = 0,
    LUMSA = 1,
    TAZZO = 2,
    OMBEL = 3,
    EGhostIDMAX = 4,
}
