/*
 * Shows the joystick in one of several picture themes and keeps it in step with the player's
 * choice. The theme list is filled from the drawn art when nothing was assigned, each id being its
 * palette's position. Enabling the component applies the equipped skin, and equip and preview
 * events for joystick skins follow the same path into UpdateUI. There an adventure round replaces
 * the requested id with its own, then the four images get that theme's sprites.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.InGame;

/// <summary>One joystick theme's pictures.</summary>
public sealed class JoyStickSprites
{
    public int ThemeId;
    public Sprite? OutterCircle;
    public Sprite? InnerCircle;
    public Sprite? Handle;
    public Sprite? Bob;
    public string ThemeName = string.Empty;
}

/// <summary>The joystick themes, looked up by id or name (the first match wins).</summary>
public sealed class JoystickSpriteData
{
    public List<JoyStickSprites> sprites = new();

    /// <summary>The themes we draw, their ids in drawing order.</summary>
    public static JoystickSpriteData CreateDefault()
    {
        // Ids are array positions, so "classic" is 0, "neon" 1 and "candy" 2. Reordering the
        // palettes would change the look that an equipped id selects.
        var data = new JoystickSpriteData();
        for (var i = 0; i < JoystickArt.Themes.Length; i++)
        {
            var p = JoystickArt.Themes[i];
            data.sprites.Add(new JoyStickSprites
            {
                ThemeId = i,
                ThemeName = p.Name,
                OutterCircle = JoystickArt.Outer(p),
                InnerCircle = JoystickArt.Inner(p),
                Handle = JoystickArt.Handle(p),
                Bob = JoystickArt.Bob(p),
            });
        }

        return data;
    }

    public JoyStickSprites? GetSprites(int themeId) => sprites.FirstOrDefault(s => s.ThemeId == themeId);

    public JoyStickSprites? GetSprites(string themeName) => sprites.FirstOrDefault(s => s.ThemeName == themeName);

    /// <summary>
    /// An unknown name gives 0, the same answer as for the first default theme, so callers can't
    /// tell the two apart.
    /// </summary>
    public int GetThemeId(string themeName) => GetSprites(themeName)?.ThemeId ?? 0;

    public string? GetThemeName(int themeId) => GetSprites(themeId)?.ThemeName;
}

/// <summary>The joystick's picture: follows the equipped joystick look and the look previewed in the skins screen.</summary>
public sealed class JoyStickUI : Behaviour
{
    private Logics? RoundRoot => Logics.Of(GameObject.Host);

    internal Image? outerCircle;
    internal Image? innerCircle;
    internal Image? bob;
    internal Image? shaft;
    internal JoystickSpriteData? spriteData;

    /// <summary>The theme shown last (-1 before the first).</summary>
    public int ShownTheme { get; private set; } = -1;

    protected override void Awake()
    {
        // A list assigned beforehand is kept. Without any list, UpdateUI finds no theme and only
        // logs an error.
        spriteData ??= JoystickSpriteData.CreateDefault();
        EventsManager.instance.AddListener<ZumSkinSortingOrderEvent>(PreviewLockedItem);
        EventsManager.instance.AddListener<VanityItemEquipEvent>(EquipVanityItem);
    }

    protected override void OnDestroy()
    {
        // Mirrors the two registrations in Awake; a listener left behind would still be called for
        // a destroyed joystick.
        EventsManager.instance.RemoveListener<ZumSkinSortingOrderEvent>(PreviewLockedItem);
        EventsManager.instance.RemoveListener<VanityItemEquipEvent>(EquipVanityItem);
    }

    protected override void OnEnable() => UpdateUI(PlayerSettingsManager.joystickSkinEquipped);

    public void EquipVanityItem(VanityItemEquipEvent ev)
    {
        if (ev.skin == SkinType.Joystick)
        {
            UpdateUI(ev.themeId);
        }
    }

    public void PreviewLockedItem(ZumSkinSortingOrderEvent ev)
    {
        if (ev.skin == SkinType.Joystick)
        {
            UpdateUI(ev.themeId);
        }
    }

    /// <summary>An adventure round shows its own theme; without the theme the pictures stay as they are.</summary>
    public void UpdateUI(int themeId)
    {
        if (RoundRoot != null && Logics.s_pRoundStaticRMSData.eGameType == EGameType.GAME_TYPE_ADVENTURE)
        {
            // The requested id is dropped here, so equipping or previewing during an adventure
            // round redraws the round's theme. The name "candy" gives 2; an empty or unknown name
            // gives 0.
            var name = Logics.GetGameplayDataManager()?.mJoystickThemeId ?? string.Empty;
            themeId = string.IsNullOrEmpty(name) ? 0 : spriteData?.GetThemeId(name) ?? 0;
        }

        var theme = spriteData?.GetSprites(themeId);
        if (theme == null)
        {
            // Leaving before any assignment keeps ShownTheme matching the pictures on screen.
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "null data found for JoyStick Theme {0}", themeId));
            return;
        }

        ShownTheme = themeId;
        Set(outerCircle, theme.OutterCircle);
        Set(innerCircle, theme.InnerCircle);
        Set(bob, theme.Bob);
        Set(shaft, theme.Handle);
    }

    private static void Set(Image? image, Sprite? sprite)
    {
        // A missing image is skipped, but a null sprite is still assigned and replaces the
        // previous picture.
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }
}
