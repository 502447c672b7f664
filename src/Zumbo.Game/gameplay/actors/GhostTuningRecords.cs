namespace Zumbo.Game.Gameplay.Actors;

/// <summary>Pellets one ghost waits for before it leaves the nest (a row of the stage difficulty table).</summary>
public sealed class GhostNestExitPelletsCounterData
{
    public EGhostID m_eGhostId = EGhostID.NULL;
    public int m_nNbOfPelletsForExit;
}

/// <summary>One ghost's speed-up steps by pellets left (a row of the stage difficulty table).</summary>
public sealed class GhostSpeedUpNotEatenPelletsCounterData
{
    public EGhostID m_eGhostId = EGhostID.NULL;
    public SpeedUpData[] m_arrSpeedUpDataList = [];

    public sealed class SpeedUpData
    {
        public int m_nNbOfNotEatenPellets;
        public float m_fSpeed;
    }
}
