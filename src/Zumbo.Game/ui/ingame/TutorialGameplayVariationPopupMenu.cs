using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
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
/// tutorial manager, which counts it seen when it shows. The round waits while it is open; its OK resumes the round.
/// </summary>
public sealed class TutorialGameplayVariationPopupMenu : MenuScreen
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private TutorialManager? Tutorials => TutorialManager.Of(GameObject.Host);

    /// <summary>The objects' hints, in the order they are tried (one per step at most).</summary>
    public static readonly ETutorialType[] Hints =
    [
        ETutorialType.PORTAL, ETutorialType.SPEED_BUMP, ETutorialType.SPEED_HIGH, ETutorialType.HIDING_PLACE,
        ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF, ETutorialType.FIRE__MOVING_BLUE_GHOSTS, ETutorialType.FREEZE_TRAP,
        ETutorialType.LIGHTING_TRAP, ETutorialType.SPECIAL_POWERUPS_VOLTZO_CAN_HINT, ETutorialType.SPECIAL_POWERUPS_XMAS_HAT_HINT,
    ];

    internal ETutorialType m_eTutorialType;
    internal Image? m_pImgObject;

    /// <summary>The round the hint was opened over, paused for it.</summary>
    private Logics? m_pRound;

    /// <summary>The hint popup, also under the two campaign types that share its class (reached through their accessors).</summary>
    public static void Register(TemplateRegistry templates)
    {
        UiKit.RegisterPopup<TutorialGameplayVariationPopupMenu>(templates, EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION, Build, UiKit.PanelPath);
        UiKit.RegisterPopup<TutorialGameplayVariationPopupMenu>(templates, EMenuScreenType.VOLTZO_MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION, Build, UiKit.PanelPath);
        UiKit.RegisterPopup<TutorialGameplayVariationPopupMenu>(templates, EMenuScreenType.XMAS_MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION, Build, UiKit.PanelPath);
    }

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

    /// <summary>Opens the hint of a maze object over its round, which waits for a popup until the hint is closed.</summary>
    public static bool Show(ETutorialType hint, Logics? round)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<TutorialGameplayVariationPopupMenu>(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION);
        if (menu == null || popup == null)
        {
            return false;
        }

        popup.Set(hint, round);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_TUTORIAL_GAMEPLAY_VARIATION, true, false);
        return true;
    }

    /// <summary>Takes the hint and pauses the round for the popup.</summary>
    public void Set(ETutorialType type, Logics? round)
    {
        m_eTutorialType = type;
        if (m_pImgObject != null)
        {
            m_pImgObject.Sprite = Picture(type);
            m_pImgObject.Color = m_pImgObject.Sprite == null ? Color.Clear : Color.White;
        }

        m_pRound = round;
        m_pRound?.pLevelManager?.OnShowPopup();
    }

    /// <summary>The maze object the hint is about, drawn as in the maze.</summary>
    public static Sprite? Picture(ETutorialType hint) => hint switch
    {
        ETutorialType.PORTAL => ObjectArt.Portal(0),
        ETutorialType.SPEED_BUMP => ObjectArt.SpeedTile(false),
        ETutorialType.SPEED_HIGH => ObjectArt.SpeedTile(true),
        ETutorialType.HIDING_PLACE => ObjectArt.Cloud(),
        ETutorialType.FIRE__STATIC_BLUE_GHOSTS_ON_OFF or ETutorialType.FIRE__MOVING_BLUE_GHOSTS => ObjectArt.Flame(1, false),
        ETutorialType.FREEZE_TRAP => ObjectArt.Trap(false, false),
        ETutorialType.LIGHTING_TRAP => ObjectArt.Trap(true, false),
        ETutorialType.SPECIAL_POWERUPS_VOLTZO_CAN_HINT => ObjectArt.DrinkCan(),
        ETutorialType.SPECIAL_POWERUPS_XMAS_HAT_HINT => ObjectArt.Shot(EInteractiveObjectType.XMAS_ABILITY_SNOWBALL),
        _ => null,
    };

    /// <summary>The hint shows on the first frame the tutorials allow it (after a loading, say) and counts one display then.</summary>
    protected override void Update()
    {
        base.Update();
        Tutorials?.TryShowTutorialAndRegister(m_eType, m_eTutorialType, false);
    }

    /// <summary>OK, or the back key: the hint goes, the round goes on as after any popup, the popup closes.</summary>
    public void OnOkButtonClicked()
    {
        Audio?.OnButtonPress();
        Statistics.OnEventUITutorial(m_eTutorialType, Statistics.EUIInteractionType.TAP);
        m_pRound?.pLevelManager?.OnClosePopup();
        m_pRound = null;
        Tutorials?.OnHideTutorials();
        OwnerMenu?.OnBack(true);
    }

    public override void OnDismiss() => OnOkButtonClicked();
}
