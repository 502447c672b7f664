using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Story;

/// <summary>The logic-boards conversion popup: what it reads and the one conversion its closing asks for.</summary>
public sealed class StoryConversionPopupTests : OffersTestBase
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_it_by_claim_or_back_asks_the_server_once_for_the_logic_boards_conversion(bool claim)
    {
        var popup = Menu.GetScreen<StoryLogicBoardsConversionPopup>(StoryLogicBoardsConversionPopup.ScreenType)!;
        popup.Init(12, 12 * StoryLogicBoardsConversionPopup.TokensPerBoard);
        Menu.SetNextScreen(StoryLogicBoardsConversionPopup.ScreenType, true, false);
        Host.RunFrames(30, 1 / 60.0);
        Assert.Equal(("12X", "60X"), (popup.ticketAmount!.Text, popup.tokenAmount!.Text));

        if (claim)
        {
            popup.OnClaim();
        }
        else
        {
            popup.OnDismiss();
        }

        popup.OnDismiss();
        var request = (StoryModeTransactionRequest)Api.Only("StoryModeTransaction").Args[0]!;
        Assert.Equal((5, 3), (request.Type, request.Id));
        Assert.Null(request.Value);
    }
}
