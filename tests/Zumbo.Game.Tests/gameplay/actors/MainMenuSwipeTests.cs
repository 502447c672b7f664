using System.Numerics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Tests.UI.MainMenu;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>The hub carries the main menu's swipe detector, reading while the hub is idle.</summary>
public sealed class MainMenuSwipeTests : HubTestBase
{
    [Fact]
    public void A_horizontal_drag_on_the_idle_hub_is_reported_once()
    {
        var swipes = new List<InputController.SwipeInputType>();
        EventsManager.instance.AddListener<MainMenuSwipeInput>(e => swipes.Add(e.inputType));
        SkipFirstTimeHints();
        OpenHub();
        Frames(30);
        Assert.True(Quiet());
        var detector = Hub.GameObject.GetComponent<InputController>()!;
        // Without the loading overlay's manager (made by the start-up) it does not read.
        Assert.False(detector.IsInputAccepted());

        // The start-up's loading overlay, idle: the detector reads.
        var loading = new Zumbo.Engine.Scene.GameObject("LoadingManager").AddComponent<LoadingManager>();
        Assert.True(detector.IsInputAccepted());
        loading.AddLoading(ELoadingObjType.MANDATORY_CHECK);
        Assert.False(detector.IsInputAccepted());
        loading.RemoveAllLoadingTypes(true);
        Assert.True(detector.IsInputAccepted());

        for (var i = 0; i <= 5; i++)
        {
            Host.Input.SetTouch(true, new Vector2(500 - (i * 40), 900));
            Frames(1);
        }

        Host.Input.SetTouch(false, new Vector2(300, 900));
        Frames(1);
        Assert.Equal([InputController.SwipeInputType.SWIPE_LEFT], swipes);
    }
}
