using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.Framework;

/// <summary>One logo picture and the hero look it belongs to.</summary>
public sealed class ZumboLogoAsset
{
    public ZumboType themeId;
    public Sprite? image;
}

/// <summary>The menus' logo for each hero look.</summary>
public sealed class ZumboLogoData
{
    public List<ZumboLogoAsset>? logoAssets = new();

    /// <summary>The logo of the first asset of the theme; none (and an error when the list is empty) otherwise.</summary>
    public Sprite? GetLogoForTheme(ZumboType theme)
    {
        if (logoAssets == null || logoAssets.Count == 0)
        {
            EngineLog.Error("Logo Assets is NULL, Please POPULATE IT.");
            return null;
        }

        foreach (var asset in logoAssets)
        {
            if (asset.themeId == theme)
            {
                return asset.image;
            }
        }

        return null;
    }

    /// <summary>Our logos: each hero look's own picture, as the skins page shows it.</summary>
    public static ZumboLogoData FromHeroLooks(VanityContent looks)
    {
        var data = new ZumboLogoData();
        foreach (var look in looks.vanitySkinData.Of(SkinType.Zumbo))
        {
            if (look.Icon != null)
            {
                data.logoAssets!.Add(new ZumboLogoAsset { themeId = (ZumboType)look.ThemeId, image = look.Icon });
            }
        }

        return data;
    }
}

/// <summary>
/// The game logo of the menus: it follows the equipped hero look, and once the looks are open to the player a tap
/// leads to the skins page (on a results or pause screen after confirming that the game is given up).
/// </summary>
public sealed class MenuLogoUI : Behaviour
{
    /// <summary>The story stage whose first unlock opens the looks to the player.</summary>
    public const int SkinsUnlockStage = 10105;

    internal ZumboLogoData? zumboLogoData;
    internal Image? logo;
    internal Func<bool> SkinsUnlocked;
    internal Action OpenSkinsMenu;

    public MenuLogoUI()
    {
        SkinsUnlocked = DefaultSkinsUnlocked;
        OpenSkinsMenu = DefaultOpenSkinsMenu;
    }

    /// <summary>A logo image with its button under the parent.</summary>
    public static MenuLogoUI Create(Transform parent, System.Numerics.Vector2 anchor, System.Numerics.Vector2 position, float size)
    {
        var obj = UiObject.Create("MenuLogo", parent, anchor, anchor, position, new System.Numerics.Vector2(size, size));
        var image = obj.AddComponent<Image>();
        image.PreserveAspect = true;
        var ui = obj.AddComponent<MenuLogoUI>();
        ui.logo = image;
        obj.AddComponent<Button>().OnClick.AddListener(ui.OnClick, nameof(OnClick));
        return ui;
    }

    protected override void OnEnable()
    {
        EventsManager.instance.AddListener<VanityItemEquipEvent>(EquipVanityItem);
        ShowLogo((ZumboType)PlayerSettingsManager.zumboSkinEquipped);
    }

    protected override void OnDisable() => EventsManager.instance.RemoveListener<VanityItemEquipEvent>(EquipVanityItem);

    public void EquipVanityItem(VanityItemEquipEvent e)
    {
        if (GameObject.ActiveInHierarchy && e.skin == SkinType.Zumbo)
        {
            ShowLogo((ZumboType)e.themeId);
        }
    }

    /// <summary>The logo of the look, when there is one; else the logo shown stays.</summary>
    private void ShowLogo(ZumboType theme)
    {
        zumboLogoData ??= ZumboLogoData.FromHeroLooks(VanityContent.Of(GameObject.Host));
        if (logo != null && zumboLogoData.GetLogoForTheme(theme) is { } sprite)
        {
            logo.Sprite = sprite;
        }
    }

    public void OnClick()
    {
        if (!SkinsUnlocked())
        {
            return;
        }

        var menu = MenuManager.Of(GameObject.Host);
        var current = menu?.GetCurrentScreenType() ?? EMenuScreenType.MENU_SCREEN_NONE;
        if (current == EMenuScreenType.MENU_SCREEN_MAIN)
        {
            menu?.Get_MainMenu()?.UpdateEventTab(eMenuType.ZUM_SKINS);
            return;
        }

        if (InGame.GameAbandon.AsksBeforeLeaving(current) && menu?.Get_AbandonGamePopupMenu() is { } abandon)
        {
            abandon.Configure(() => OpenSkinsMenu(), null);
            menu.SetNextScreen(EMenuScreenType.MENU_POPUP_ABANDON_GAME, true, false);
            return;
        }

        OpenSkinsMenu();
    }

    private bool DefaultSkinsUnlocked() =>
        Modes.Story.StoryModeManager.For(GameObject.Host).StoryProgress.GetStageProgress(SkinsUnlockStage) is { Origin: Modes.Story.StageProgress.Unlocked };

    /// <summary>A game in play is given up first (as every abandon is); then the hub opens on its skins page.</summary>
    private void DefaultOpenSkinsMenu()
    {
        var round = LogicsManager.Of(GameObject.Host).Played;
        if (Logics.IsInGameplay() && InGame.GameAbandon.CanAbandon(round))
        {
            InGame.GameAbandon.Run(round, 0, true);
        }

        var menu = MenuManager.Of(GameObject.Host);
        menu?.SetNextScreen(EMenuScreenType.MENU_SCREEN_MAIN, true, true);
        menu?.Get_MainMenu()?.UpdateEventTab(eMenuType.ZUM_SKINS);
    }
}
