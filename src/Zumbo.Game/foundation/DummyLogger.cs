namespace Zumbo.Game.Foundation;

/// <summary>A logger governed by a build switch that is never set; every operation is empty.</summary>
public static class DummyLogger
{
    public const string DUMMY_LOGGER_FLAG = "ENABLE_DUMMY_LOGGER";

    public static void Log(object? message)
    {
    }

    public static void Log(object? message, object? context)
    {
    }

    public static void LogError(object? message)
    {
    }

    public static void LogError(object? message, object? context)
    {
    }

    public static void LogException(Exception? exception)
    {
    }

    public static void LogException(Exception? exception, object? context)
    {
    }

    public static void LogWarning(object? message)
    {
    }

    public static void LogWarning(object? message, object? context)
    {
    }
}
