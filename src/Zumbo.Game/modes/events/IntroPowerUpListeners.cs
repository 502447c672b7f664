using Zumbo.Game.Foundation;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// What an intro with a power-up choice hears while it is shown: an icon's choice, the purchase popup closed
/// (after a purchase, an equip or a plain close: that power-up is chosen and play pressed) and an unlock presented.
/// </summary>
public sealed class IntroPowerUpListeners
{
    private readonly Action<int> m_choose;
    private readonly Action<int> m_chooseAndPlay;
    private readonly Action<PowerUpUnlockAnimation> m_unlock;
    private bool m_listening;

    public IntroPowerUpListeners(Action<int> choose, Action<int> chooseAndPlay, Action<PowerUpUnlockAnimation> unlock)
    {
        m_choose = choose;
        m_chooseAndPlay = chooseAndPlay;
        m_unlock = unlock;
    }

    /// <summary>Starts (true) or stops (false) listening; twice the same is nothing.</summary>
    public void Listen(bool on)
    {
        if (on == m_listening)
        {
            return;
        }

        m_listening = on;
        var events = EventsManager.instance;
        if (on)
        {
            events.AddListener<PowerupSelectedEvent>(OnSelected);
            events.AddListener<PowerupPopupClose>(OnPopupClose);
            events.AddListener<PowerupEquipClose>(OnEquipClose);
            events.AddListener<PowerupBuyClose>(OnBuyClose);
            events.AddListener<PowerUpUnlockAnimation>(OnUnlock);
        }
        else
        {
            events.RemoveListener<PowerupSelectedEvent>(OnSelected);
            events.RemoveListener<PowerupPopupClose>(OnPopupClose);
            events.RemoveListener<PowerupEquipClose>(OnEquipClose);
            events.RemoveListener<PowerupBuyClose>(OnBuyClose);
            events.RemoveListener<PowerUpUnlockAnimation>(OnUnlock);
        }
    }

    private void OnSelected(PowerupSelectedEvent e) => m_choose(e.SelectedPowerup);

    private void OnPopupClose(PowerupPopupClose e) => m_chooseAndPlay(e.selectedPowerup);

    private void OnEquipClose(PowerupEquipClose e) => m_chooseAndPlay(e.selectedPowerup);

    private void OnBuyClose(PowerupBuyClose e) => m_chooseAndPlay(e.selectedPowerup);

    private void OnUnlock(PowerUpUnlockAnimation e) => m_unlock(e);
}
