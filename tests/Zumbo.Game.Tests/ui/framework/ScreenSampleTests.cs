/*
 * Opens screens through the preview tool and checks that they appear, run without logged failures
 * and draw something. Samples and AllScreens turn the catalogue and the screen enum into test
 * rows, so a new entry in either is covered without editing the tests. A row's name is turned back
 * into a screen type, ScreenPreview.Start opens it, and frames run until Shown holds or a limit is
 * reached. The remaining tests cover how names and sample indexes are resolved.
 */
using Zumbo.Game.Tests.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>Every catalogued sample opens its screen on a headless host, with the game's screens installed.</summary>
public class ScreenSampleTests : RoundTestBase
{
    public ScreenSampleTests()
    {
        // Runs before each test body, because the preview can only open screens that are already
        // registered on the host.
        InGameSetup.Install(Host, _ => null);
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// Gives one row per sample, as a screen name and an index: a screen with three samples yields
    /// indexes 0, 1 and 2 under the same name.
    /// </summary>
    public static TheoryData<string, int> Samples()
    {
        var data = new TheoryData<string, int>();
        var registry = ScreenSampleCatalog.CreateDefault();
        foreach (var screen in registry.Screens)
        {
            for (var i = 0; i < registry.For(screen).Count; i++)
            {
                data.Add(screen.ToString(), i);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void A_sample_shows_its_screen(string screenName, int index)
    {
        // The resolver's own error text is passed as the failure message, so a failing row says
        // why it was refused.
        Assert.True(ScreenPreview.TryResolve(ScreenSampleCatalog.CreateDefault(), screenName, index, out var type, out var sample, out var error), error);
        var preview = ScreenPreview.Start(type, sample);
        // The limit makes a screen that never appears fail with its name and index instead of
        // running forever.
        Assert.True(RunUntil(() => preview.Opened && Shown(type), 1200), $"{type} #{index} did not show");
    }

    public static TheoryData<string> AllScreens()
    {
        var data = new TheoryData<string>();
        // Enum members that share a number come back as repeated values, so Distinct keeps one row
        // for each real screen. The none value is left out because it is not a screen that can be
        // opened.
        foreach (var type in Enum.GetValues<EMenuScreenType>().Where(t => t != EMenuScreenType.MENU_SCREEN_NONE).Distinct())
        {
            data.Add(type.ToString());
        }

        return data;
    }

    /// <summary>
    /// Every screen the game registers (or a sample makes) opens as the preview would open it, without an
    /// exception in its lifecycle, and draws something: a visible picture or text.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllScreens))]
    public void Every_registered_screen_opens_alone_and_draws(string screenName)
    {
        var type = Enum.Parse<EMenuScreenType>(screenName);
        // Null when the screen has no sample; the preview then opens it without one.
        var sample = ScreenSampleCatalog.CreateDefault().For(type).FirstOrDefault();
        // A frame has to run first, since the menu instance is read straight afterwards and taken
        // to exist.
        Host.RunFrame(1.0 / 60.0);
        var menu = MenuManager.Instance!;
        if (sample == null && !menu.IsScreenAvailable(type))
        {
            return; // not built: nothing registers it
        }

        var preview = ScreenPreview.Start(type, sample);
        Assert.True(RunUntil(() => preview.Opened && Shown(type), 1200), $"{type} did not show");
        // Ten more frames, about a sixth of a second, give the screen's updates and opening
        // animation time to log an error after it first shows.
        Host.RunFrames(10, 1.0 / 60.0);
        Assert.DoesNotContain(Log, l => l.Level == Zumbo.Engine.Diagnostics.EngineLogLevel.Error && l.Line.Contains(" failed: ", StringComparison.Ordinal));
        // Its opening animation moves its own parts, not names it does not have.
        var unbound = Log.Select(l => l.Line).Where(l => l.Contains("finds no object under", StringComparison.Ordinal) || l.Contains("has no parameter", StringComparison.Ordinal)).Distinct().ToList();
        Assert.True(unbound.Count == 0, string.Join("; ", unbound));
        var screen = menu.GetScreen(type, false)!;
        // Counts only what a player could see: active, not fully transparent, and either a label
        // with text or an image with a sprite. A plain coloured image without a sprite is not
        // enough.
        var drawn = screen.GameObject.GetComponentsInChildren<Zumbo.Engine.UI.Graphic>()
            .Where(g => g.IsActiveAndEnabled && g.Color.A > 0)
            .Any(g => g is Zumbo.Engine.UI.Label { Text.Length: > 0 } || g is Zumbo.Engine.UI.Image { Sprite: not null });
        Assert.True(drawn, $"{type} draws nothing");
    }

    /// <summary>On the stack and drawn (a still title screen is shown with its start-up switched off).</summary>
    private static bool Shown(EMenuScreenType type) =>
        MenuManager.Instance is { } menu && menu.ScreensStack.Contains(type) && menu.GetScreen(type, false)?.GameObject.ActiveInHierarchy == true;

    /// <summary>
    /// The text "5" is refused although ordinary enum parsing accepts numbers, and the none value
    /// is refused although it is a real member. The lower-case name gets past the name check, so
    /// case is ignored and the refusal is about index 40 instead.
    /// </summary>
    [Theory]
    [InlineData("NO_SUCH_SCREEN", 0, "unknown screen")]
    [InlineData("5", 0, "unknown screen")]
    [InlineData("MENU_SCREEN_NONE", 0, "unknown screen")]
    [InlineData("menu_screen_ingame", 40, "no sample 40")]
    public void A_bad_name_or_index_is_refused_with_the_reason(string name, int index, string reason)
    {
        Assert.False(ScreenPreview.TryResolve(ScreenSampleCatalog.CreateDefault(), name, index, out _, out _, out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screen_without_samples_is_opened_plainly()
    {
        // With an empty registry, index 0 is accepted and means no sample, so the call succeeds
        // and returns the type with a null sample.
        Assert.True(ScreenPreview.TryResolve(new ScreenSampleRegistry(), "MENU_SCREEN_INGAME", 0, out var type, out var sample, out _));
        Assert.Null(sample);
        Assert.Equal(EMenuScreenType.MENU_SCREEN_INGAME, type);
    }
}
