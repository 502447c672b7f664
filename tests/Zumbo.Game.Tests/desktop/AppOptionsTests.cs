/*
 * Checks the command line of the desktop app: parsing, exit codes, and that the help text and the
 * README name each listed switch. Most tests only call AppOptions.Parse, but the exit-code test
 * runs Program.Main in this process, so Dispose clears content left in a live host after each
 * test.
 */
using Zumbo.Desktop;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Desktop;

public sealed class AppOptionsTests : IDisposable
{
    /// <summary>Every switch the app takes, with a value where it needs one.</summary>
    public static TheoryData<string[]> Switches => new()
    {
        new[] { "--help" },
        new[] { "-h" },
        new[] { "--headless" },
        new[] { "--smoke", "x.png" },
        new[] { "--frames", "5" },
        new[] { "--maze", "classic_01" },
        new[] { "--demo" },
        new[] { "--turbo" },
        new[] { "--screen", "MENU_POPUP_ERROR" },
        new[] { "--sample", "1" },
        new[] { "--check-image", "x.png" },
        new[] { "--wiring" },
        new[] { "--hats-segment" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Every_switch_is_taken_and_listed_in_the_help_and_the_readme(string[] args)
    {
        Assert.Null(AppOptions.Parse(args).Error);
        Assert.Contains(args[0], AppOptions.HelpText, StringComparison.Ordinal);
        // Only the opening backtick is matched, so the README may write a value after the switch
        // inside the same code span.
        Assert.Contains($"`{args[0]}", Readme(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_exits_with_0_and_an_unknown_switch_or_maze_with_2()
    {
        Assert.True(AppOptions.Parse(["-h"]).Help);
        Assert.Equal(0, Program.Main(["--help"]));
        Assert.Equal(2, Program.Main(["--bogus"]));
        Assert.Equal(2, Program.Main(["--maze", "nosuchmaze", "--headless"]));
    }

    /// <summary>
    /// A smoke run taps by itself; a headless run does so only together with a mini-game, and
    /// neither --headless nor --bonus is enough alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--bonus", "memory_01" }, true)]
    [InlineData(new[] { "--smoke", "shot.png" }, true)]
    [InlineData(new[] { "--headless" }, false)]
    [InlineData(new[] { "--bonus", "memory_01" }, false)]
    public void A_smoke_run_and_a_headless_mini_game_run_tap_through_the_title_by_themselves(string[] args, bool taps) =>
        Assert.Equal(taps, AppOptions.Parse(args).TapsThroughTitle);

    public void Dispose()
    {
        // A run under test shuts its host down at its end; only content left in a live host needs clearing.
        if (EngineHost.HasCurrent)
        {
            GameplayContent.Instance.Clear();
        }
    }

    private static string Readme()
    {
        // Tests run from a build output folder, so the search climbs until it finds the folder
        // holding the solution file. Without one, dir ends as null and the read below throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return File.ReadAllText(Path.Combine(dir!.FullName, "README.md"));
    }
}
