using System.Numerics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Tests.UI.Framework.Widgets;

public class MoreWidgetTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    private sealed class RecordingScroll : ScrollRect
    {
        public int Begins { get; private set; }

        /// <summary>
        /// Does not call the base method, so a routed drag is only counted and the outer view never
        /// starts scrolling.
        /// </summary>
        public override void OnBeginDrag(PointerEventData e) => Begins++;
    }

    [Theory]
    [InlineData(80, 10, true)]
    [InlineData(10, 80, false)]
    public void A_mostly_sideways_drag_on_a_vertical_list_goes_to_the_outer_view(float dx, float dy, bool routed)
    {
        var outer = UiObject.Create("outer", m_world.Canvas.Transform).AddComponent<RecordingScroll>();
        var inner = UiObject.Create("inner", outer.Transform);
        inner.AddComponent<ScrollRectController>().menuScrollRect = outer;
        var list = inner.AddComponent<CustomScrollRect>();
        list.Horizontal = false;
        list.Vertical = true;
        m_world.Frames(1);

        list.BeginDrag(new PointerEventData(), new Vector2(dx, dy));

        // Both ends are checked: the list's own decision, and that the outer view received the
        // begin event exactly once or not at all.
        Assert.Equal(routed, list.m_routeToParent);
        Assert.Equal(routed ? 1 : 0, outer.Begins);
    }

    /// <summary>
    /// The resting place is a multiple of the element height: 410 / 160 is about 2.6 and goes to 3
    /// * 160 = 480, while 530 / 160 is about 3.3 and comes back to it. Offset 0 is id 20 and offset
    /// 3 is id 23. A start of 1900 is held to the end at 11 * 160 = 1760, one step past the last of
    /// the 11 elements, so the id is -1.
    /// </summary>
    [Theory]
    [InlineData(410f, 480f, 23, 160f)]
    [InlineData(530f, 480f, 23, 160f)]
    [InlineData(-50f, 0f, 20, 160f)]
    [InlineData(1900f, 1760f, -1, 160f)]
    [InlineData(410f, 360f, 23, 120f)]
    public void The_number_wheel_creeps_to_a_whole_number_and_reports_it_three_frames_later(float start, float settled, int id, float elementHeight)
    {
        var view = UiObject.Create("wheel", m_world.Canvas.Transform);
        // Activation builds the elements at once, as the counts read straight after it show. The
        // scroll rect, the content and the clone function must therefore be set while the object
        // is inactive.
        view.SetActive(false);
        view.Rect().SizeDelta = new Vector2(300, 480);
        var content = UiObject.Create("content", view.Transform);
        var wheel = view.AddComponent<ScrollRectRecenter>();
        wheel.Content = content.Rect();
        wheel.Horizontal = false;
        // With no bounds and no inertia the scroll rect does not move the content itself, so the
        // movement seen is the wheel's own correction, even from -50.
        wheel.MovementType = MovementType.Unrestricted;
        wheel.Inertia = false;
        var selector = view.AddComponent<ScrollSelector>();
        selector.m_ScrollRect = wheel;
        selector.m_PrefToClone = parent =>
        {
            var n = UiObject.Create("n", parent);
            n.Rect().SizeDelta = new Vector2(300, elementHeight);
            return n.AddComponent<ScrollSelectorElement>();
        };
        view.SetActive(true);
        Assert.Equal(11, selector.m_arrElements.Count);
        Assert.Equal(11 * elementHeight, wheel.m_nLastElemPosY);

        m_world.Frames(1);
        content.Rect().AnchoredPosition = new Vector2(0, start);
        // Long enough for the slow creep to end and for the report that follows it.
        m_world.Frames(200);

        Assert.Equal(settled, content.Rect().AnchoredPosition.Y, 0.01f);
        Assert.Equal(ScrollRectRecenter.EAutoCorrectState.NONE, wheel.m_eAutoCorrectState);
        Assert.Equal(id, selector.GetCurrentElementId());
        Assert.Contains("SELECTED: ===> " + id, m_world.Log);
    }

    [Fact]
    public void A_hyperlinked_text_opens_its_localised_https_address_and_underlines_itself_once()
    {
        var platform = new HeadlessPlatformServices(m_world.Host);
        m_world.Host.Services.Set<IPlatformServices>(platform);
        // Stands in for the language file: the link holds a text key, and the address comes from
        // this table.
        GlobalTextsManager.Create(m_world.Host, _ => new Dictionary<string, string> { ["TERMS_URL"] = "https://zumbo.example/terms", ["BAD_URL"] = "javascript:alert(1)" }).LoadLanguage();
        var obj = UiObject.Create("link", m_world.Canvas.Transform);
        obj.Rect().SizeDelta = new Vector2(600, 60);
        var label = obj.AddComponent<Label>();
        label.Text = "Terms";
        label.FontSize = 40;
        var link = obj.AddComponent<HyperlinkedText>();
        link.hyperlink_key = "TERMS_URL";
        // The underline is made during these frames, before the clicks and key changes that must
        // not add to it.
        m_world.Frames(2);

        link.OnPointerClick(new PointerEventData());
        link.hyperlink_key = "BAD_URL";
        link.OnPointerClick(new PointerEventData());
        link.hyperlink_key = "";
        link.OnPointerClick(new PointerEventData());

        // Three clicks leave one opened address: the javascript text and the empty key open
        // nothing.
        Assert.Equal(new[] { "https://zumbo.example/terms" }, platform.OpenedUrls);
        Assert.Equal("_____", link.m_pUnderlineText!.Text);
        Assert.False(link.m_bNeedsRefresh);
    }
}
