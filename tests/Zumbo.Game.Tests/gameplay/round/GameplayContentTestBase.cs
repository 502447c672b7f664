using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>Fresh gameplay content state and a captured engine log for each content test; cleared again after.</summary>
public abstract class GameplayContentTestBase : IDisposable
{
    // The game's headless composition: the round reads its running game from the session it registers.
    private readonly Zumbo.Engine.Hosting.EngineHost m_host = Zumbo.Game.Foundation.HeadlessGame.Create();

    protected readonly List<(EngineLogLevel Level, string Text)> m_log = new();

    protected GameplayContentTestBase()
    {
        EngineLog.Reset();
        EngineLog.SetSink((l, t) => m_log.Add((l, t)));
        ResetContent();
    }

    public virtual void Dispose()
    {
        ResetContent();
        EngineLog.Reset();
        GC.SuppressFinalize(this);
    }

    private static void ResetContent()
    {
        GameplayContent.Instance.Clear();
    }
}
