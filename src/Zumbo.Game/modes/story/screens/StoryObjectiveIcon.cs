using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story.Data;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// One objective's icon set: the main picture of its kind (or of the power-up or modifier it names), the red marker
/// of the kind that forbids eating given ghosts, and up to four portraits of the ghosts it names along its foot.
/// </summary>
public sealed class StoryObjectiveIcon : Behaviour
{
    private static readonly Color s_dim = new(1, 1, 1, 0.7f);

    internal Image? mainIcon;
    internal Image? redIcon;
    internal Image?[] ghostIcons = new Image?[4];
    private StoryObjectiveIconInfo info;

    /// <summary>The set filling <paramref name="parent"/>'s rect from <paramref name="anchorMin"/> to <paramref name="anchorMax"/>.</summary>
    public static StoryObjectiveIcon Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = UiObject.Create("Icon", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var icon = obj.AddComponent<StoryObjectiveIcon>();
        icon.mainIcon = Part(obj.Transform, "Main", new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f));
        for (var i = 0; i < icon.ghostIcons.Length; i++)
        {
            var x = 0.04f + (i * 0.23f);
            icon.ghostIcons[i] = Part(obj.Transform, "Ghost" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(x, 0), new Vector2(x + 0.3f, 0.34f));
        }

        icon.redIcon = Part(obj.Transform, "Red", new Vector2(0.6f, 0.6f), new Vector2(1, 1));
        icon.redIcon.Sprite = ObjectiveIconArt.RedMarker();
        return icon;
    }

    private static Image Part(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var image = UiObject.Create(name, parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.GameObject.SetActive(false);
        return image;
    }

    public bool SpecificGhostsEnabled => info.type is ObjectiveIconType.Eat_Specific_ghost or ObjectiveIconType.Dont_Eat_Specific_Ghost;

    public void Init(StoryObjectiveIconInfo iconInfo)
    {
        info = iconInfo;
        if (mainIcon != null)
        {
            mainIcon.Sprite = iconInfo.mainIcon;
            mainIcon.GameObject.SetActive(iconInfo.mainIcon != null);
        }

        redIcon?.GameObject.SetActive(iconInfo.type == ObjectiveIconType.Dont_Eat_Specific_Ghost);
        foreach (var ghost in ghostIcons)
        {
            ghost?.GameObject.SetActive(false);
        }

        var count = iconInfo.ghostIcons?.Count ?? 0;
        if (count == 0)
        {
            return;
        }

        if (count > ghostIcons.Length || ghostIcons.Length == 0)
        {
            EngineLog.Error("Mismatch In Setting Ghosts");
            return;
        }

        for (var i = 0; i < count; i++)
        {
            if (ghostIcons[i] is { } image)
            {
                image.Sprite = iconInfo.ghostIcons![i];
                image.GameObject.SetActive(true);
            }
        }
    }

    /// <summary>Dimmed: the pictures drawn at 70 % (the ghosts too for the kinds that name them); else white.</summary>
    public void SetDim(bool dimmed)
    {
        var colour = dimmed ? s_dim : Color.White;
        mainIcon?.Color = colour;
        redIcon?.Color = colour;
        if (!SpecificGhostsEnabled)
        {
            return;
        }

        foreach (var ghost in ghostIcons)
        {
            ghost?.Color = colour;
        }
    }
}
