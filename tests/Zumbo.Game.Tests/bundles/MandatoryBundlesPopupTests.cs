using System.Collections;
using Zumbo.Engine.UI;
using Zumbo.Game.Bundles;
using Zumbo.Game.Tests.UI.Framework;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.UI.Framework.EMenuScreenType;

namespace Zumbo.Game.Tests.Bundles;

public class MandatoryBundlesPopupTests : IDisposable
{
    private readonly UiTestWorld m_world = new();
    private readonly MenuManager m_manager;

    public MandatoryBundlesPopupTests()
    {
        ScreenTemplates.Register<MenuScreen>(m_world.Host.Templates, MENU_SCREEN_MAIN);
        UpdateMandatoryAssetBundlesPopupMenu.Register(m_world.Host.Templates);
        m_manager = MenuManager.Create(m_world.Host);
        m_manager.SetNextScreen(MENU_SCREEN_MAIN, false, true);
        m_world.Frames(30);
    }

    public void Dispose() => m_world.Dispose();

    private UpdateMandatoryAssetBundlesPopupMenu Popup => m_manager.GetScreen<UpdateMandatoryAssetBundlesPopupMenu>(MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES)!;

    private CanvasGroup DialogGroup => Popup.Transform.Find("Dialog")!.GameObject.GetComponent<CanvasGroup>()!;

    private float PanelScale => Popup.Transform.Find("Dialog/" + InfoPopup.PanelPath)!.LocalScale.X;

    /// <summary>Opens the popup as the bundle manager does: the state first, then the screen queued over the current one.</summary>
    private void Open(MandatoryAssetBundlesPopupState state)
    {
        UpdateMandatoryAssetBundlesPopupMenu.SetState(state, null);
        m_manager.SetNextScreen(MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES, true, false);
    }

