using Zumbo.Engine.Diagnostics;

namespace Zumbo.Game.Foundation;

/// <summary>The one entry point that returns the foundation's process-wide state to its start-up values.</summary>
public static class FoundationReset
{
    public static void ResetAll()
    {
        GameLog.Current?.Dispose();
        EngineLog.Reset();
        QvDebug.Reset();
        EventsManager.Reset();
        LogicEventManager.Reset();
        TimeManager.Reset();
        ThreadManager.Reset();
        MainThreadDispatcher.Reset();
        LoadingManager.Reset();
        GlobalDataManager.Reset();
    }
}
