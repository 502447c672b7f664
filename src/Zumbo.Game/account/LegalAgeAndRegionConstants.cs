namespace Zumbo.Game.Account;

/// <summary>The legal cohorts made of the age and region answers.</summary>
public enum eUserType
{
    NONE = 0,
    EUROPE_2_15 = 1,
    EUROPE_16_PLUS = 2,
    OUTSIDE_EUROPE_2_12 = 3,
    OUTSIDE_EUROPE_13_PLUS = 4,
}

/// <summary>The screens of the anonymous metrics the age gate and the licence page pass.</summary>
public enum eAnonymMetricsScreen
{
    NONE = 0,
    ageGate = 1,
    eula = 2,
    regionGate = 3,
}
