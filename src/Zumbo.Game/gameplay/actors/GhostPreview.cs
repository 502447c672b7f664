using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// A still ghost of a look set in a menu: bottom parts, separator, two body frames, the eyes of the four facings
/// and the hat, each an image stretched over the preview's rectangle. Only the first body frame and the eyes of
/// <see cref="Facing"/> are shown; the other frames are filled too, for menus that animate them.
/// </summary>
public sealed class GhostPreview : Behaviour
{
    private EGhostID ghostType = EGhostID.VORIK;
    internal Image? m_UpEyeSprite;
    internal Image? m_DownEyeSprite;
    internal Image? m_LeftEyeSprite;
    internal Image? m_RightEyeSprite;
    internal Image? m_GhostBody_1;
    internal Image? m_GhostBody_2;
    internal Image? m_GhostBody_Cap;
    internal Image? m_GhostBody_Bottom_1;
    internal Image? m_GhostBody_Bottom_2;
    internal Image? m_GhostBody_Seperator;

    /// <summary>Finds a look set by its bundle name: the host's sets, the content's unless others are registered.</summary>
    public static GhostsData? LoadSet(EngineHost host, string name) =>
        host.Services.Require<IGhostLookSets>().Find(name);

    /// <summary>The facing whose eyes are shown.</summary>
    public Ghost.EGhostDirection Facing { get; private set; } = Ghost.EGhostDirection.GHOST_DOWN;

    /// <summary>Makes an empty preview of the ghost under a UI parent, <paramref name="size"/> units square.</summary>
    public static GhostPreview Create(Transform parent, EGhostID ghost, float size)
    {
        var go = UiObject.Create($"GhostPreview_{ghost}", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var p = go.AddComponent<GhostPreview>();
        p.ghostType = ghost;
        p.m_GhostBody_Bottom_1 = Layer(go, "Bottom1");
        p.m_GhostBody_Bottom_2 = Layer(go, "Bottom2");
        p.m_GhostBody_Seperator = Layer(go, "Separator");
        p.m_GhostBody_Seperator.Sprite = GhostArt.SeparatorSprite;
        p.m_GhostBody_Seperator.GameObject.SetActive(false);
        p.m_GhostBody_1 = Layer(go, "Body1");
        p.m_GhostBody_2 = Layer(go, "Body2");
        p.m_GhostBody_2.GameObject.SetActive(false);
        p.m_UpEyeSprite = Layer(go, "EyesUp");
        p.m_DownEyeSprite = Layer(go, "EyesDown");
        p.m_LeftEyeSprite = Layer(go, "EyesLeft");
        p.m_RightEyeSprite = Layer(go, "EyesRight");
        p.m_GhostBody_Cap = Layer(go, "Cap");
        p.SetFacing(Ghost.EGhostDirection.GHOST_DOWN);
        return p;
    }

    private static Image Layer(GameObject parent, string name)
    {
        var image = UiObject.CreateStretched(name, parent.Transform).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }

    /// <summary>Shows the eyes of one facing and hides the other three.</summary>
    public void SetFacing(Ghost.EGhostDirection facing)
    {
        Facing = facing;
        m_UpEyeSprite?.GameObject.SetActive(facing == Ghost.EGhostDirection.GHOST_UP);
        m_DownEyeSprite?.GameObject.SetActive(facing == Ghost.EGhostDirection.GHOST_DOWN);
        m_LeftEyeSprite?.GameObject.SetActive(facing == Ghost.EGhostDirection.GHOST_LEFT);
        m_RightEyeSprite?.GameObject.SetActive(facing == Ghost.EGhostDirection.GHOST_RIGHT);
    }

    /// <summary>True while an eye image or one of the two body images has no picture (the preview is not filled).</summary>
    public bool IsGhostSpriteNull() =>
        m_UpEyeSprite?.Sprite == null || m_DownEyeSprite?.Sprite == null || m_LeftEyeSprite?.Sprite == null
        || m_RightEyeSprite?.Sprite == null || m_GhostBody_1?.Sprite == null || m_GhostBody_2?.Sprite == null;

    /// <summary>Fills the preview from the look set of that bundle name; an unknown set changes nothing.</summary>
    public void InitGhost(string abName)
    {
        if (LoadSet(GameObject.Host, abName) is not { } set)
        {
            return;
        }

        m_GhostBody_Seperator?.GameObject.SetActive(set.hasBodyBottomSeperator);
        if (m_GhostBody_Seperator != null)
        {
            m_GhostBody_Seperator.Enabled = !set.disableBodySeperatorImage;
        }

        // The preview takes the entry at the ghost's position and the facings in their stored order.
        var index = (int)ghostType;
        if (index < 0 || index >= set.ghostsData.Count || set.ghostsData[index] is not { } entry)
        {
            return;
        }

        Tint(m_GhostBody_1, entry.normalColor);
        Tint(m_GhostBody_2, entry.normalColor);
        var facings = new GhostSpriteData?[4];
        for (var i = 0; i < 4 && i < entry.ghostSpriteData.Count; i++)
        {
            facings[i] = entry.ghostSpriteData[i];
        }

        // Filled in the order up, down, left, right: the body and bottom keep the last present facing's frames.
        foreach (var (slot, eyes) in new[] { (3, m_UpEyeSprite), (0, m_DownEyeSprite), (1, m_LeftEyeSprite), (2, m_RightEyeSprite) })
        {
            if (facings[slot] is not { } f)
            {
                continue;
            }

            Put(eyes, First(f.eyesNormal, 0));
            Put(m_GhostBody_1, First(f.bodyNormal, 0));
            Put(m_GhostBody_2, First(f.bodyNormal, 1));
            var hasBottom = f.ghostBodyBottom.Count > 0;
            ShowBottom(m_GhostBody_Bottom_1, hasBottom ? First(f.ghostBodyBottom, 0) : null, entry.bottomBodyColor);
            ShowBottom(m_GhostBody_Bottom_2, hasBottom ? First(f.ghostBodyBottom, 1) : null, entry.bottomBodyColor);
        }

        m_GhostBody_Cap?.GameObject.SetActive(entry.capSprite != null);
        if (entry.capSprite != null)
        {
            Put(m_GhostBody_Cap, entry.capSprite);
        }
    }

    private static Sprite? First(List<GameSpriteData> frames, int i) => i < frames.Count ? frames[i]?.sprite : null;

    /// <summary>An image without a picture would draw a plain box, so it stays off until it has one.</summary>
    private static void Put(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite != null;
        }
    }

    private static void Tint(Image? image, Color color)
    {
        if (image != null)
        {
            image.Color = color;
        }
    }

    private static void ShowBottom(Image? image, Sprite? sprite, Color color)
    {
        if (image == null)
        {
            return;
        }

        image.GameObject.SetActive(sprite != null);
        Put(image, sprite);
        image.Color = color;
    }
}
