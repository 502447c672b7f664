/*
 * Opens the missions list with no missions loaded and checks that the error panel takes the place
 * of the rows, with a text that depends on whether the device is online.
 */
using Zumbo.Engine.Platform;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The missions list when there is nothing to list: its error panel says why and offers a retry.</summary>
public sealed class MissionsListPanelTests : Zumbo.Game.Tests.Account.AccountTestBase
{
    private sealed class Offline : IReachabilityProbe
    {
        public Reachability Check() => Reachability.None;
    }

    [Theory]
    [InlineData(false, TextKeys.MISSIONS_OFFLINE)]
    [InlineData(true, TextKeys.MISSIONS_ERROR_MSG)]
    public void Without_missions_the_error_panel_replaces_the_list_and_says_why(bool online, string key)
    {
        if (!online)
        {
            // The probe is swapped before the list is created and refreshed, because the refresh
            // picks the text from reachability; online cases keep the probe already in place.
            DeviceInfo.Current.Probe = new Offline();
        }

        var list = MissionMenuComponent.Create(Zumbo.Engine.UI.UiObject.Create("Screen").Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
        list.RefreshUI();

        Assert.True(list.m_pErrorPanel!.ActiveSelf);
        Assert.False(list.m_pLayoutGroup!.ActiveSelf);
        Assert.Equal(GlobalTextsManager.TXT.GetString(key), list.m_pErrorText!.Text);
    }
}
