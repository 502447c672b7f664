using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Tweening;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// A tab bar whose highlight slides under the pressed tab and whose images fade to that tab's colour (both over
/// 0.3 s); the first tab's colour is taken at start.
/// </summary>
public sealed class MazeMenuBarComponent : Behaviour
{
    public const float SlideSeconds = 0.3f;

    /// <summary>One tab: its position in the bar, its button and its colour.</summary>
    public sealed class Tab
    {
        public int index;
        public ButtonRelease? tabButton;
        public Color color = Color.White;
    }

    internal RectTransform? highlight;
    internal Tab[] tabs = [];
    internal Image[] images = [];

    protected override void Start()
    {
        if (tabs.Length > 0)
        {
            FadeImages(tabs[0].color);
        }

        foreach (var tab in tabs)
        {
            var t = tab;
            t.tabButton?.m_pOnClick.AddListener(() => OnTabClicked(t), nameof(OnTabClicked));
        }
    }

    /// <summary>Moves the highlight to the tab and fades the images to its colour.</summary>
    public void OnTabClicked(Tab tab)
    {
        if (highlight != null && tab.tabButton?.Transform is RectTransform button)
        {
            highlight.TweenAnchoredPosition(button.AnchoredPosition, SlideSeconds).SetTarget(this);
        }

        FadeImages(tab.color);
    }

    /// <summary>The tab at a bar position, as a click would show it: a screen showing a tab it chose itself.</summary>
    public void Show(int index)
    {
        if (Array.Find(tabs, t => t.index == index) is { } tab)
        {
            OnTabClicked(tab);
        }
    }

    private void FadeImages(Color color)
    {
        foreach (var image in images)
        {
            image.TweenColor(color, SlideSeconds).SetTarget(this);
        }
    }
}
