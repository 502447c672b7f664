/*
 * Plays a GenericEvent_ZumSlider under the conversion popup's transform and counts how often its
 * completion callback runs. The rows vary the slider type and whether that popup is first made the
 * current screen. A story slider then stays silent, while an adventure slider reports once either
 * way.
 */
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.Tests.Economy.Offers;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Tests.Modes.Events;

/// <summary>The level-unlock slider: a story run does not complete behind another screen, an adventure run does, once.</summary>
public sealed class ZumSliderTests : OffersTestBase
{
    [Theory]
    [InlineData(GenericEvent_ZumSlider.SliderType.Story, true, 0)]
    [InlineData(GenericEvent_ZumSlider.SliderType.Adventure, true, 1)]
    [InlineData(GenericEvent_ZumSlider.SliderType.Adventure, false, 1)]
    public void A_run_to_its_end_calls_its_owner_back_once_unless_a_story_run_has_another_screen_in_front(GenericEvent_ZumSlider.SliderType type, bool popupInFront, int completions)
    {
        var host = Menu.GetScreen<StoryLogicBoardsConversionPopup>(StoryLogicBoardsConversionPopup.ScreenType)!;
        var slider = GenericEvent_ZumSlider.Create(host.Transform);
        slider.Slider = type;
        if (popupInFront)
        {
            Menu.SetNextScreen(StoryLogicBoardsConversionPopup.ScreenType, true, false);
            Frames(30);
        }

        // A counter rather than a flag: a callback that fires twice within the frames below reads
        // 2 and fails, and a withheld one reads 0.
        var done = 0;
        slider.Play(1f, host.Transform, true, () => done++);
        Frames(120);
        Assert.True(completions == done, $"{done} completions on {Menu.GetCurrentScreenType()}");
    }
}
