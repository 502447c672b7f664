namespace Zumbo.Engine.Diagnostics;

public enum EngineLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's own log output. The game's logger installs a sink here and can switch the output off;
/// without a sink, lines go to standard error.
/// </summary>
public static class EngineLog
{
    private static readonly object s_lock = new();
    private static Action<EngineLogLevel, string>? s_sink;

    /// <summary>When false, nothing is written (the game's switch that silences engine output).</summary>
    public static bool Enabled { get; set; } = true;

    public static void SetSink(Action<EngineLogLevel, string>? sink)
    {
        lock (s_lock)
        {
            s_sink = sink;
        }
    }

    public static void Info(string message) => Write(EngineLogLevel.Info, message);

    public static void Warning(string message) => Write(EngineLogLevel.Warning, message);

    public static void Error(string message) => Write(EngineLogLevel.Error, message);

    public static void Write(EngineLogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }

        Action<EngineLogLevel, string>? sink;
        lock (s_lock)
        {
            sink = s_sink;
        }

        if (sink != null)
        {
            sink(level, message);
            return;
        }

        Console.Error.WriteLine($"[{level}] {message}");
    }

    /// <summary>Restores the defaults; for tests.</summary>
    public static void Reset()
    {
        Enabled = true;
        SetSink(null);
    }
}
