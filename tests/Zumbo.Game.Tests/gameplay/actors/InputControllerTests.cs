/*
 * Feeds simulated touches to an InputController and collects the MainMenuSwipeInput events it
 * raises. Drag plays one whole gesture through the host's frames, and the listener added in the
 * constructor fills m_swipes, which the tests compare.
 */
using System.Numerics;
using Zumbo.Engine.Input;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Tests.Persistence;
using Swipe = Zumbo.Game.Gameplay.Actors.InputController.SwipeInputType;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>The main menu's swipe detector: one horizontal swipe reported, only while the menu is idle.</summary>
public sealed class InputControllerTests : PersistenceTestBase
{
    private const float Frame = 1f / 60f;
    private readonly InputState m_state = new();
    private readonly InputController m_detector;
    private readonly List<Swipe> m_swipes = new();
    private bool m_idle = true;

    public InputControllerTests()
    {
        m_detector = new GameObject("menu").AddComponent<InputController>();
        // The lambda reads m_idle at each call, so a test can change it after Init.
        m_detector.Init(m_state, 0, () => m_idle, EventsManager.instance);
        EventsManager.instance.AddListener<MainMenuSwipeInput>(e => m_swipes.Add(e.inputType));
    }

    /// <summary>
    /// Touches five evenly spaced points, one per frame, then releases in a sixth frame. A 60 px
    /// drag therefore moves 15 px per frame.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        for (var i = 0; i <= 4; i++)
        {
            m_state.BeginFrame();
            m_state.SetTouch(true, Vector2.Lerp(from, to, i / 4f));
            Host.RunFrame(Frame);
        }

        m_state.BeginFrame();
        m_state.SetTouch(false, to);
        Host.RunFrame(Frame);
    }

    [Fact]
    public void Vertical_swipes_are_never_reported_and_only_the_first_horizontal_one_is()
    {
        // The drags below cover 60 px, well over this minimum, so only their direction can rule
        // them out.
        Assert.Equal(15f, m_detector.Reader!.m_minSwipeDistPX);
        Drag(new Vector2(200, 200), new Vector2(200, 260));
        Drag(new Vector2(200, 200), new Vector2(200, 140));
        Assert.Empty(m_swipes);
        // Ignored vertical swipes do not use up the single report.
        Assert.True(m_detector.canDetectInput);

        Drag(new Vector2(200, 200), new Vector2(140, 200));
        Drag(new Vector2(200, 200), new Vector2(260, 200));
        Assert.Equal([Swipe.SWIPE_LEFT], m_swipes);
        Assert.False(m_detector.canDetectInput);
    }

    [Fact]
    public void Nothing_is_read_while_the_menu_is_busy()
    {
        m_idle = false;
        Drag(new Vector2(200, 200), new Vector2(260, 200));
        Assert.Empty(m_swipes);
        Assert.False(m_detector.isInputOn);

        // The same drag now counts, so the one made while busy did not close the detector.
        m_idle = true;
        Drag(new Vector2(200, 200), new Vector2(260, 200));
        Assert.Equal([Swipe.SWIPE_RIGHT], m_swipes);
    }
}
