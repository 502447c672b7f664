namespace Zumbo.Game.Modes.Arcade;

/// <summary>The arcade screen's two views.</summary>
public enum ArcadeScreenView
{
    Current = 0,
    MachineIndex = 1,
}

/// <summary>
/// What the story reaches of the arcade: the arcade screen on a view, the actions popup of a machine, the
/// eligibility popup of the free upgrades, and the news of a machine bought there.
/// </summary>
public interface IArcadeScreens
{
    /// <summary>False when the arcade screen cannot be had (nothing is opened then).</summary>
    bool CanOpenArcade { get; }

    /// <summary>True while the arcade screen is the one on top.</summary>
    bool IsArcadeOnTop { get; }

    /// <summary>Opens the arcade screen over the current one on that view; the action runs once it has faded in.</summary>
    void OpenArcade(ArcadeScreenView view, Action? onPageShow);

    /// <summary>Opens the actions popup of a machine over the current screen.</summary>
    void OpenActions(int machineId);

    /// <summary>Opens the upgrade-eligibility popup; its OK runs <paramref name="performUpgrades"/> before it closes.</summary>
    void OpenFeatureUpdate(Action performUpgrades);

    /// <summary>A machine bought from the actions popup (its id), or −1 when that popup was closed during the free upgrades.</summary>
    event Action<int>? OnArcadeMachinePurchased;
}
