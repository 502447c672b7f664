/*
 * Checks how the generic content screen turns a context into a typed popup, keeps it and shows it
 * again. The constructor registers the screen templates, creates the manager on the same host and
 * runs two frames; xUnit does this anew for each test, and Dispose ends the world. The tests then
 * call Init on the screen directly, without going through the manager's transitions.
 */
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.UI.Framework;

/// <summary>The generic content popup and its table of typed popups.</summary>
public class GenericContentPopupTests : IDisposable
{
    private readonly UiTestWorld m_world = new();
    private readonly MenuManager m_manager;

    public GenericContentPopupTests()
    {
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_SCREEN_MAIN);
        GenericContentPopUpMenu.Register(m_world.Host.Templates);
        m_manager = MenuManager.Create(m_world.Host);
        m_world.Frames(2);
    }

    public void Dispose() => m_world.Dispose();

    private sealed class Counted : GenericInfoPopupBase
    {
        public int Inits { get; private set; }

        public override void Init(GenericPopupContext? ctx)
        {
            base.Init(ctx);
            Inits++;
        }
    }

    [Fact]
    public void The_table_names_every_type_and_a_type_is_made_once_and_reused()
    {
        var screen = m_manager.GetGenericContentScreen()!;
        Assert.Equal(Enum.GetValues<GenericPopupType>().Length, screen.popupData.Count);
        // Registering after the screen was made is early enough, because the popup is created only
        // when Init asks for its type.
        GenericInfoPopupBase.Register<Counted>(m_world.Host.Templates, GenericPopupType.PURCHASE_SKIN);

        screen.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.PURCHASE_SKIN });
        var first = screen.m_pInfoPopup;
        first!.OnCloseButtonClick();
        // The second Init finds the closed popup and reuses it: same object, active again, Inits
        // at 2, and the context replaced by the one holding "skin 7".
        screen.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.PURCHASE_SKIN, Data = "skin 7" });
        Assert.Same(first, screen.m_pInfoPopup);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Equal(2, ((Counted)first).Inits);
        Assert.Equal("skin 7", first.context!.Data);
    }

    [Fact]
    public void A_type_whose_subsystem_registered_no_popup_or_an_empty_context_shows_nothing()
    {
        var screen = m_manager.GetGenericContentScreen()!;
        screen.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.ADVENTURE_INFO });
        Assert.Null(screen.m_pInfoPopup);
        // A type without a registered popup must leave no entry behind, not even an empty one.
        Assert.Empty(screen.PopupDict);
        screen.Init(null);
        Assert.Null(screen.m_pInfoPopup);
    }
}
