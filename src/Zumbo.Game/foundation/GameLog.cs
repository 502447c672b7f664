using System.Text;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;

namespace Zumbo.Game.Foundation;

/// <summary>
/// The game's sink for the engine log: every line is made safe by <see cref="SecretRedactor"/>, then written
/// to standard error and appended to a bounded log file in the data folder. When the file reaches its size it
/// is rotated ("zumbo.log" → "zumbo.1.log" …), keeping a fixed number of old files. Lines can name players
/// and requests, so the folder and its files are owner-only, like the other data files.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FolderName = "Logs";
    public const string FileName = "zumbo.log";

    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly object m_lock = new();
    private readonly string? m_folder;
    private readonly long m_maxBytes;
    private readonly int m_keepFiles;
    private readonly TextWriter? m_console;
    private FileStream? m_file;
    private bool m_fileFailed;

    private GameLog(string? folder, long maxBytes, int keepFiles, TextWriter? console)
    {
        m_folder = folder;
        m_maxBytes = Math.Max(1024, maxBytes);
        m_keepFiles = Math.Max(0, keepFiles);
        m_console = console;
    }

    // Process-wide: the one log file of the process, opened once at start-up.
    public static GameLog? Current { get; private set; }

    /// <summary>The active log file, or null when file output is off.</summary>
    public string? FilePath => m_folder == null ? null : Path.Combine(m_folder, FileName);

    /// <summary>
    /// Installs the sink. <paramref name="folder"/> defaults to "Logs" in the data folder; pass
    /// <paramref name="writeFile"/> false for console only.
    /// </summary>
    public static GameLog Install(
        string? folder = null,
        bool writeFile = true,
        long maxBytes = 1024 * 1024,
        int keepFiles = 3,
        TextWriter? console = null)
    {
        Current?.Dispose();
        var dir = writeFile ? folder ?? Path.Combine(AppPaths.DataDir, FolderName) : null;
        var log = new GameLog(dir, maxBytes, keepFiles, console ?? Console.Error);
        Current = log;
        EngineLog.SetSink(log.Write);
        return log;
    }

    public void Write(EngineLogLevel level, string message)
    {
        var line = $"{Now():yyyy-MM-dd HH:mm:ss.fff} [{level}] {SecretRedactor.Redact(message)}";
        lock (m_lock)
        {
            m_console?.WriteLine(line);
            AppendToFile(line);
        }
    }

    public void Dispose()
    {
        lock (m_lock)
        {
            m_file?.Dispose();
            m_file = null;
        }

        if (Current == this)
        {
            Current = null;
            EngineLog.SetSink(null);
        }
    }

    private static DateTime Now() => EngineHost.HasCurrent ? EngineHost.Current.Clock.UtcNow : DateTime.UtcNow;

    private void AppendToFile(string line)
    {
        if (m_folder == null || m_fileFailed)
        {
            return;
        }

        try
        {
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            m_file ??= Open();
            if (m_file.Length > 0 && m_file.Length + bytes.Length > m_maxBytes)
            {
                Rotate();
            }

            m_file.Write(bytes);
            m_file.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The log cannot report its own failure through itself: say it once on the console and stop.
            m_fileFailed = true;
            m_console?.WriteLine($"log file disabled: {ex.Message}");
        }
    }

    /// <summary>
    /// Opens a file of the log folder for appending, creating the folder and the file owner-only; a file an older
    /// build created readable by everyone is narrowed as it is opened.
    /// </summary>
    internal static FileStream OpenOwnerOnly(string folder, string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return new FileStream(path, options);
        }

        Directory.CreateDirectory(folder, OwnerOnlyFolder);
        options.UnixCreateMode = AtomicFile.OwnerOnly;
        var file = new FileStream(path, options);
        File.SetUnixFileMode(file.SafeFileHandle, AtomicFile.OwnerOnly);
        return file;
    }

    private FileStream Open() => OpenOwnerOnly(m_folder!, FilePath!);

    private void Rotate()
    {
        m_file!.Dispose();
        m_file = null;
        if (m_keepFiles == 0)
        {
            File.Delete(FilePath!);
        }
        else
        {
            File.Delete(OldPath(m_keepFiles));
            for (var i = m_keepFiles - 1; i >= 1; i--)
            {
                if (File.Exists(OldPath(i)))
                {
                    File.Move(OldPath(i), OldPath(i + 1));
                }
            }

            File.Move(FilePath!, OldPath(1));
        }

        m_file = Open();
    }

    private string OldPath(int index) => Path.Combine(m_folder!, $"zumbo.{index}.log");
}
