using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Account;

/// <summary>
/// The scene reload after a change of language: the texts of the stored language are loaded and the player
/// manager goes back through the start-up to the title screen, whose screens are made again in that language.
/// A host without a player manager (no start-up) makes its texts and screens again in place.
/// </summary>
public sealed class PlayerManagerSceneReload : ISceneReload
{
    public void ReloadScene()
    {
        if (PlayerManager.Instance is not { } pm)
        {
            InPlaceTextsReload.Reload();
            return;
        }

        GlobalTextsManager.Instance?.LoadLanguage(AppInfo.GetCurrentLanguageID());
        MenuManager.Instance?.DestroyScreensForReload();
        pm.StopLoginRoutine();
        pm.TrySetState(PlayerManager.EState.SCENE_TO_RELOAD);
    }
}
