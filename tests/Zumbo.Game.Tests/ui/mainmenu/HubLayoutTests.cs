using Zumbo.Engine.UI;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The hub in windows of the shapes a player can drag it to: all of it inside the window, nothing over anything else.</summary>
public sealed class HubLayoutTests : HubTestBase
{
    /// <summary>The hub's blocks from top to bottom: each stands apart from the others.</summary>
    private static readonly string[] s_blocks = ["TopBar", "Strip", "ModeTabs", "Play", "NavBarContainer"];

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(900, 700)]
    [InlineData(500, 1000)]
    [InlineData(1200, 700)]
    [InlineData(400, 1000)]
    [InlineData(700, 1200)]
    public void The_hub_lays_out_whole_and_apart_in_a_window_of_any_shape(int width, int height)
    {
        // A returning player past the first story stages: the modes and the navigation bar are open.
        Story.Stage = 12;
        Host.Screen.Resize(width, height);
        SkipFirstTimeHints();
        OpenHub();
        var (left, column, _) = Menu.m_Canvas!.ColumnOn(Host.Screen);
        var parts = Descendants(Menu.m_Canvas.RectTransform).ToList();
        RectTransform Part(string name) => parts.First(p => p.GameObject.Name == name && p.GameObject.ActiveInHierarchy);

        var blocks = s_blocks.Select(name => (name, Part(name).WorldBounds)).ToList();
        foreach (var (name, bounds) in blocks)
        {
            Assert.True(bounds.X >= left - 1 && bounds.XMax <= left + column + 1, $"{name} {bounds} leaves the column {left}..{left + column} at {width} x {height}");
            foreach (var (other, otherBounds) in blocks.Where(b => b.name != name))
            {
                Assert.False(bounds.Overlaps(otherBounds), $"{name} {bounds} overlaps {other} {otherBounds} at {width} x {height}");
            }
        }

        // Every text inside the window: the strip's other pages lie beside it, hidden by its mask, and show none.
        var strip = Part("Strip");
        foreach (var label in Menu.m_Canvas.GameObject.GetComponentsInChildren<Label>(false).Where(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0))
        {
            var bounds = label.RectTransform.WorldBounds;
            var inStrip = label.Transform.IsChildOf(strip);
            if (inStrip && !bounds.Overlaps(strip.WorldBounds))
            {
                continue;
            }

            var (from, to) = inStrip ? (strip.WorldBounds.X, strip.WorldBounds.XMax) : (left, left + column);
            Assert.True(bounds.X >= from - 1 && bounds.XMax <= to + 1, $"'{label.Text}' {bounds} is cut outside {from}..{to} at {width} x {height}");
        }
    }

    /// <summary>The longest titles the home page's header shows: an event's name in English, the longest in Italian, German's mode name.</summary>
    [Theory]
    [InlineData("HARBOUR LIGHTS", 576, 1024)]
    [InlineData("HARBOUR LIGHTS", 400, 1000)]
    [InlineData("HARBOUR LIGHTS", 1200, 700)]
    [InlineData("NOTTE DELLE LANTERNE", 576, 1024)]
    [InlineData("NOTTE DELLE LANTERNE", 400, 1000)]
    [InlineData("KLASSISCHER MODUS", 500, 1000)]
    public void A_long_mode_title_fits_between_the_buttons_beside_it(string title, int width, int height)
    {
        var home = HomeAtSize(width, height);
        ShowTitle(home, title);
        home.BtnDailyRewards!.SetActive(true);
        Frames(1);

        var label = home.lblMenutTitle!;
        Assert.Equal(title, label.Text);
        var room = label.RectTransform.Rect;
        Assert.All(label.Runs, run => Assert.True(run.X >= room.X - 1 && run.X + run.Width <= room.XMax + 1 && run.Y >= room.Y - 1 && run.Y + run.Height <= room.YMax + 1,
            $"'{run.Text}' at {run.X}..{run.X + run.Width}, {run.Y}..{run.Y + run.Height} leaves its room {room} at {width} x {height}"));
        var text = DrawnBounds(label);
        var parts = Descendants(Menu.m_Canvas!.RectTransform).ToList();
        foreach (var name in new[] { "DailyRewards", "Missions", "MyMazesButton" })
        {
            var button = parts.First(p => p.GameObject.Name == name && p.GameObject.ActiveInHierarchy).WorldBounds;
            Assert.False(text.Overlaps(button), $"'{title}' drawn over {text} overlaps {name} {button} at {width} x {height}");
        }
    }

    /// <summary>The butterflies beside the home page's title: a short title keeps both, a long one never has them over its ends.</summary>
    [Theory]
    [InlineData("STORY", 576, 1024, 2)]
    [InlineData("STORY", 1200, 700, 2)]
    [InlineData("HARBOUR LIGHTS", 576, 1024, 0)]
    [InlineData("HARBOUR LIGHTS", 400, 1000, 0)]
    [InlineData("HARBOUR LIGHTS", 1200, 700, -1)]
    [InlineData("NOTTE DELLE LANTERNE", 576, 1024, -1)]
    public void The_butterflies_beside_the_title_swing_clear_of_it(string title, int width, int height, int shown)
    {
        var home = HomeAtSize(width, height);
        Assert.True(Hub.HomeDecorations!.ActiveInHierarchy);
        ShowTitle(home, title);
        Frames(1);

        var text = DrawnBounds(home.lblMenutTitle!);
        var butterflies = MainMenuDecorations.ButterflyNames.Select(n => (RectTransform)Hub.HomeDecorations.Transform.Find(n)!).Where(b => b.GameObject.ActiveInHierarchy).ToList();
        if (shown >= 0)
        {
            Assert.Equal(shown, butterflies.Count);
        }

        foreach (var butterfly in butterflies)
        {
            var bounds = butterfly.WorldBounds;
            var reach = MainMenuDecorations.SwingReach * bounds.Width / butterfly.Rect.Width;
            var swing = new UiRect(bounds.X - reach, bounds.Y, bounds.Width + (2 * reach), bounds.Height);
            Assert.False(swing.Overlaps(text), $"{butterfly.GameObject.Name} swinging over {swing} reaches '{title}' drawn over {text} at {width} x {height}");
        }
    }

    /// <summary>A window dragged to another shape after the title was set: the butterflies are placed again for it.</summary>
    [Theory]
    [InlineData("HARBOUR LIGHTS", 1200, 700, 576, 1024)]
    [InlineData("HARBOUR LIGHTS", 576, 1024, 1200, 700)]
    [InlineData("STORY", 400, 1000, 1200, 700)]
    [InlineData("NOTTE DELLE LANTERNE", 1200, 700, 400, 1000)]
    [InlineData("NOTTE DELLE LANTERNE", 400, 1000, 1200, 700)]
    public void The_butterflies_are_placed_again_when_the_window_is_resized(string title, int width, int height, int newWidth, int newHeight)
    {
        var home = HomeAtSize(width, height);
        ShowTitle(home, title);
        Frames(1);
        Host.Screen.Resize(newWidth, newHeight);
        Frames(2);
        var resized = ShownButterflies();

        // The same title set in a window that had the new shape from the start.
        ShowTitle(home, title);
        Frames(1);
        Assert.Equal(ShownButterflies(), resized);
    }

    /// <summary>The hub's home page in a window of this size, past the first story stages and their hints.</summary>
    private SwipeSubmodeController HomeAtSize(int width, int height)
    {
        Story.Stage = 12;
        Host.Screen.Resize(width, height);
        SkipFirstTimeHints();
        OpenHub();
        return Menu.m_Canvas!.GameObject.GetComponentsInChildren<SwipeSubmodeController>(false).Single();
    }

    private void ShowTitle(SwipeSubmodeController home, string title) =>
        home.OnMenuTitleChanged(new MenuHeader { strTitle = title, menuType = Hub.GetHomeSubMenuType() });

    private string[] ShownButterflies() =>
        MainMenuDecorations.ButterflyNames.Where(n => Hub.HomeDecorations!.Transform.Find(n)!.GameObject.ActiveSelf).ToArray();

    /// <summary>Where a label's laid-out lines are drawn in the window: its runs carried from its own rect to its place there.</summary>
    private static UiRect DrawnBounds(Label label)
    {
        var (local, world) = (label.RectTransform.Rect, label.RectTransform.WorldBounds);
        var scale = new System.Numerics.Vector2(world.Width / local.Width, world.Height / local.Height);
        var runs = label.Runs;
        var min = new System.Numerics.Vector2(runs.Min(r => r.X), runs.Min(r => r.Y));
        var max = new System.Numerics.Vector2(runs.Max(r => r.X + r.Width), runs.Max(r => r.Y + r.Height));
        var from = world.Min + ((min - local.Min) * scale);
        var size = (max - min) * scale;
        return new UiRect(from.X, from.Y, size.X, size.Y);
    }

    private static IEnumerable<RectTransform> Descendants(Zumbo.Engine.Scene.Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child is RectTransform rect)
            {
                yield return rect;
            }

            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}
