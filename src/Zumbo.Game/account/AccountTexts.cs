/*
 * Names the text keys that account screens pass to GlobalTextsManager.TXT.GetString to get the
 * words they show. Each constant has its own name as its value, so a key reads the same in code
 * and in the text table. Changing a value changes which text is looked up, so the entry in the
 * table has to change with it.
 */
namespace Zumbo.Game.Account;

/// <summary>The text keys of the accounts layer's screens that the shared key list does not hold.</summary>
public static class AccountTexts
{
    /// <summary>
    /// AgeGateMenu puts the texts of both age keys in upper case before showing them, but shows
    /// those of the two region keys as they come.
    /// </summary>
    public const string AGE_GATE_TITLE = "AGE_GATE_TITLE";
    public const string AGE_GATE_SELECT = "AGE_GATE_SELECT";
    public const string REGION_GATE_TITLE = "REGION_GATE_TITLE";
    public const string REGION_GATE_SELECT = "REGION_GATE_SELECT";
    public const string CONFIRM = "CONFIRM";
    public const string OFFLINE_PLAY = "OFFLINE_PLAY";
    public const string PLAYER_LOGIN_CHOOSE_ACCOUNT_TITLE = "PLAYER_LOGIN_CHOOSE_ACCOUNT_TITLE";
    public const string PLAYER_LOGIN_CHOOSE_ACCOUNT_BTN_LABEL = "PLAYER_LOGIN_CHOOSE_ACCOUNT_BTN_LABEL";
    public const string ACCOUNT_HEADER_LOCAL = "ACCOUNT_HEADER_LOCAL";
    public const string ACCOUNT_HEADER_CLOUD = "ACCOUNT_HEADER_CLOUD";
    public const string CONNECT_FOR_REWARD = "CONNECT_FOR_REWARD";
    public const string SETTINGS_DATA_SHOW = "SETTINGS_DATA_SHOW";
    public const string DELETE_YOUR_DATA_TITLE = "DELETE_YOUR_DATA_TITLE";
    public const string DELETE_YOUR_DATA_DESCRIPTION = "DELETE_YOUR_DATA_DESCRIPTION";
    public const string PERSONAL_DATA_COPY = "PERSONAL_DATA_COPY";
    public const string PERSONAL_DATA_DELETE_FAILED = "PERSONAL_DATA_DELETE_FAILED";
    public const string EULA_TITLE = "EULA_TITLE";
    public const string ACCOUNT_TOKENS = "ACCOUNT_TOKENS";
    public const string ACCOUNT_MAZES = "ACCOUNT_MAZES";
    public const string ACCOUNT_FINISHED = "ACCOUNT_FINISHED";
    public const string SETTINGS_SERVICES = "SETTINGS_SERVICES";
}
