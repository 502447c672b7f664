using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Meta;

/// <summary>
/// The missions' icon catalogue ("missions_icons"), drawn by our code: an icon id indexes the list, and an id
/// outside it takes the first icon when a default is asked for.
/// </summary>
public static class MissionIcons
{
    private static readonly Func<Sprite>[] s_icons = [HubArt.Flag, HubArt.Star, HubArt.Cup, HubArt.Podium, HubArt.Joystick, HubArt.Hero];

    public static int Count => s_icons.Length;

    /// <summary>The icon of an id; none outside the list unless the default (the first icon) is asked for.</summary>
    public static Sprite? GetMissionIcon(int iconID, bool useDefault)
    {
        if (iconID >= 0 && iconID < s_icons.Length)
        {
            return s_icons[iconID]();
        }

        return useDefault && s_icons.Length > 0 ? s_icons[0]() : null;
    }

    /// <summary>An icon slot of a row.</summary>
    public static Image Icon(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = UiObject.Create("Icon", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var image = obj.AddComponent<Image>();
        image.Sprite = GetMissionIcon(0, true);
        image.PreserveAspect = true;
        return image;
    }
}
