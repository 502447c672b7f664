namespace Zumbo.Engine.Diagnostics;

public enum EngineLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's own log output. The game's logger installs a sink here and can switch the output off;
/// without a sink, lines go to standard error. Like the current host, the sink and the switch flow with the
/// async context: set at the app's start they hold everywhere, set in a test they hold for that test only.
/// </summary>
public static class EngineLog
{
    private static readonly AsyncLocal<Action<EngineLogLevel, string>?> s_sink = new();
    private static readonly AsyncLocal<bool> s_disabled = new();

    /// <summary>When false, nothing is written (the game's switch that silences engine output).</summary>
    public static bool Enabled
    {
        get => !s_disabled.Value;
        set => s_disabled.Value = !value;
    }

    public static void SetSink(Action<EngineLogLevel, string>? sink) => s_sink.Value = sink;

    public static void Info(string message) => Write(EngineLogLevel.Info, message);

    public static void Warning(string message) => Write(EngineLogLevel.Warning, message);

    public static void Error(string message) => Write(EngineLogLevel.Error, message);

    public static void Write(EngineLogLevel level, string message)
    {
        if (!Enabled)
        {
            return;
        }

        var sink = s_sink.Value;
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
