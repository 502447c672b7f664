/*
 * Checks which announcements the hub picks when the content versions on offer are compared with
 * those stored on the device. The offered versions and the stored skin version are set before the
 * hub opens; the test then alternates between asking ArrivalPopups what is due and showing it,
 * until nothing is left.
 */
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The what's-new announcements: skins before levels, each content version announced once.</summary>
public sealed class WhatsNewTests : HubTestBase
{
    /// <summary>
    /// Equal versions announce nothing, so 3 against 3 leaves only the levels, while 4 against a
    /// stored 3 puts the skins first.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5, new[] { WhatsNewPopup.EPopupType.NEW_LEVELS })]
    [InlineData(3, 4, 5, new[] { WhatsNewPopup.EPopupType.NEW_SKINS, WhatsNewPopup.EPopupType.NEW_LEVELS })]
    [InlineData(4, 4, 0, new WhatsNewPopup.EPopupType[0])]
    public void Each_new_content_version_is_announced_once_skins_first(int storedSkins, int skins, int levels, WhatsNewPopup.EPopupType[] announced)
    {
        Story.Stage = 12;
        SkipFirstTimeHints();
        Host.State<MainMenuState>().WhatsNew = new WhatsNewPupupData { popUpData = { NewSkinsAddedVersion = (uint)skins, NewLevelsAddedVersion = (uint)levels } };
        LocalStore.Instance.SetInt(HubArrivalPopups.NewSkinsShownKey, storedSkins);
        OpenHub();
        var popup = Menu.GetScreen<WhatsNewPopup>(EMenuScreenType.MENU_POPUP_WHATS_NEW)!;

        var shown = new List<WhatsNewPopup.EPopupType>();
        // Three rounds are enough: at most two announcements, and one more check that must answer
        // NONE.
        for (var i = 0; i < 3; i++)
        {
            Hub.ArrivalPopups.CheckForWhatsNewPopup();
            if (Hub.ArrivalPopups.WhatsNewPopUpType == WhatsNewPopup.EPopupType.NONE)
            {
                break;
            }

            shown.Add(Hub.ArrivalPopups.WhatsNewPopUpType);
            popup.ShowPopUp(Hub.ArrivalPopups.WhatsNewPopUpType);
        }

        Assert.Equal(announced, shown);
        Assert.Equal(Math.Max(storedSkins, skins), LocalStore.Instance.GetIntOrDefault(HubArrivalPopups.NewSkinsShownKey));
        // No level version is stored beforehand, so the stored value ends at the offered one, or
        // at the default 0 when none is offered.
        Assert.Equal(levels, LocalStore.Instance.GetIntOrDefault(HubArrivalPopups.NewLevelsShownKey));
    }
}
