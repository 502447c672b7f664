using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The first-time hint of a maze object, over the round: the object's picture and its hint, shown by the
/// tutorial manager. The round waits while it shows; its OK counts the hint as seen and resumes the round.
/// </summary>
public sealed class TutorialGameplayVariationPopupMenu : MenuScreen
{
    /// <summary>The objects' hints, in the order they are tried (one per step at most).</summary>
    public static readonly ETutorialType[] Hints =
    [
        ETutorialType.PORTAL, ETutorialType.SPEED_BUMP, ETutorialType.SPEED_HIGH, ETutorialType.HIDING_PLACE,
        ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, ETutorialType.FIRE__MOVING_BLUE_GHOSTS, ETutorialType.FREEZE_TRAP,
        ETutorialType.LIGHTING_TRAP, ETutorialType.SPECIAL_POWERUPS_VOLTZO_CAN_HINT, ETutorialType.SPECIAL_POWERUPS_XMAS_HAT_HINT,
    ];

    public ETutorialType m_eTutorialType;
    public Image? m_pImgObject;
    private bool m_bPausedRound;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<TutorialGameplayVariationPopupMenu>(templates, EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION, Build, UiKit.PanelPath);

    private static void Build(TutorialGameplayVariationPopupMenu p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(960, 860));
        var picture = UiObject.Create("Picture", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(220, 220));
        p.m_pImgObject = picture.AddComponent<Image>();
        p.m_pImgObject.RaycastTarget = false;
        var slot = UiObject.Create("HintSlot", panel, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(880, 540));
        slot.SetActive(false);
        var configuration = p.GameObject.AddComponent<TutorialsConfiguration>();
        configuration.m_arrTutorialsProperties = new List<TutorialProperties>();
        for (var i = 0; i < Hints.Length; i++)
        {
            var entry = new TutorialProperties
            {
                m_eType = Hints[i],
                m_nCount = 1,
                m_nPriority = Hints.Length - i,
                m_pTemplateSlotObj = slot.Rect(),
                m_pTemplate = HintWidget.CreateDefault,
            };
            entry.m_pOkButtonEvent.AddListener(p.OnOkButtonClicked);
            configuration.m_arrTutorialsProperties.Add(entry);
            PlayerProgressManager.AddOrRefreshTutorialSettings(new TutorialEntity { m_eType = entry.m_eType, m_nCount = entry.m_nCount });
        }
    }

    /// <summary>Opens the hint over the round, which waits until it is closed.</summary>
    public static bool Show(ETutorialType hint)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<TutorialGameplayVariationPopupMenu>(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION);
        if (menu == null || popup == null)
        {
            return false;
        }

        popup.m_eTutorialType = hint;
        if (popup.m_pImgObject != null)
        {
            popup.m_pImgObject.Sprite = Picture(hint);
            popup.m_pImgObject.Color = popup.m_pImgObject.Sprite == null ? Color.Clear : Color.White;
        }

        if (Logics.Current?.pLevelManager is { } level && !level.IsGameInPause())
        {
            level.StartGamePause();
            popup.m_bPausedRound = true;
        }

        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION, true, false);
        return true;
    }

    /// <summary>The maze object the hint is about, drawn as in the maze.</summary>
    public static Sprite? Picture(ETutorialType hint) => hint switch
    {
        ETutorialType.PORTAL => ObjectArt.Portal(0),
        ETutorialType.SPEED_BUMP => ObjectArt.SpeedTile(false),
        ETutorialType.SPEED_HIGH => ObjectArt.SpeedTile(true),
        ETutorialType.HIDING_PLACE => ObjectArt.Cloud(),
        ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF or ETutorialType.FIRE__MOVING_BLUE_GHOSTS => ObjectArt.Flame(0, false),
        ETutorialType.FREEZE_TRAP => ObjectArt.Trap(false, false),
        ETutorialType.LIGHTING_TRAP => ObjectArt.Trap(true, false),
        ETutorialType.SPECIAL_POWERUPS_VOLTZO_CAN_HINT => ObjectArt.DrinkCan(),
        ETutorialType.SPECIAL_POWERUPS_XMAS_HAT_HINT => ObjectArt.Shot(EInteractiveObjectType.XMAS_ABILITY_SNOWBALL),
        _ => null,
    };

    protected override void Update()
    {
        base.Update();
        TutorialManager.Instance?.TryShowTutorial(m_eType, m_eTutorialType, false);
    }

    /// <summary>OK: the hint counts as seen, the popup closes and the round goes on.</summary>
    public void OnOkButtonClicked()
    {
        SpecificAudioManager.Instance?.OnButtonPress();
        var tutorials = TutorialManager.Instance;
        if (tutorials?.IsTutorialActive() == true)
        {
            tutorials.OnIncreaseTutorialDisplay();
        }
        else
        {
            PlayerProgressManager.DoTutorialEntityDisplayed(m_eTutorialType);
        }

        tutorials?.OnHideTutorials();
        if (m_bPausedRound)
        {
            m_bPausedRound = false;
            Logics.Current?.pLevelManager?.EndGamePause();
        }

        MenuManager.Instance?.OnBack(true);
    }

    public override void OnDismiss() => OnOkButtonClicked();
}
