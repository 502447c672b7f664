using System.Collections;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.UI.Framework;

/// <summary>
/// One way to show a screen on its own with made-up content (the desktop's <c>--screen NAME --sample K</c>):
/// a routine that fills whatever the screen reads and opens it, waiting for what it needs first.
/// </summary>
public sealed record ScreenSample(EMenuScreenType Screen, string Title, Func<ScreenSampleContext, IEnumerator> Open);

/// <summary>What a sample gets to work with: the host and its screen manager, ready.</summary>
public sealed class ScreenSampleContext
{
    public ScreenSampleContext(EngineHost host, MenuManager menu)
    {
        Host = host;
        Menu = menu;
    }

    public EngineHost Host { get; }

    public MenuManager Menu { get; }

    /// <summary>Opens the screen the usual way: a popup over the stack, any other screen as the only one.</summary>
    public void OpenPlain(EMenuScreenType type)
    {
        var popup = Menu.GetScreen(type)?.m_bIsPopup == true;
        Menu.SetNextScreen(type, popup, !popup);
    }
}

/// <summary>
/// The samples by screen, in the order they were added. Each subsystem adds its own in one call
/// (<see cref="ScreenSampleCatalog"/>); a screen without samples is opened plainly.
/// </summary>
public sealed class ScreenSampleRegistry
{
    private readonly Dictionary<EMenuScreenType, List<ScreenSample>> m_samples = new();

    public IEnumerable<EMenuScreenType> Screens => m_samples.Keys;

    public void Add(EMenuScreenType screen, string title, Func<ScreenSampleContext, IEnumerator> open)
    {
        if (!m_samples.TryGetValue(screen, out var list))
        {
            list = new List<ScreenSample>();
            m_samples[screen] = list;
        }

        list.Add(new ScreenSample(screen, title, open));
    }

    /// <summary>A sample that only sets things up and opens the screen in the same step.</summary>
    public void Add(EMenuScreenType screen, string title, Action<ScreenSampleContext> open) =>
        Add(screen, title, ctx => Once(ctx, open));

    public IReadOnlyList<ScreenSample> For(EMenuScreenType screen) =>
        m_samples.TryGetValue(screen, out var list) ? list : Array.Empty<ScreenSample>();

    private static IEnumerator Once(ScreenSampleContext ctx, Action<ScreenSampleContext> open)
    {
        open(ctx);
        yield break;
    }
}
