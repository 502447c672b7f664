/*
 * Runs the two popups an ended event leads to, with event 12 loaded and selected by the
 * constructor. One test closes the ticket conversion popup and follows its transaction as far as
 * the wallet read that the answer sets off. The other opens the ended popup with and without an
 * event id, then compares the raised event and the saved list of active events. Frames() runs
 * between an action and its checks so that menu work and answers can land.
 */
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Adventure;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Adventure;

/// <summary>The popups of an ended event: its leftover tickets turned into tokens, and its summary.</summary>
public sealed class AdventureEndPopupsTests : OffersTestBase
{
    public AdventureEndPopupsTests()
    {
        AdventureDefinitions.LoadShipped(Host);
        // Cleared after loading, so that calls made while the event is set up can't be mistaken
        // for the popup's own.
        Api.Calls.Clear();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_converts_that_events_tickets_once_and_any_answer_reads_the_wallet_again(bool byClaim)
    {
        Assert.True(AdventurePopups.OpenTicketConversion(12));
        Frames();
        var popup = Menu.GetScreen<AdventureTicketConversionPopup>(EMenuScreenType.MENU_POPUP_ADVENTURE_TICKET_CONVERSION)!;
        if (byClaim)
        {
            popup.OnClaim();
        }
        else
        {
            popup.OnDismiss();
        }

        // Closes a second time on both paths; the single Transaction call read below must hold in
        // spite of it.
        popup.OnDismiss();
        Frames();
        var call = Api.Only(nameof(FakeGameService.Transaction));
        Assert.Equal(12, call.Args[0]);
        var sent = (AdventureTransactionRequest)call.Args[1]!;
        Assert.Equal(AdventureTicketConversionPopup.ALL_ADVENTURE_TICKETS_TO_TOKENS, sent.Type);
        Assert.Equal((null, null, null, null, null), (sent.Quantity, sent.Id, sent.Step, sent.Current, sent.Multiplier));
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_ADVENTURE_TICKET_CONVERSION, Menu.ScreensStack);
        // Checked before the answer arrives, so the later wallet read can only have come from that
        // answer.
        Assert.DoesNotContain(Api.Calls, c => c.Name == nameof(FakeGameService.GetPlayerWallet));

        // A 500 without a body is the hardest case: even a failed conversion must reread the
        // wallet.
        Api.Answer(nameof(FakeGameService.Transaction), FakeGameService.Reply(500, null));
        Frames();
        Assert.Contains(Api.Calls, c => c.Name == nameof(FakeGameService.GetPlayerWallet));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ended_popup_counts_the_events_stages_and_its_close_forgets_only_a_named_event(bool named)
    {
        var adventure = AdventureConfigManager.For(Host);
        // Without this entry the last check on ActiveEvents couldn't tell a removal from a list
        // that never held event 12.
        adventure.adventureConfigRMSData!.ActiveEvents.Add(new Zumbo.Game.Persistence.ActiveAdventureEvent { Id = 12, EndTime = 1 });
        var ended = 0;
        EventsManager.EventDelegate<AdventureEventEnded> onEnded = _ => ended++;
        EventsManager.instance.AddListener(onEnded);
        var menu = Menu.GetScreen<GenericContentPopUpMenu>(EMenuScreenType.MENU_POPUP_GENERIC_INFO)!;
        // With null Data the popup has no event to forget, so the entry for event 12 must outlive
        // the close, yet AdventureEventEnded is still raised once.
        menu.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.EVENT_ENDED_POPUP, Data = named ? 12 : null });
        Zumbo.Game.UI.MainMenu.MenuPopups.OpenOver(EMenuScreenType.MENU_POPUP_GENERIC_INFO);
        Frames();
        var popup = (InfoEventEndedPopup)menu.m_pInfoPopup!;
        if (named)
        {
            // A fresh event has its first stage open.
            Assert.Equal($"1/{adventure.GetStagesByEventId(12)!.Count}", popup.stageClearedText!.Text);
            Assert.Equal(GlobalTextsManager.TXT.GetString(AdventureTexts.LOC_ADVENTURE_ENDED).ToUpperInvariant(), popup.m_pTxtTopDesc!.Text);
        }

        popup.OnCloseButtonClick();
        Frames();
        // Removed ahead of the checks, because the manager is a shared instance and a failed check
        // would leave the listener on it.
        EventsManager.instance.RemoveListener(onEnded);
        Assert.Equal(1, ended);
        Assert.Equal(!named, adventure.adventureConfigRMSData.ActiveEvents.Exists(e => e.Id == 12));
        Assert.DoesNotContain(EMenuScreenType.MENU_POPUP_GENERIC_INFO, Menu.ScreensStack);
    }
}
