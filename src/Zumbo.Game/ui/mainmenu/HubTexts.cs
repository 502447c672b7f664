/*
 * Gives compile-time string constants for text names, each value spelled exactly like its
 * constant, so a misspelt reference fails to compile instead of becoming a name that matches no
 * text.
 */
namespace Zumbo.Game.UI.MainMenu;

/// <summary>The names of the hub's own texts (the shared names are in <see cref="Zumbo.Game.UI.Framework.TextKeys"/>).</summary>
public static class HubTexts
{
    /// <summary>
    /// As a const, the value is copied into the code that uses it, so an assembly built against an
    /// older value keeps that value until it is rebuilt.
    /// </summary>
    public const string GAME_TITLE = "GAME_TITLE";
    public const string HELP_PLAY_TUTORIAL = "HELP_PLAY_TUTORIAL";
    public const string HELP_SECTION_GHOSTS = "HELP_SECTION_GHOSTS";
    public const string HELP_SECTION_GHOSTS_TITLE = "HELP_SECTION_GHOSTS_TITLE";
    public const string HELP_SECTION_MODES = "HELP_SECTION_MODES";
    public const string HELP_SECTION_MODES_TITLE = "HELP_SECTION_MODES_TITLE";
    /// <summary>
    /// Unlike the ghosts, modes and play sections, this one has no _TITLE partner in the class, so
    /// appending _TITLE does not give a declared name for each section.
    /// </summary>
    public const string HELP_SECTION_MYMAZES = "HELP_SECTION_MYMAZES";
    public const string HELP_SECTION_PLAY = "HELP_SECTION_PLAY";
    public const string HELP_SECTION_PLAY_TITLE = "HELP_SECTION_PLAY_TITLE";
    public const string LOC_ADVENTURE_MODE_DESC = "LOC_ADVENTURE_MODE_DESC";
    public const string LOC_COLLECTIONS = "LOC_COLLECTIONS";
    public const string LOC_WARDROBE_DESC = "LOC_WARDROBE_DESC";
    public const string LOC_ALBUM_DESC = "LOC_ALBUM_DESC";
    public const string LOC_MYMAZE_DESC = "LOC_MYMAZE_DESC";
    public const string LOC_NEW_UI_DESC = "LOC_NEW_UI_DESC";
    public const string LOC_NEW_UI_TITLE = "LOC_NEW_UI_TITLE";
    public const string LOC_STORY_MODE_DESC = "LOC_STORY_MODE_DESC";
    public const string LOC_SURVEY_ANSWER = "LOC_SURVEY_ANSWER";
    public const string LOC_SURVEY_DESC = "LOC_SURVEY_DESC";
    public const string LOC_SURVEY_REWARD = "LOC_SURVEY_REWARD";
    public const string LOC_SURVEY_THANKS = "LOC_SURVEY_THANKS";
    public const string LOC_SURVEY_TITLE = "LOC_SURVEY_TITLE";
    /// <summary>
    /// From here the values carry no LOC_ prefix; the prefix is part of the value where present, so
    /// it cannot be added or dropped by rule.
    /// </summary>
    public const string SETTINGS_AD_CONSENT = "SETTINGS_AD_CONSENT";
    public const string SETTINGS_CONTROLS = "SETTINGS_CONTROLS";
    public const string SETTINGS_MY_ACCOUNT = "SETTINGS_MY_ACCOUNT";
    public const string SETTINGS_OFF = "SETTINGS_OFF";
    public const string SETTINGS_ON = "SETTINGS_ON";
    public const string SETTINGS_QUALITY = "SETTINGS_QUALITY";
    public const string SETTINGS_SOUNDS = "SETTINGS_SOUNDS";
    public const string SETTINGS_TAP = "SETTINGS_TAP";
}