    [Fact]
    public void The_waiting_form_ends_its_opening_once_visible_and_the_checks_end_closes_it_in_the_next_frame()
    {
        Open(MandatoryAssetBundlesPopupState.WAITING);

        // The three settling frames every screen waits for the layout, the first the frame that opens it.
        Assert.InRange(OpeningFrames(), 3, 4);
        Assert.Equal(MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES, m_manager.GetCurrentScreenType());
        Assert.False(Popup.m_pInfoPopup!.GameObject.ActiveSelf);
        Assert.False(Popup.GrayPanel!.ActiveSelf);

        UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.CLOSE, null);
        m_world.Host.RunFrame(0.001);
        Assert.Equal(MENU_SCREEN_MAIN, m_manager.GetCurrentScreenType());
        Assert.Equal(MandatoryAssetBundlesPopupState.NONE, UpdateMandatoryAssetBundlesPopupMenu.GetState());
    }

    [Fact]
    public void A_retry_shows_the_spinner_for_a_quarter_second_then_the_download_and_back_changes_nothing()
    {
        Open(MandatoryAssetBundlesPopupState.DOWNLOAD_ERROR);
        m_world.Frames(10);
        Popup.OnDismiss();
        m_world.Frames(2);
        Assert.Equal(MandatoryAssetBundlesPopupState.DOWNLOAD_ERROR, UpdateMandatoryAssetBundlesPopupMenu.GetState());
        Assert.Equal(MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES, m_manager.GetCurrentScreenType());

        UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.WAITING_FOR_RETRY, Popup);
        Assert.False(Popup.m_pInfoPopup!.GameObject.ActiveSelf);
        for (var i = 0; i < 12; i++)
        {
            m_world.Host.RunFrame(0.02);
        }

        // 0.24 s in, still waiting; past 0.25 s the download is drawn again.
        Assert.Equal(MandatoryAssetBundlesPopupState.WAITING_FOR_RETRY, UpdateMandatoryAssetBundlesPopupMenu.GetState());
        m_world.Host.RunFrame(0.02);
        Assert.Equal(MandatoryAssetBundlesPopupState.DOWNLOADING, UpdateMandatoryAssetBundlesPopupMenu.GetState());
    }

    [Fact]
    public void A_check_that_ends_while_the_popup_opens_closes_it_in_the_frame_its_opening_ends()
    {
        Open(MandatoryAssetBundlesPopupState.WAITING);
        UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.CLOSE, null);
        var frames = 0;
        while (UpdateMandatoryAssetBundlesPopupMenu.GetState() != MandatoryAssetBundlesPopupState.NONE && frames < 50)
        {
            m_world.Host.RunFrame(0.001);
            frames++;
        }

        // The three settling frames of its opening, and no frame more.
        Assert.Equal(3, frames);
        Assert.Equal(MENU_SCREEN_MAIN, m_manager.GetCurrentScreenType());
    }

    [Fact]
    public void A_check_that_ends_in_a_frames_routines_closes_the_popup_in_that_frame()
    {
        Open(MandatoryAssetBundlesPopupState.WAITING);
        OpeningFrames();

        // The bundle manager ends its check in its routine, which runs after the frame's updates.
        Assert.Equal(MENU_POPUP_UPDATE_MANDATORY_ASSET_BUNDLES, m_manager.GetCurrentScreenType());
        Popup.StartRoutine(CloseInTheNextRoutinePass());
        m_world.Host.RunFrame(0.001);
        Assert.Equal(MENU_SCREEN_MAIN, m_manager.GetCurrentScreenType());
    }

    private static IEnumerator CloseInTheNextRoutinePass()
    {
        yield return null;
        UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.CLOSE, null);
    }

    /// <summary>Runs frames of a millisecond until the popup's opening has ended; returns how many it took.</summary>
    private int OpeningFrames()
    {
        // A timed clip on the way would hold the opening for hundreds of them.
        var frames = 0;
        while (m_manager.IsPageTransitionInProgress() && frames < 50)
        {
            m_world.Host.RunFrame(0.001);
            frames++;
        }

        return frames;
    }

    [Theory]
    [InlineData(MandatoryAssetBundlesPopupState.NO_INTERNET, false)]
    [InlineData(MandatoryAssetBundlesPopupState.DOWNLOAD_ERROR, false)]
    [InlineData(MandatoryAssetBundlesPopupState.NO_INTERNET, true)]
    [InlineData(MandatoryAssetBundlesPopupState.MOBILE_DATA_WARNING, true)]
    public void A_dialog_grows_in_once_the_popup_shows_whether_its_form_is_set_before_or_after_it_opens(MandatoryAssetBundlesPopupState form, bool setBeforeOpening)
    {
        Open(setBeforeOpening ? form : MandatoryAssetBundlesPopupState.WAITING);
        Assert.InRange(OpeningFrames(), 3, 4);
        if (!setBeforeOpening)
        {
            UpdateMandatoryAssetBundlesPopupMenu.SetState(form, null);
        }

        AssertGrowingIn();

        m_world.Frames(30);
        Assert.Equal(1f, DialogGroup.Alpha);
        Assert.Equal(1f, PanelScale, 3);

        // Another dialog form after it is drawn in place; the spinner between two dialogs lets the next one grow in.
        UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.DOWNLOADING, null);
        m_world.Host.RunFrame(0.02);
        Assert.Equal(1f, DialogGroup.Alpha);
        UpdateMandatoryAssetBundlesPopupMenu.SetState(MandatoryAssetBundlesPopupState.WAITING, null);
        m_world.Host.RunFrame(0.02);
        Assert.False(Popup.m_pInfoPopup!.GameObject.ActiveSelf);
        UpdateMandatoryAssetBundlesPopupMenu.SetState(form, null);
        AssertGrowingIn();
    }

    /// <summary>The dialog is drawn from transparent in its first frame, then grows towards full size.</summary>
    private void AssertGrowingIn()
    {
        m_world.Host.RunFrame(0.02);
        Assert.True(Popup.m_pInfoPopup!.GameObject.ActiveSelf);
        Assert.Equal(0f, DialogGroup.Alpha);
        m_world.Host.RunFrame(0.05);
        Assert.InRange(DialogGroup.Alpha, 0.05f, 0.95f);
        Assert.InRange(PanelScale, 0.85f, 0.999f);
    }
}
