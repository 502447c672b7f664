using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Modes.Story.Flow;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Story;

/// <summary>The story mode's services and screens.</summary>
public static class StorySetup
{
    /// <summary>
    /// The story manager owns the story's parts; each service is the part that does the job (the wallet, the
    /// stages' easing, the arcade machines, the abandon report), the manager itself where a service spans them.
    /// The story texts name objectives.
    /// </summary>
    public static void RegisterServices(ServiceRegistry s)
    {
        var story = s.GetOrAdd(() => new StoryModeManager());
        story.StoryArcadeMachines.InitArcade(s.Require<Arcade.IArcadeScreens>);
        story.StoryStageChoice.InitAds(s.Require<Economy.Rewards.IBoostAds>);
        s.GetOrAdd<IStoryModeManager>(() => story);
        s.GetOrAdd<IStorySinks>(() => story);
        s.GetOrAdd<IStoryWallet>(() => story.StoryWallet);
        s.GetOrAdd<Gameplay.Round.IStoryStageDeaths>(() => story.StoryStageEasing);
        s.GetOrAdd<Meta.IArcadeMachinesSink>(() => story.StoryArcadeMachines);
        s.GetOrAdd<Economy.IArcadeSkinOffers>(() => story.StoryArcadeMachines);
        s.GetOrAdd<UI.InGame.IStoryAbandonReport>(() => story.StoryAbandonReport);
        s.GetOrAdd<Backend.Records.Story.IStoryTexts>(() => new StoryTexts(() => Events.ModifierData.Current));
        s.GetOrAdd(() => new StoryConversionChecks());
    }

    /// <summary>Hands the story's stage mazes to the round's content.</summary>
    public static void Install(EngineHost host) => Gameplay.Round.GameplayContent.Instance.StoryMazes = StoryModeManager.For(host).StoryStageMazes;

    public static void RegisterScreens(TemplateRegistry templates)
    {
        StoryMode_IntroScreen.Register(templates);
        StoryMode_ResultMenu.Register(templates);
        StoryMode_PauseMenu.Register(templates);
        GenericInfoPopupBase.Register<StoryMode_PowerupBuyPopup>(templates, GenericPopupType.POWERUP_BUY, StoryMode_PowerupBuyPopup.Build);
        Events.GenericEvent_BuyStorySpecialOfferPopup.Register(templates);
        StoryLivesPopup.Register(templates);
        StoryModeMapController.Register(templates);
        Events.GenericEvent_StageLocked.Register(templates);
        Events.AdventureRewardBoostedPopup.Register(templates);
        StoryLogicBoardsConversionPopup.Register(templates);
        StoryCashToGemsConvserionPopup.Register(templates);
    }
}
