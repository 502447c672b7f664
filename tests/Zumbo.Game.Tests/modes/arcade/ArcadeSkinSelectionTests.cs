/*
 * Opens the skin selection popup from the hub with a mixed list of four items and follows one
 * choice through it. Init keeps the items whose third value is 3 and takes the callback, which a
 * claim press calls with the zero-based position of the last pick.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Arcade;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.Modes.Arcade;

/// <summary>The evolution's skin choice: skins only, claim off until a pick, one yellow pick, the pick handed back.</summary>
public sealed class ArcadeSkinSelectionTests : HubTestBase
{
    [Fact]
    public void Only_skins_are_offered_claim_waits_for_a_pick_and_the_last_pick_is_claimed()
    {
        OpenHub();
        var popup = Menu.GetScreen<ArcadeSkinSelectionPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_ZUMBO_SKIN_SELECTION)!;
        var claimed = new List<int>();
        popup.Init([new Item(1, 2, 3), new Item(2, 1, 4), new Item(2, 3001, 3), new Item(3, 1, 3)], claimed.Add);
        Assert.Equal([(1, 2), (2, 3001), (3, 1)], popup.skins);
        Assert.Equal(ButtonRelease.EState.DISABLED, popup.claimButton!.m_eState);

        popup.OnClaimBtnClick();
        Assert.Empty(claimed);

        // The later pick replaces the earlier one: the first button's image alone loses its white,
        // and the claim hands back 0, not 2.
        popup.OnThirdZumboSelected();
        popup.OnFirstZumboSelected();
        Assert.Equal(ButtonRelease.EState.ENABLED, popup.claimButton.m_eState);
        Assert.Equal([false, true, true], popup.zumboSkinBtnsImgs.Select(i => i.Color == Color.White));
        popup.OnClaimBtnClick();
        Assert.Equal([0], claimed);
    }
}
