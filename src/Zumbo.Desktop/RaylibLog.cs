using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zumbo.Engine.Diagnostics;

namespace Zumbo.Desktop;

/// <summary>Raylib's own messages (window, graphics, audio device) go through the game log like every other line.</summary>
public static unsafe class RaylibLog
{
    public static void Route() => Raylib.SetTraceLogCallback(&OnMessage);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)).TrimEnd();
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal:
                    EngineLog.Error(message);
                    break;
                case TraceLogLevel.Warning:
                    EngineLog.Warning(message);
                    break;
                default:
                    EngineLog.Info(message);
                    break;
            }
        }
        catch (Exception ex)
        {
            // Nothing may leave a native callback; the message is lost, not the app.
            Console.Error.WriteLine("raylib message could not be logged: " + ex.Message);
        }
    }
}
