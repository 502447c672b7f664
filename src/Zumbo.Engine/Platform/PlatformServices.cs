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
        if (!UrlPolicy.IsAllowed(url, out var uri))
        {
            EngineLog.Warning($"refused to open '{url}': only https addresses are opened");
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
        if (!UrlPolicy.IsAllowed(url, out var uri))
        {
            EngineLog.Warning($"refused to open '{url}': only https addresses are opened");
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
