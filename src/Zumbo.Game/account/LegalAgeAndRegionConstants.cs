namespace Zumbo.Game.Account;

/// <summary>The age and region answers of the legal gates and the cohorts made of them.</summary>
public static class LegalAgeAndRegionConstants
{
    /// <summary>Age answers of the age gate.</summary>
    public enum eAge
    {
        NONE = 0,
        AGE_GATE_2_12 = 2,
        AGE_GATE_13_15 = 13,
        AGE_GATE_16_25 = 16,
        AGE_GATE_26_35 = 26,
        AGE_GATE_36_45 = 36,
        AGE_GATE_45Plus = 46,
    }

    /// <summary>Region answers of the region gate.</summary>
    public enum eRegion
    {
        NONE = 0,
        REGION_GATE_NORTH_AMERICA = 1,
        REGION_GATE_SOUTH_AMERICA = 2,
        REGION_GATE_EUROPE = 3,
        REGION_GATE_ASIA = 4,
        REGION_GATE_AFRICA = 5,
        REGION_GATE_AUSTRALIA = 6,
    }

    /// <summary>The legal cohorts made of the age and region answers.</summary>
    public enum eUserType
    {
        NONE = 0,
        EUROPE_2_15 = 1,
        EUROPE_16_PLUS = 2,
        OUTSIDE_EUROPE_2_12 = 3,
        OUTSIDE_EUROPE_13_PLUS = 4,
    }
}

/// <summary>The screens of the anonymous metrics the age gate and the licence page pass.</summary>
public enum eAnonymMetricsScreen
{
    NONE = 0,
    ageGate = 1,
    eula = 2,
    regionGate = 3,
}
