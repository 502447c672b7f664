
namespace Zumbo.Game.Economy;

/// <summary>
/// What the economy asks of the modes and screens around it: the not-enough and impulse-buy popups,
/// floating texts, the story cash and granted mazes. One per host, in its services.
/// </summary>
public interface IEconomyOutlets
{
    /// <summary>
    /// Opens a currency's not-enough screen with the amount to spend: (screen id, amount) -> opened.
    /// </summary>
    bool? OpenNotEnoughScreen(int currency, int missing);

    /// <summary>
    /// The shop's impulse-buy offer: (campaign, item type, id, missing amount) -> whether one was shown.
    /// </summary>
    bool? TryShowImpulseBuyPopup(int itemBundleId, EItemType itemType, int itemId, int missing);

    /// <summary>Shows a floating text by key; the menu layer installs it.</summary>
    void ShowFloatingText(string text);

    /// <summary>
    /// Called for a granted maze item: (maze id) marks it obtained in the catalogue when one exists.
    /// </summary>
    void MazeGranted(int mazeId);
}
