using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.UI.InGame;

// The typed events through which the intro screens, icons and buy popups tell each other about a power-up
// choice (raised on the typed event bus).

/// <summary>A power-up became the selected one.</summary>
public sealed class PowerupSelectedEvent(int selectedPowerup) : EventArgs
{
    public int SelectedPowerup { get; } = selectedPowerup;
}

/// <summary>Counts or selections of power-ups changed.</summary>
public sealed class PowerupRefreshEvent(int selectedPowerup) : EventArgs
{
    public int SelectedPowerup { get; } = selectedPowerup;
}

/// <summary>A buy popup closed while the player owns at least one of its power-up.</summary>
public sealed class PowerupPopupClose(int selectedPowerup) : EventArgs
{
    public int selectedPowerup { get; } = selectedPowerup;
}

/// <summary>The event buy popup's equip button.</summary>
public sealed class PowerupEquipClose(int selectedPowerup) : EventArgs
{
    public int selectedPowerup { get; } = selectedPowerup;
}

/// <summary>The event buy popup after a successful purchase.</summary>
public sealed class PowerupBuyClose(int selectedPowerup) : EventArgs
{
    public int selectedPowerup { get; } = selectedPowerup;
}

/// <summary>An event power-up icon's unlock animation started (play buttons hidden) or ended (shown again).</summary>
public sealed class PowerUpUnlockAnimation(EGameType gameType, bool togglePlayButtons, int powerUpId) : EventArgs
{
    public EGameType gameType { get; } = gameType;

    public bool TogglePlayButtons { get; } = togglePlayButtons;

    public int PowerUpId { get; } = powerUpId;
}

/// <summary>What a power-up buy popup is given.</summary>
public sealed class PowerupBuyInfo
{
    public PowerupType PowerupType { get; set; }

    public long Price { get; set; }

    public bool IsRecommended { get; set; }
}

/// <summary>Everything showing power-ups redraws (after a story power-up purchase).</summary>
public sealed class RefreshUI : EventArgs
{
}
