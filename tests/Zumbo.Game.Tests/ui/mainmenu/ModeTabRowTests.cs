/*
 * Builds a bare tab row inside a small UI world, without a hub, takes one tab out and checks what
 * is left. The row gets five tabs with plain rectangles and icons, and is switched on only when
 * its fields are filled. The world belongs to the test instance and is torn down in Dispose.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Tests.UI.Framework.Widgets;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The mode tab row taking a tab out: the others close up, the row narrows and the default tab is picked again.</summary>
public sealed class ModeTabRowTests : IDisposable
{
    private readonly UiFrameworkWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Removing_a_tab_renumbers_the_rest_hides_it_narrows_the_row_and_picks_the_default_again()
    {
        var types = new[] { eMenuType.STORYMODE, eMenuType.MYMAZE, eMenuType.ARCADEMODE, eMenuType.CLASSIC, eMenuType.TOURNAMENT };
        var holder = UiObject.CreateStretched("Row", m_world.Canvas.Transform);
        // The holder stays inactive while the row component is added and filled, so that the row
        // first wakes with its tabs and rectangle in place.
        holder.SetActive(false);
        var tabs = types.Select(t => new SwipeModeTab
        {
            eMenuType = t,
            DefaultActive = t == eMenuType.ARCADEMODE,
            bgRect = UiObject.Create(t + "Bg", holder.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).Rect(),
            Icon = UiObject.Create(t + "Icon", holder.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).AddComponent<Image>(),
        }).ToArray();
        var row = holder.AddComponent<SwipeModeTabController>();
        row.tabs = tabs;
        row.tabsRectTransform = UiObject.Create("Tabs", holder.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10)).Rect();
        holder.SetActive(true);

        row.RemoveTab(eMenuType.MYMAZE);

        // The indices must stay without gaps: with the tab at 1 gone, ARCADEMODE moves from 2 to
        // 1, CLASSIC from 3 to 2 and TOURNAMENT from 4 to 3.
        Assert.Equal([0, 1, 2, 3], row.tabsActive.Select(t => t.index));
        Assert.DoesNotContain(row.tabsActive, t => t.eMenuType == eMenuType.MYMAZE);
        // This array keeps the order of types, so index 1 is still the removed MYMAZE tab.
        Assert.False(tabs[1].bgRect!.GameObject.ActiveSelf);
        Assert.False(tabs[1].Icon!.GameObject.ActiveSelf);
        Assert.True(tabs[0].bgRect!.GameObject.ActiveSelf);
        // Each remaining tab takes 286.7 of width, so four give 1146.8, compared to two decimals.
        Assert.Equal(286.7f * 4, row.tabsRectTransform.SizeDelta.X, 2);
        Assert.Equal(eMenuType.ARCADEMODE, row.CurrentMenuType);
    }
}
