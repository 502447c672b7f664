using Zumbo.Engine.Rendering;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Chests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The holder's data tables. Each hands out the data of the object that owns it (the host's content, a
/// subsystem's looks); the lists built here are made on first ask and kept, so an edit to one stays.
/// </summary>
public sealed partial class GlobalDataManager
{
    private List<GhostsManager.GhostAssocData>? m_ghostsAssoc;
    private List<InteractiveObjectAssoc>? m_interactiveAssoc;
    private List<HatInfoAssoc>? m_hatInfoAssoc;
    private List<ChestsSpriteAssoc>? m_chestsAssoc;
    private List<SafesSpriteAssoc>? m_safesAssoc;
    private List<TournamentMedalSpriteAssoc>? m_tournamentMedals;
    private List<TournamentMedalSpriteAssoc>? m_tournamentSafes;
    private List<TournamentTypeSpriteAssoc>? m_tournamentTypes;
    private List<TournamentDefaultPreviewSpriteAssoc>? m_tournamentPreviews;
    private List<Gameplay.Round.DifficultyUITypeInfoAssoc>? m_difficultyColors;
    private Meta.AchievementsData? m_achievements;
    private List<UI.Framework.Widgets.ButtonColor>? m_buttonColors;
    private Modes.Story.Data.StoryModeBonusIcon? m_storyBonusIcons;
    private UI.Framework.StoryModeCurrencyData? m_storyCurrencies;
    private UI.Framework.GameplayBgData? m_gameplayBg;
    private UI.Framework.ZumboLogoData? m_logos;

    public EconomySettingsData pEconomySettingsData => PlayerProgressManager.EconomySettings;

    public PlayerSettingsData pPlayerSettingsData => PlayerProgressManager.SettingsData;

    public PlayerInitialWalletData pPlayerInitialWalletData => PlayerProgressManager.InitialWallet;

    /// <summary>The world lists; the built-in saga is the only one.</summary>
    public List<Modes.Events.Saga.WorldListData> WorldListDataList => [Modes.Events.Saga.SagaContent.For(GameObject.Host)];

    public HatsGlobalsData m_pHatsGlobalsData => HatsGlobalsData.Of(GameObject.Host);

    public List<GhostsManager.GhostAssocData> ghostsAssocList => m_ghostsAssoc ??= GhostsManager.DefaultAssociations();

    public List<InteractiveObjectAssoc> interactiveObjectsAssocList => m_interactiveAssoc ??= InteractiveManager.DefaultAssociations();

    public List<HatSpriteAssoc> hatSpriteMenuAssocList => HatLooks.Menu(m_pHatsGlobalsData);

    public List<HatSpriteAssoc> hatSpriteIngameAssocList => HatLooks.InGame(m_pHatsGlobalsData);

    public List<HatInfoAssoc> hatInfoAssocList => m_hatInfoAssoc ??= HatLooks.Info();

    public List<ChestsSpriteAssoc> chestsSpriteMenuAssocList => m_chestsAssoc ??= ChestArt.chestsSpriteMenuAssocList;

    /// <summary>The default safe set's kinds with their base pictures (no screen reads them).</summary>
    public List<SafesSpriteAssoc> safesSpriteMenuAssocList => m_safesAssoc ??= SafesSpriteAssoc.From(m_pSafeSprites);

    public List<TournamentMedalSpriteAssoc> tournamentMedalsSpriteMenuAssocList => m_tournamentMedals ??= TournamentSpriteTables.Medals();

    public List<TournamentMedalSpriteAssoc> tournamentSafeSpriteMenuAssocList => m_tournamentSafes ??= TournamentSpriteTables.Safes();

    public List<TournamentTypeSpriteAssoc> tournamentTypesSpriteMenuAssocList => m_tournamentTypes ??= TournamentSpriteTables.Objectives();

    public List<TournamentDefaultPreviewSpriteAssoc> tournamentDefaultPreviewsSpriteMenuAssocList => m_tournamentPreviews ??= TournamentSpriteTables.DefaultPreviews();

    /// <summary>The preview of a maze without its own: the first built-in world's first preview.</summary>
    public Sprite? mazeDefaultPreviewsSprite => Modes.Story.Data.MazePreviewData.ForWorld(0).Preview(0);

    /// <summary>The colour of each difficulty, as the maze lists paint it.</summary>
    public List<Gameplay.Round.DifficultyUITypeInfoAssoc> difficultyColorAssocList => m_difficultyColors ??= Enumerable.Range(1, 3).Select(d => new Gameplay.Round.DifficultyUITypeInfoAssoc
    {
        m_eDifficultyUIType = (Gameplay.Round.EDifficultyUIType)d,
        m_pDifficultyColor = Modes.Mazes.ListItemMazeCarousel.DifficultyColor(d),
        m_pDifficultyColorHighlight = Modes.Mazes.ListItemMazeCarousel.DifficultyColor(d),
    }).ToList();

