using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Analytics;

/// <summary>The session events: "gameStarted" after the service starts and on return, "gameEnded" at its end.</summary>
public sealed partial class Statistics_Halvo_DDNA
{
    /// <summary>
    /// "gameStarted", recorded at once, and only like every other direct event: while the service has started
    /// and analytics may collect. The device name and the push token go out as the empty text.
    /// </summary>
    public static void OnEventGameStarted()
    {
        var p = new DirectEvent()
            .Add(ParamName.userLocale, GetFormattedLocale()).Add(ParamName.deviceName, string.Empty)
            .Add(ParamName.userCountry, GetCountryCode()).Add(ParamName.gamePlays, GetGamePlays())
            .Add(ParamName.platform, GetPlatformParamValue()).Add(ParamName.cumulativeUSDSpent, "$0")
            .Add(ParamName.cumulativeIAPCount, "0")
            .Add(ParamName.staminaBalance, GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT))
            .Add(ParamName.tokenBalance, GetCurrencyInventory(ECurrencyID.TOKEN)).Add(ParamName.gemsBalance, GetGemsCount())
            .Add(ParamName.storyModeLivesBalance, GetStoryModeLivesCount()).Add("iOSATTStatus", GetiOSAttStatus())
            .Add(ParamName.pushNotificationToken, string.Empty).Add("deviceType", GetDeviceType())
            .Add(ParamName.lastPlayedLevel, GetLastPlayedLevel()).Add(ParamName.lastPlayedMode, GetGameType());
        Direct("gameStarted", p);
    }

    /// <summary>"gameEnded" for the session that ends; nothing without a session id or before the service started.</summary>
    public static void OnEventGameEnded(string? sessionId)
    {
        if (string.IsNullOrEmpty(sessionId))
        {
            return;
        }

        var seconds = Host.Time.RealtimeSinceStartup;
        var p = new DirectEvent()
            .Add(ParamName.cumulativeIAPCount, "$0").Add(ParamName.cumulativeUSDSpent, "0").Add(ParamName.deviceName, string.Empty)
            .Add(ParamName.userCountry, GetCountryCode()).Add(ParamName.userLocale, GetFormattedLocale())
            .Add("iOSATTStatus", GetiOSAttStatus()).Add(ParamName.initiatingEventID, string.Empty)
            .Add(ParamName.platform, GetPlatformParamValue()).Add(ParamName.sessionLength, (float)seconds)
            .Add(ParamName.staminaBalance, GetCurrencyInventory(ECurrencyID.STAMINA_TOURNAMENT))
            .Add(ParamName.tokenBalance, GetCurrencyInventory(ECurrencyID.TOKEN)).Add(ParamName.lastPlayedMode, GetGameType())
            .Add(ParamName.lastPlayedLevel, GetLastPlayedLevel()).Add(ParamName.lastPlayedDifficulty, GetLastPlayedDifficulty())
            .Add(ParamName.resultOfLastPlay, GetResultOfLastPlay()).Add(ParamName.gamePlays, GetGamePlays())
            .Add(ParamName.userLevel, GetLevelCompleted()).Add(ParamName.storyModeLivesBalance, GetStoryModeLivesCount())
            .Add(ParamName.gemsBalance, GetGemsCount()).Add(ParamName.starsBalance, GetStarsCount());
        Direct("gameEnded", p);
    }

    /// <summary>The pause hook, before the service's own pause handling: background ends the session's events, return starts them.</summary>
    public static void OnPauseStateChanged(bool paused)
    {
        var service = Host.Services.Get<IAnalyticsService>();
        if (paused)
        {
            OnEventGameEnded(service?.SessionId);
        }
        else
        {
            OnEventGameStarted();
        }

        service?.OnPauseStateChanged(paused);
    }
}
