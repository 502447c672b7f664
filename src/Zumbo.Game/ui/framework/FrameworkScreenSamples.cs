using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>Sample content of the framework's shared popups.</summary>
public static class FrameworkScreenSamples
{
    public static void AddSamples(ScreenSampleRegistry registry)
    {
        var error = EMenuScreenType.MENU_POPUP_ERROR;
        registry.Add(error, "an error with its code", _ => MenuCustomPopupsBuilder.ShowErrorPopup(T(TextKeys.LOC_OOPS), T(TextKeys.ERROR_UNEXPECTED), "42"));
        registry.Add(error, "you are offline", _ => MenuCustomPopupsBuilder.ShowYouAreOfflinePopup());
        registry.Add(error, "a failed rewarded video (ribbon, two buttons)", _ => MenuCustomPopupsBuilder.ShowInformativePopupForFailedRewardedVideo(T(TextKeys.LOC_OOPS), T(TextKeys.KVZ_REWARDED_VIDEO_ERROR), "", null, null));
        registry.Add(error, "a purchase that failed with the exception code", _ => MenuCustomPopupsBuilder.ShowPurchasePopup(eIAP_ErrorCode.IAP_ERROR_EXCEPTION, false, null));
        registry.Add(error, "an unexpected error", _ => MenuCustomPopupsBuilder.ShowUnexpectedErrorPopup("6"));
    }

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);
}
