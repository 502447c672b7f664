using Zumbo.Engine.Hosting;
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
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public PlayerManagerSceneReload(EngineHost host) => m_host = host;

    private GlobalTextsManager? Texts => GlobalTextsManager.Of(m_host);

    public void ReloadScene()
    {
        if (PlayerManager.Instance is not { } pm)
        {
            InPlaceTextsReload.Reload();
            return;
        }

        Texts?.LoadLanguage(AppInfo.GetCurrentLanguageID());
        MenuManager.Of(m_host)?.DestroyScreensForReload();
        pm.StopLoginRoutine();
        pm.TrySetState(PlayerManager.EState.SCENE_TO_RELOAD);
    }
}
