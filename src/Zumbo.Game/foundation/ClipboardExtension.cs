/*
 * Hands a string to the platform services of the current host, looked up again on each call.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;

namespace Zumbo.Game.Foundation;

public static class ClipboardExtension
{
    /// <summary>Puts <paramref name="text"/> on the system clipboard.</summary>
    public static void CopyToClipboard(this string text)
    {
        var platform = EngineHost.Current.Services.Get<IPlatformServices>();
        // Without platform services the text is dropped; the caller sees no failure, just the
        // logged warning.
        if (platform == null)
        {
            EngineLog.Warning("no clipboard: platform services are not set");
            return;
        }

        platform.SetClipboard(text);
    }
}
