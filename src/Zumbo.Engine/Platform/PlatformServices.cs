using System.Diagnostics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Platform;

/// <summary>What the app asks of the operating system: open a web address, the clipboard, quitting.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an https address in the browser; anything else is refused (false) and logged.</summary>
    bool OpenUrl(string url);

    /// <summary>
    /// Raised on the main thread with an accepted address that no browser opened (none installed, or it could not
    /// start), so the player can be shown the address instead of nothing.
    /// </summary>
    event Action<string>? UrlNotOpened;

    string GetClipboard();

    void SetClipboard(string text);

    /// <summary>Ends the app after the current frame.</summary>
    void Quit();
}

/// <summary>Which addresses the app may hand to a browser: absolute https with a host, nothing else.</summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url.Any(char.IsWhiteSpace))
        {
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed) || parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>Like <see cref="IsAllowed"/>, logging a refusal.</summary>
    public static bool Accept(string? url, out Uri? uri)
    {
        if (IsAllowed(url, out uri))
        {
            return true;
        }

        EngineLog.Warning($"refused to open '{url}': only https addresses are opened");
        return false;
    }
}

/// <summary>
/// Platform services without a window: opened addresses are logged and remembered, the clipboard lives in
/// memory, quitting asks the host to stop.
/// </summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    private readonly EngineHost? m_host;
    private string m_clipboard = string.Empty;

    public HeadlessPlatformServices(EngineHost? host = null)
    {
        m_host = host;
    }

    public List<string> OpenedUrls { get; } = new();

    /// <summary>Scripts a machine without a browser: accepted addresses are reported as not opened.</summary>
    public bool NoBrowser { get; set; }

    public event Action<string>? UrlNotOpened;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.Accept(url, out var uri))
        {
            return false;
        }

        EngineLog.Info($"open url {uri!.AbsoluteUri}");
        if (NoBrowser)
        {
            var address = uri.AbsoluteUri;
            (m_host ?? EngineHost.Current).MainThread.Enqueue(() => UrlNotOpened?.Invoke(address));
            return true;
        }

        OpenedUrls.Add(uri.AbsoluteUri);
        return true;
    }

    public string GetClipboard() => m_clipboard;

    public void SetClipboard(string text) => m_clipboard = text ?? string.Empty;

    public void Quit() => (m_host ?? EngineHost.Current).RequestQuit();
}

/// <summary>Starts the desktop's browser for an address without going through a shell.</summary>
public static class SystemBrowser
{
    /// <summary>
    /// Starts the opener; <paramref name="failed"/> runs (on a worker thread) when it could not start or ended
    /// with an error, as the desktop's opener does when no browser is installed.
    /// </summary>
    public static bool Open(string url, Action<string> failed)
    {
        if (!UrlPolicy.Accept(url, out var uri))
        {
            return false;
        }

        var address = uri!.AbsoluteUri;
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("explorer.exe")
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        start.UseShellExecute = false;
        start.RedirectStandardError = true;
        start.ArgumentList.Add(address);
        try
        {
            var process = Process.Start(start);
            if (process == null)
            {
                failed(address);
                return true;
            }

            _ = WatchAsync(process, address, failed);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            EngineLog.Error($"could not open a browser for '{address}': {ex.Message}");
            failed(address);
            return true;
        }
    }

    private static async Task WatchAsync(Process process, string address, Action<string> failed)
    {
        using (process)
        {
            var error = await process.StandardError.ReadToEndAsync().ConfigureAwait(false);
            await process.WaitForExitAsync().ConfigureAwait(false);
            // explorer.exe answers 1 even when it opened the page; only the other openers' codes mean failure.
            if (process.ExitCode != 0 && !OperatingSystem.IsWindows())
            {
                EngineLog.Error($"no browser opened '{address}' (exit code {process.ExitCode}): {error.Trim()}");
                failed(address);
            }
        }
    }
}

/// <summary>
/// Platform services of a desktop window: addresses open in the system browser (https only, no shell), the
/// clipboard goes through the window backend's functions, quitting asks the host to stop.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    private readonly EngineHost m_host;
    private readonly Func<string?> m_getClipboard;
    private readonly Action<string> m_setClipboard;
    private readonly Func<string, Action<string>, bool> m_openBrowser;

    /// <param name="openBrowser">Starts the browser for an accepted address and calls back (from any thread) when none opened it.</param>
    public DesktopPlatformServices(EngineHost host, Func<string?> getClipboard, Action<string> setClipboard, Func<string, Action<string>, bool>? openBrowser = null)
    {
        m_host = host;
        m_getClipboard = getClipboard;
        m_setClipboard = setClipboard;
        m_openBrowser = openBrowser ?? SystemBrowser.Open;
    }

    public event Action<string>? UrlNotOpened;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.Accept(url, out var uri))
        {
            return false;
        }

        return m_openBrowser(uri!.AbsoluteUri, address => m_host.MainThread.Enqueue(() => UrlNotOpened?.Invoke(address)));
    }

    public string GetClipboard()
    {
        try
        {
            return m_getClipboard() ?? string.Empty;
        }
        catch (Exception ex)
        {
            EngineLog.Warning($"clipboard unreadable: {ex.Message}");
            return string.Empty;
        }
    }

    public void SetClipboard(string text)
    {
        try
        {
            m_setClipboard(text ?? string.Empty);
        }
        catch (Exception ex)
        {
            EngineLog.Warning($"clipboard not set: {ex.Message}");
        }
    }

    public void Quit() => m_host.RequestQuit();
}
