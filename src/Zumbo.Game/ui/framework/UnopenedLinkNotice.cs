using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// When no browser opens a link (terms, privacy, the account page, a partner), the player is shown the
/// address with a button that copies it, instead of a tap that seems to do nothing.
/// </summary>
public sealed class UnopenedLinkNotice
{
    private readonly IPlatformServices m_platform;

    private UnopenedLinkNotice(IPlatformServices platform)
    {
        m_platform = platform;
    }

    public const string LOC_LINK_NOT_OPENED_TITLE = "LOC_LINK_NOT_OPENED_TITLE";
    public const string LOC_LINK_NOT_OPENED_DESC = "LOC_LINK_NOT_OPENED_DESC";
    public const string LOC_LINK_COPY = "LOC_LINK_COPY";
    public const string LOC_LINK_COPIED = "LOC_LINK_COPIED";

    /// <summary>Follows the host's platform services; a host without them has no links to open.</summary>
    public static void Install(EngineHost host)
    {
        if (host.Services.Get<IPlatformServices>() is not { } platform)
        {
            return;
        }

        var notice = new UnopenedLinkNotice(platform);
        platform.UrlNotOpened += notice.Show;
    }

    private void Show(string address)
    {
        var texts = GlobalTextsManager.TXT;
        var description = texts.GetString(LOC_LINK_NOT_OPENED_DESC) + "\n\n" + address;
        var shown = MenuPopups.ShowGeneric(
            texts.GetString(LOC_LINK_NOT_OPENED_TITLE),
            description,
            texts.GetString(LOC_LINK_COPY),
            () => Copy(address),
            texts.GetString(TextKeys.OK),
            null);
        if (!shown)
        {
            EngineLog.Warning($"no browser opened '{address}' and no screen can show it");
        }
    }

    private void Copy(string address)
    {
        m_platform.SetClipboard(address);
        ToastMessageManager.Instance?.ShowToastMessage(GlobalTextsManager.TXT.GetString(LOC_LINK_COPIED));
    }
}
