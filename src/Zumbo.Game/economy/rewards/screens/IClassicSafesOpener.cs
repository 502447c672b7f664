namespace Zumbo.Game.Economy.Rewards.Screens;

/// <summary>
/// The screen that opened the classic safes' rewards-received popup: the popup's claim hands the boosted claim
/// (online) or the offline popup to it, and it hears how the boosted claim ended.
/// </summary>
public interface IClassicSafesOpener
{
    /// <summary>Starts the boosted claim of the safes' events.</summary>
    void BoostTokens();

    /// <summary>Offline: offers to try again or to give the safes up.</summary>
    void CreateOfflinePopup();

    /// <summary>The boosted claim ended (claimed or not).</summary>
    void OnRewardsBoosted(BoostClaimCallbackInfo info);
}
