using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>Sample content of the mini-games' first-time popup: one sample per game.</summary>
public static class MiniGameScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        foreach (var (type, what) in new[] { (BonusGameType.MemoryMatch, "the card game"), (BonusGameType.Tikko, "whack-a-ghost"), (BonusGameType.Fireworks, "fireworks") })
        {
            registry.Add(EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME, "the first-time popup of " + what, ctx =>
            {
                if (ctx.Menu.GetScreen<MiniGameFirstTimePopup>(EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME) is { } popup)
                {
                    popup.Init(null, type, null);
                    ctx.OpenPlain(EMenuScreenType.MENU_POPUP_MINIGAME_FIRST_TIME);
                }
            });
        }
    }
}
