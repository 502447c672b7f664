using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Popups;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The story lives popup: the stamina popup's panels for story lives, its out-of-lives panel refilled by the
/// story's own panel (a video, tokens, story cash; each column shows the life it gives and its price).
/// </summary>
public static class StoryLivesPopup
{
    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<StaminaPopupMenu>(templates, EMenuScreenType.STORY_LIVES_POPUP, Build, UiKit.PanelPath);

    private static void Build(StaminaPopupMenu s)
    {
        StaminaPopupViews.Build(s, EMenuScreenType.STORY_LIVES_POPUP);
        TransactionRefillLayout.Replace<RefillStoryLivesPanel>(s, ECurrencyID.STORY_LIVES, "Tokens", RewardArt.Currency((int)ECurrencyID.TOKEN));
    }
}
