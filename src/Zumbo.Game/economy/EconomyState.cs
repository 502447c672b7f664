using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy;

/// <summary>The economy's class-wide state, one per host (<c>host.State&lt;EconomyState&gt;()</c>): the economy manager's instance, the built-in item settings and the hooks it reads.</summary>
public sealed class EconomyState
{
    // CurrenciesProps
    // EconomyManager
    public EconomyManager? EconomyManager_instance;

    private ItemSettingsListData? m_builtInItemSettings;

    /// <summary>The item settings the game ships, read on first use.</summary>
    public ItemSettingsListData BuiltInItemSettings
    {
        get => m_builtInItemSettings ??= ItemSettingsContent.ReadShipped();
        set => m_builtInItemSettings = value;
    }

    // GoldenHeartManager
    public GoldenHeartManager? GoldenHeart;

    // CurrencyInfoPopup
    public int LocalStaminaBeforeRefill;

    // Items
}
