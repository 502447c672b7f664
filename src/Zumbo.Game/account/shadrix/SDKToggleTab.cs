using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Account.Shadrix;

/// <summary>One service's row of the blocking settings: a two-tab toggle, on (blocked) when its second tab is chosen.</summary>
public sealed class SDKToggleTab : ToggleTab
{
    internal Label? m_toggleText;

    public string SdkId { get; set; } = string.Empty;

    public bool IsOn => SelectedIndex == 1;

    /// <summary>Shows a state without telling the row's listeners.</summary>
    public void SetIsOnWithoutNotify(bool on) => SetDefaultTab(on ? 1 : 0);
}
