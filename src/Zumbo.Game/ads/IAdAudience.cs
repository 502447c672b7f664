namespace Zumbo.Game.Ads;

/// <summary>What advertising needs to know of the player's age group and session (owned by the legal manager).</summary>
public interface IAdAudience
{
    bool IsFirstSession { get; }

    /// <summary>No age answer yet, a European child of 2-15 or a child of 2-12 elsewhere.</summary>
    bool IsUserUnderAge { get; }

    /// <summary>A user of 13 or more outside Europe.</summary>
    bool IsOutsideEurope13Plus { get; }
}