    /// <summary>The normal look of UI images.</summary>
    public BlendMaterial m_pMaterialUIDefault => BlendMaterial.Normal;

    /// <summary>The greyed-out look of UI images (a disabled button).</summary>
    public BlendMaterial m_pMaterialUIGray => BlendMaterial.Greyscale;

    /// <summary>The shipped achievement definitions; none when the file gave none.</summary>
    public Meta.AchievementsData? m_pAchievementsData
    {
        get
        {
            if (m_achievements == null && GameObject.Host.Services.Get<IAchievementDefinitions>()?.Definitions() is { } definitions)
            {
                m_achievements = new Meta.AchievementsData { m_arrAchievemntsData = definitions.ToList() };
            }

            return m_achievements;
        }
    }

    public SafeSpritesData m_pSafeSprites => SafeSpriteSets.m_pSafeSprites;

    public SafeSpritesData m_pEventSafeSprites => SafeSpriteSets.m_pEventSafeSprites;

    public Modes.Events.Saga.TotemsData m_pTotemsData => Modes.Events.Saga.SagaLooks.Of(GameObject.Host).Totems;

    internal Modes.Events.Maps.GenericEventSagaLevelUIData m_pEventSagaLevelUIData = new();

    /// <summary>The colour of each button colour kind: positive, negative and disabled.</summary>
    public List<UI.Framework.Widgets.ButtonColor> buttonColors => m_buttonColors ??=
    [
        new() { buttonType = UI.Framework.Widgets.ButtonColorType.GREEN, buttonColor = UI.Framework.ZumboTheme.Good },
        new() { buttonType = UI.Framework.Widgets.ButtonColorType.RED, buttonColor = UI.Framework.ZumboTheme.Bad },
        new() { buttonType = UI.Framework.Widgets.ButtonColorType.GREY, buttonColor = UI.Framework.ZumboTheme.TextDim },
    ];

    public Modes.Events.ModifierData modifierData => Modes.Events.ModifierData.Current;

    public PowerUpData PowerUpData => PowerUpData.Of(GameObject.Host);

    /// <summary>The trail themes of the host's looks.</summary>
    public Cosmetics.TrailAssetData trailData => Cosmetics.VanityContent.Of(GameObject.Host).trailAssetData;

    /// <summary>The machines' looks; none until the arcade is set up.</summary>
    public Modes.Arcade.ArcadeMachine? arcadeMachine => GameObject.Host.Services.Get<Modes.Arcade.ArcadeMachine>();

    /// <summary>The story bonus stages' icons and descriptions.</summary>
    public Modes.Story.Data.StoryModeBonusIcon StoryModeBonusIcon => m_storyBonusIcons ??= Modes.Story.Data.StoryModeBonusIcon.BuiltIn(Engine.Imaging.SpriteLibrary.Of(GameObject.Host));

    public UI.Framework.StoryModeCurrencyData StoryModeCurrencyData => m_storyCurrencies ??= UI.Framework.StoryModeCurrencyData.BuiltIn();

    public UI.Framework.GameplayBgData GameplayBgData => m_gameplayBg ??= UI.Framework.GameplayBgData.BuiltIn(GetSpecialPackItemData, UI.InGame.HudArt.Get(UI.InGame.HudArt.BandSprite));

    public UI.Framework.ZumboLogoData zumboLogoData => m_logos ??= UI.Framework.ZumboLogoData.FromHeroLooks(Cosmetics.VanityContent.Of(GameObject.Host));

    public UI.MainMenu.WhatsNewPupupData whatsNewPopUpData => UI.MainMenu.WhatsNewPupupData.Current;

    /// <summary>Kept with the table; the adventure maps' backgrounds are found through <see cref="GetAdventureBgData"/>.</summary>
    internal List<AdvMapData> AdventureBgDataList = new();

    public static EconomySettingsData? economyData => Instance?.pEconomySettingsData;

    public static PlayerSettingsData? settings => Instance?.pPlayerSettingsData;

    public static PlayerInitialWalletData? initialWallet => Instance?.pPlayerInitialWalletData;

    public static HatsGlobalsData? hats => Instance?.m_pHatsGlobalsData;

    public static Modes.Events.Maps.XMasUIData? XMasUIData => Instance?.m_pXMasUIData;

    public static Modes.Events.Saga.TotemsData? TotemsData => Instance?.m_pTotemsData;
}
