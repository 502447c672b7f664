using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>A headless host with the game's screens installed and a scripted story at a chosen stage number.</summary>
public abstract class HubTestBase : RoundTestBase
{
    protected HubTestBase()
    {
        Zumbo.Game.Foundation.HeadlessGame.Compose(Host);
        InGameSetup.Install(Host, _ => null);
        Story = new FakeStory(1);
        Host.Services.Set<IStoryModeManager>(Story);
    }

    protected FakeStory Story { get; }

    protected static MenuManager Menu => MenuManager.Instance!;

    protected MainMenuScreen Hub => Menu.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false)!;

    protected bool Quiet() => !Menu.IsPageTransitionInProgress();

    /// <summary>Opens the hub and runs until it is the settled top screen.</summary>
    protected void OpenHub()
    {
        MainMenuSetup.OpenHub(false);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SCREEN_MAIN && Quiet(), 600), "the hub did not open");
        Frames(5);
    }

    protected void Frames(int n) => Host.RunFrames(n, 1 / 60.0);

    /// <summary>Opens the settings screen and runs until it is the settled top screen.</summary>
    protected SettingsMenu OpenSettings()
    {
        Menu.SetNextScreen(EMenuScreenType.MENU_SETTINGS, true, true);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == EMenuScreenType.MENU_SETTINGS && Quiet(), 600));
        Frames(30);
        return Menu.GetScreen<SettingsMenu>(EMenuScreenType.MENU_SETTINGS)!;
    }

    /// <summary>
    /// The shipped adventure with its first <paramref name="won"/> stages won: the hub, its event map, then a tap on
    /// the node of <paramref name="stage"/>, which opens the stage's intro.
    /// </summary>
    protected Zumbo.Game.Modes.Mazes.MazeIntroMenu OpenAdventureStageIntro(int stage, int won, Action? before = null)
    {
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        before?.Invoke();
        Zumbo.Game.Tests.Modes.Adventure.AdventureDefinitions.LoadShipped(Host);
        Zumbo.Game.Modes.Events.Maps.EventMapsScreenSamples.WinStages(Zumbo.Game.Modes.Adventure.AdventureConfigManager.For(Host), Zumbo.Game.Modes.Adventure.AdventureContent.BuiltInEventId, won);
        Zumbo.Game.Modes.Mazes.MazesManager.Instance?.CurrentSelectedPromotionCampaign = Zumbo.Game.Foundation.EPromotionCampaignId.ADVENTURE;
        OpenHub();
        var type = Zumbo.Game.Modes.Events.Maps.GenericEvent_SagaScreen.ScreenType;
        Menu.SetNextScreen(type, true, true);
        var map = Menu.GetScreen<Zumbo.Game.Modes.Events.Maps.GenericEvent_SagaScreen>(type)!;
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == type && map.areWorldsPrepared && Quiet(), 600), "the map did not prepare its worlds");
        Frames(10);
        var node = map.m_arrWorldsUI.Select(b => b.GetLevelByMazeId(stage)).First(s => s != null)!.levelUI!;
        Zumbo.Engine.Input.ScriptedInput.Of(Host).Tap(((Zumbo.Engine.UI.RectTransform)node.Transform).WorldBounds.Center);
        Assert.True(RunUntil(() => Menu.GetCurrentScreenType() == Zumbo.Game.Modes.Mazes.MazeIntroMenu.ScreenType && Quiet(), 300), "the stage's intro did not open: " + Menu.GetCurrentScreenType());
        Frames(5);
        return Menu.GetScreen<Zumbo.Game.Modes.Mazes.MazeIntroMenu>(Zumbo.Game.Modes.Mazes.MazeIntroMenu.ScreenType)!;
    }

    /// <summary>A new player's first login passes the first-time gate: the hub's hints are due.</summary>
    protected static void PassFirstTimeGate() =>
        Zumbo.Game.Persistence.PlayerProgressManager.DoTutorialEntityCompleted(Zumbo.Game.Persistence.ETutorialType.MAIN_MENU_FTUE_ALLOWED);

    /// <summary>Marks the main-menu hints as seen, so the hub's popups are not held by a first-time hint.</summary>
    protected static void SkipFirstTimeHints()
    {
        Zumbo.Game.Persistence.PlayerProgressManager.DoTutorialEntityCompleted(Zumbo.Game.Persistence.ETutorialType.MAIN_MENU_FTUE_NEW_USER);
        Zumbo.Game.Persistence.PlayerProgressManager.DoTutorialEntityCompleted(Zumbo.Game.Persistence.ETutorialType.MAIN_MENU_CLASSIC_FIRST_TIME);
    }

    public sealed class FakeStory : IStoryModeManager
    {
        public FakeStory(int stage) => Stage = stage;

        public int Stage { get; set; }

        public HashSet<int> Won { get; } = new();

        public int GetLastUnlockedStage(int mapId) => (mapId * 10000) + 100 + Stage;

        public int GetStageNumber(int stageId) => stageId % 100;

        /// <summary>The stars (objectives completed) of a stage; none where not given.</summary>
        public Dictionary<int, int> Stars { get; } = new();

        public Zumbo.Game.Modes.Story.StageProgress? GetStageProgress(int stageId) => stageId % 100 <= Stage
            ? new Zumbo.Game.Modes.Story.StageProgress { Origin = 12, Played = Won.Contains(stageId) ? 1 : 0, ObjCompleted = [.. Enumerable.Range(0, 3).Select(i => i < Stars.GetValueOrDefault(stageId))] }
            : null;

        public bool IsStageWon(int stageId) => Won.Contains(stageId);

        public bool IsStagePlayed(int stageId) => Won.Contains(stageId);

        public int LastPlayedStage { get; set; }

        public bool IsFromStorymodeResultScreen { get; set; }

        public int lastPlayedLevelStars { get; set; }

        public int GetCummulativeArcadeUpgrade(int mapId) => 0;
    }
}
