using System.Diagnostics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Platform;

/// <summary>What the app asks of the operating system: open a web address, the clipboard, quitting.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an https address in the browser; anything else is refused (false) and logged.</summary>
    bool OpenUrl(string url);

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

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.Accept(url, out var uri))
        {
            return false;
        }

        EngineLog.Info($"open url {uri!.AbsoluteUri}");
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
    public static bool Open(string url)
    {
        if (!UrlPolicy.Accept(url, out var uri))
        {
            return false;
        }

        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("explorer.exe")
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        start.UseShellExecute = false;
        start.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            EngineLog.Error($"could not open a browser for '{uri.AbsoluteUri}': {ex.Message}");
            return false;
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
    private readonly Func<string, bool> m_openBrowser;

    public DesktopPlatformServices(EngineHost host, Func<string?> getClipboard, Action<string> setClipboard, Func<string, bool>? openBrowser = null)
    {
        m_host = host;
        m_getClipboard = getClipboard;
        m_setClipboard = setClipboard;
        m_openBrowser = openBrowser ?? SystemBrowser.Open;
    }

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.Accept(url, out var uri))
        {
            return false;
        }

        return m_openBrowser(uri!.AbsoluteUri);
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
