using System.Globalization;
using System.Runtime.InteropServices;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Storage;

namespace Zumbo.Engine.Platform;

/// <summary>
/// Facts about the device: system language, network reachability, screen and safe area, a stable device id,
/// memory, processors and system description. Everything outside (environment, probe, data folder) is
/// injectable for tests.
/// </summary>
public sealed class DeviceInfo
{
    public const string DeviceIdFileName = "device-id";

    private readonly Func<string, string?> m_environment;
    private readonly object m_idLock = new();
    private string? m_deviceId;

    public DeviceInfo(IReachabilityProbe? probe = null, Func<string, string?>? environment = null, Func<ScreenInfo>? screen = null, Func<string>? dataDir = null)
    {
        Probe = probe ?? new NetworkInterfaceProbe();
        m_environment = environment ?? Environment.GetEnvironmentVariable;
        ScreenSource = screen ?? (() => EngineHost.Current.Screen);
        DataDirSource = dataDir ?? (() => AppPaths.DataDir);
    }

    /// <summary>The device facts of the current host, made on first use.</summary>
    public static DeviceInfo Current => Of(EngineHost.Current);

    /// <summary>The device facts of the given host, made there on first use.</summary>
    public static DeviceInfo Of(EngineHost host) => host.Services.GetOrAdd(() => new DeviceInfo());

    public IReachabilityProbe Probe { get; set; }
    private Func<ScreenInfo> ScreenSource { get; }
    private Func<string> DataDirSource { get; }

    /// <summary>The system language as a lower-case two-letter code ("en" when unknown).</summary>
    public string Language => LanguageFromLocale(Locale);

    /// <summary>The system locale, such as "de-DE" (from LANGUAGE, LC_ALL, LC_MESSAGES, LANG, else the culture).</summary>
    public string Locale
    {
        get
        {
            foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = m_environment(variable);
                if (string.IsNullOrWhiteSpace(value))
                {
                    continue;
                }

                // LANGUAGE may list several ("de:en"); LANG looks like "de_DE.UTF-8" or "sr_RS@latin".
                var first = value.Split(':')[0].Split('.')[0].Split('@')[0];
                if (first is "" or "C" or "POSIX")
                {
                    continue;
                }

                return first.Replace('_', '-');
            }

            var culture = CultureInfo.CurrentUICulture.Name;
            return string.IsNullOrEmpty(culture) ? "en" : culture;
        }
    }

    public Reachability Reachability
    {
        get
        {
            try
            {
                return Probe.Check();
            }
            catch (Exception ex)
            {
                EngineLog.Warning($"reachability probe failed: {ex.Message}");
                return Reachability.None;
            }
        }
    }

    public bool IsOnline => Reachability != Reachability.None;

    public ScreenInfo Screen => ScreenSource();
    public int ScreenWidth => Screen.Width;
    public int ScreenHeight => Screen.Height;
    public RectInt SafeArea => Screen.SafeArea;
    public float Dpi => Screen.Dpi;

    public int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Processor clock in MHz, 0 when the system does not say.</summary>
    public int ProcessorFrequencyMhz => s_processorMhz.Value;

    /// <summary>Memory the app may use, in MiB.</summary>
    public int SystemMemoryMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Video memory in MiB; the rendering backend sets it when it knows, 0 otherwise.</summary>
    public int GraphicsMemoryMb { get; set; }

    public string OperatingSystem => RuntimeInformation.OSDescription;
    public string DeviceModel => "Desktop " + RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();

    /// <summary>
    /// A random id made on first use and kept in the data folder, the same on every later start. A damaged or
    /// unreadable file is replaced; if it cannot be written the id holds for this run only.
    /// </summary>
    public string DeviceId
    {
        get
        {
            lock (m_idLock)
            {
                return m_deviceId ??= LoadOrMakeDeviceId();
            }
        }
    }

    public static string LanguageFromLocale(string locale)
    {
        var code = locale.Split('-', '_')[0].ToLowerInvariant();
        return code.Length == 2 && code.All(char.IsAsciiLetterLower) ? code : "en";
    }

    private string LoadOrMakeDeviceId()
    {
        string path;
        try
        {
            path = AppPaths.SafeJoin(DataDirSource(), DeviceIdFileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            EngineLog.Error($"no data folder for the device id: {ex.Message}");
            return Guid.NewGuid().ToString("N");
        }

        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (text.Length == 32 && text.All(char.IsAsciiHexDigitLower))
                {
                    return text;
                }

                EngineLog.Error($"device id file '{path}' is damaged; making a new id");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"device id file '{path}' unreadable ({ex.Message}); making a new id");
        }

        var id = Guid.NewGuid().ToString("N");
        if (!AtomicFile.TryWriteAllText(path, id, out var error))
        {
            EngineLog.Error($"device id not saved: {error?.Message}");
        }

        return id;
    }

    // A fact of the machine, read once per process rather than by every host's device facts.
    private static readonly Lazy<int> s_processorMhz = new(ReadProcessorMhz);

    private static int ReadProcessorMhz()
    {
        try
        {
            if (!File.Exists("/proc/cpuinfo"))
            {
                return 0;
            }

            foreach (var line in File.ReadLines("/proc/cpuinfo"))
            {
                if (line.StartsWith("cpu MHz", StringComparison.Ordinal))
                {
                    var value = line[(line.IndexOf(':') + 1)..].Trim();
                    return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz) ? (int)Math.Round(mhz) : 0;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }

        return 0;
    }
}
