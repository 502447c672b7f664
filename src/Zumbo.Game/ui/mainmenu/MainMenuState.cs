namespace Zumbo.Game.UI.MainMenu;

/// <summary>The main menu's class-wide state, one per host: what lasts for the app's run rather than a screen's life.</summary>
public sealed class MainMenuState
{
    public bool s_bEventAnnouncementShown;
    public bool isFromTitleScreen;

    /// <summary>The hub was opened only to play its classic tab at once (no arrival popups meanwhile).</summary>
    public bool playClassicPending;
    public bool isAnyAdventureLive;
    public bool CanshowStarAnimation;

    /// <summary>When the star flag was last raised (real seconds); the flag lapses after a bound so it never holds the menu for good.</summary>
    public double CanshowStarAnimationSince;
    public int specialPackPromotionLevel = -1;

    public bool isRemoveAdsPopupShown;

    /// <summary>The hub has shown the adventure announcement in this run, or found it not due today.</summary>
    public bool AdventureAnnouncementDone;

    /// <summary>The hub promoted a special pack in this run: the story page then stops opening stages past the fourth by itself.</summary>
    public bool IsSpecialPackPromotionPopupShown;

    /// <summary>The streak reward (state id, streak, interval) whose daily rewards screen the hub opened in this run.</summary>
    public (long Id, int Streak, DateTime Interval)? StreakRewardScreenShownFor;

    /// <summary>The ended adventures whose notice was shown in this run, so it does not repeat after every game.</summary>
    public HashSet<int> EndedAdventureNoticesShown { get; } = new();

    /// <summary>The mode pages' header announcements, heard by every shown home page.</summary>
    public Action<MenuHeader>? OnHeaderChanged;

    /// <summary>This version's what's-new announcements: new levels (the classic mazes of this build).</summary>
    public WhatsNewPupupData WhatsNew { get; set; } = new() { popUpData = { NewSkinsAddedVersion = 0, NewLevelsAddedVersion = 1 } };
}
