/*
 * Displays a level's title and, for a timed level, a timer box, inside whichever saga screen
 * creates it. Create builds the labels and RefreshUI fills them from the round record in Logics,
 * both when the component is enabled and when the pause menu asks for it. The wording and the
 * source of the time depend on whether the surrounding screen is the pause menu.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The level's title ("Level 7", "Level 7 paused") and, for a timed level, its time (the time left while paused).</summary>
public sealed class SagaMazeUIInfo : Behaviour
{
    private SagaManager Saga => SagaManager.Of(GameObject.Host);

    private Label? m_pTxtTitleLevel;
    private GameObject? m_pObjTimer;
    private Label? m_pTxtTimerValue;

    /// <summary>
    /// The top argument is the upper anchor of a band 0.12 high: 0.97 gives a band from 0.85 to
    /// 0.97 of the parent.
    /// </summary>
    public static SagaMazeUIInfo Create(Transform parent, float top)
    {
        var obj = UiObject.Create("SagaMazeUIInfo", parent, new Vector2(0, top - 0.12f), new Vector2(1, top), Vector2.Zero, Vector2.Zero);
        var info = obj.AddComponent<SagaMazeUIInfo>();
        info.m_pTxtTitleLevel = UiKit.Text(obj.Transform, "Title", "", ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0, 0.5f), Vector2.One, true);
        info.m_pObjTimer = UiObject.Create("Timer", obj.Transform, new Vector2(0.3f, 0), new Vector2(0.7f, 0.45f), Vector2.Zero, Vector2.Zero);
        var bg = info.m_pObjTimer.AddComponent<Image>();
        bg.Sprite = UiArt.Button(ZumboTheme.Accent2);
        bg.Type = ImageType.Sliced;
        info.m_pTxtTimerValue = UiKit.Text(info.m_pObjTimer.Transform, "Value", "", ZumboTheme.SizeHeading, ZumboTheme.Text, true);
        return info;
    }

    protected override void OnEnable() => RefreshUI();

    public void RefreshUI()
    {
        var r = Logics.s_pRoundStaticRMSData;
        // Without valid ids there is no level to name, and until Create has made the title label
        // there is nothing to write to, so an early refresh leaves things as they are.
        if (r.nWorldID < 0 || r.nGameID < 0 || m_pTxtTitleLevel == null)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        // The screen that contains this panel decides; the menu's current screen is asked only
        // when no parent screen is found. If neither answers, the level counts as not paused.
        var screen = GameObject.GetComponentInParent<MenuScreen>()?.m_eType ?? ScreenMenu.Of(this)?.GetCurrentScreenType();
        var paused = screen == EMenuScreenType.MENU_SCREEN_SAGA_MAZE_PAUSE;
        var id = Saga.GetLevelId(r.nWorldID, r.nGameID).ToString(CultureInfo.InvariantCulture);
        m_pTxtTitleLevel.Text = t.GetString(paused ? SagaTextKeys.SAGA_PAUSED_TITLE : SagaTextKeys.MAZE_TITLE).Replace("$X$", id, StringComparison.Ordinal).ToUpperInvariant();
        var timed = GameplayDataManager.IsSagaLevelTimed(r.nWorldID, r.nGameID, 0);
        m_pObjTimer?.SetActive(timed);
        if (timed)
        {
            // While paused the round's running timer is shown, elsewhere the level's set time. The
            // cast below drops the fraction, so 42.9 is shown as 42.
            var seconds = paused ? r.m_fTimedLevelTimer : GameplayDataManager.GetSagaTimerForTimedLevel(r.nWorldID, r.nGameID, 0);
            m_pTxtTimerValue!.Text = t.GetString(paused ? SagaTextKeys.TIME_LEFT : SagaTextKeys.SECONDS_ABREV).Replace("$X$", ((int)seconds).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }
}
