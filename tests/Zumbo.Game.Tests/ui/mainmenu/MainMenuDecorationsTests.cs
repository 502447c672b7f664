/*
 * Opens the hub and examines the decoration layer beneath its transform, finding the pieces by the
 * names in MainMenuDecorations and by component type. One test checks the layer's place in the
 * drawing order and that its animations run without input; the other switches pages and checks
 * that the home part of the layer follows.
 */
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

public sealed class MainMenuDecorationsTests : HubTestBase
{
    [Fact]
    public void The_hub_backdrop_stays_behind_the_pages_and_its_decorations_run_by_themselves()
    {
        SkipFirstTimeHints();
        OpenHub();
        var layer = Hub.Transform.Find(MainMenuDecorations.Layer)!;
        // Siblings are drawn in index order, so the lower index keeps the backdrop behind the
        // pages.
        Assert.True(layer.GetSiblingIndex() < Hub.MenuParent!.GetSiblingIndex());

        var balloons = layer.GameObject.GetComponentsInChildren<BallonController>(true);
        Assert.Equal(2, balloons.Count);
        Assert.All(balloons, b => Assert.InRange(b.animator!.Speed, 0.3f, 0.7f));
        var butterflies = layer.GameObject.GetComponentsInChildren<ButterflyController>(true);
        Assert.Equal(2, butterflies.Count);
        Assert.All(butterflies, b => Assert.True(b.animator!.GetCurrentAnimatorStateInfo(0).IsName(ButterflyController.SwingState)));

        var clouds = layer.GameObject.GetComponentInChildren<CloudsScroll>(true)!;
        var cloudX = clouds.scrollElements[0].transform!.LocalPosition.X;
        var lids = layer.GameObject.GetComponentInChildren<EyeBlinker>(true)!.eyeLids;
        var blinked = false;
        // Steps one frame at a time for at most 360 frames, six seconds at 60 a second, so that a
        // short blink is not jumped over.
        for (var i = 0; i < 6 * 60 && !blinked; i++)
        {
            Frames(1);
            blinked = lids.All(l => l.FillAmount > 0.5f);
        }

        Assert.True(blinked, "the eyes never closed within six seconds");
        // Compared with the position read before the loop, which has run at least one frame by
        // now.
        Assert.NotEqual(cloudX, clouds.scrollElements[0].transform!.LocalPosition.X);
    }

    [Fact]
    public void The_balloons_and_butterflies_show_with_the_home_page_only()
    {
        SkipFirstTimeHints();
        OpenHub();
        var home = Hub.Transform.Find(MainMenuDecorations.Layer)!.Find(MainMenuDecorations.HomeLayer)!.GameObject;
        Assert.True(home.ActiveSelf);
        Hub.OnStoreClick();
        Frames(2);
        Assert.False(home.ActiveSelf);
        Hub.OnStoryModeClick();
        Frames(2);
        Assert.True(home.ActiveSelf);
    }
}
