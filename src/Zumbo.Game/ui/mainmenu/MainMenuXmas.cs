namespace Zumbo.Game.UI.MainMenu;

/// <summary>The main menus' way into the Christmas campaign.</summary>
public static class MainMenuXmas
{
    /// <summary>Checks the XMAS campaign's mazes with the waiting feedback and goes to its saga map when they come.</summary>
    public static void GoToXmasCampaign() =>
        Modes.Mazes.MazesManager.Instance?.TryCheckMazes(Foundation.EPromotionCampaignId.XMAS, true, Modes.Mazes.EMazesReqType.FEEDBACK);
}
