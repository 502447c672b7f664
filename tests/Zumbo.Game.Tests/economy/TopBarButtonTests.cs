/*
 * Puts currency buttons on an opened hub and checks which can be tapped, and which the lives popup
 * raises above itself. Both tests set the story stage and skip the first-time hints before opening
 * the hub. The popup test then reads each button's canvas while the popup is open and again after
 * its dismissal.
 */
using System.Numerics;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Tests.UI.MainMenu;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Economy;

/// <summary>A top-bar currency button on the hub, the modes open: which currencies answer a tap.</summary>
public sealed class TopBarButtonTests : HubTestBase
{
    [Theory]
    [InlineData(ECurrencyID.TOKEN, true)]
    [InlineData(ECurrencyID.ZUM_CASH, true)]
    [InlineData(ECurrencyID.STORY_LIVES, true)]
    [InlineData(ECurrencyID.DIAMONDS, false)]
    [InlineData(ECurrencyID.LOGIC_BOARD, false)]
    [InlineData(ECurrencyID.CLASSIC_LIVES, false)]
    public void A_button_takes_taps_unless_its_currency_is_only_shown(ECurrencyID currency, bool taps)
    {
        Story.Stage = 5;
        SkipFirstTimeHints();
        OpenHub();
        var button = TopBarBuilder.Button(Hub.Transform, currency, Vector2.Zero, Vector2.One);
        button.Init(currency, null);
        // Whether the button can be tapped is read only after Init has set its currency and the
        // plus sign has been refreshed.
        button.RefreshPlusSign();
        Assert.Equal(taps, button.button!.Interactable);
    }

    [Fact]
    public void A_lives_popup_lifts_the_tokens_cash_and_its_lives_in_the_bar_below_until_it_closes()
    {
        Story.Stage = 5;
        SkipFirstTimeHints();
        OpenHub();
        CurrenciesProps.TryToShowNotEnoughMenuScreen(ECurrencyID.STORY_LIVES, -1);
        Frames(30);
        Assert.Equal(EMenuScreenType.STORY_LIVES_POPUP, Menu.GetCurrentScreenType());
        // Finds the bar's button for a currency, inactive ones included, and tells whether its
        // canvas overrides the sorting order. First throws if the bar has no such button.
        bool Lifted(ECurrencyID currency) => Hub.GameObject.GetComponentsInChildren<ButtonTopBarInventory>(true)
            .First(b => b.m_eInventoryItemType == currency).drawOnTop!.canvas!.OverrideSorting;
        // Tournament stamina is the counter-example: it stays below the popup, so the lift is
        // limited to the currencies that matter there.
        Assert.Equal((true, true, true, false), (Lifted(ECurrencyID.TOKEN), Lifted(ECurrencyID.ZUM_CASH), Lifted(ECurrencyID.STORY_LIVES), Lifted(ECurrencyID.STAMINA_TOURNAMENT)));

        Menu.GetScreen<Zumbo.Game.Economy.Popups.StaminaPopupMenu>(EMenuScreenType.STORY_LIVES_POPUP)!.OnDismiss();
        // Closing takes some frames; the buttons are checked only after the popup has had time to
        // go.
        Frames(30);
        Assert.False(Lifted(ECurrencyID.TOKEN) || Lifted(ECurrencyID.ZUM_CASH) || Lifted(ECurrencyID.STORY_LIVES));
    }
}
