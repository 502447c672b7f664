using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;

namespace Zumbo.Game.Economy.Chests;

/// <summary>A closed chest of a kind (a score chest by index); a kind without pictures keeps the images as they are.</summary>
public sealed class ChestUI : Behaviour
{
    private Image? m_pImgBottom;
    internal Image? m_pImgTop;
    private EChestType m_eType = EChestType.NONE;
    private int m_nIndex = -1;

    public void Init(EChestType t, int i)
    {
        m_eType = t;
        m_nIndex = i;
        if (ChestArt.Find(t, i) is not { } sprites)
        {
            return;
        }

        if (m_pImgBottom != null && sprites.m_SpriteBottom != null)
        {
            m_pImgBottom.Sprite = sprites.m_SpriteBottom;
        }

        if (m_pImgTop != null && sprites.m_SpriteTopClosed != null)
        {
            m_pImgTop.Sprite = sprites.m_SpriteTopClosed;
        }
    }

    /// <summary>A closed chest filling <paramref name="parent"/>.</summary>
    public static ChestUI Create(Transform parent, EChestType type, int index = -1)
    {
        var obj = UiObject.CreateStretched("Chest", parent);
        Image Layer(string name)
        {
            var image = UiObject.CreateStretched(name, obj.Transform).AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return image;
        }

        var chest = obj.AddComponent<ChestUI>();
        // The lid goes behind the body: closed, the body's band covers its edge; open, it stands behind.
        chest.m_pImgTop = Layer("Top");
        chest.m_pImgBottom = Layer("Bottom");
        chest.Init(type, index);
        return chest;
    }
}

/// <summary>A score chest of a saga level's panel: its picture and outline.</summary>
public sealed class PanelScoreChest : Behaviour
{
    internal Image? m_pImgChest;
    internal Image? m_pImgChestOutline;

    public void Init(Sprite? chest, Sprite? outline)
    {
        if (m_pImgChest != null)
        {
            m_pImgChest.Sprite = chest;
        }

        if (m_pImgChestOutline != null)
        {
            m_pImgChestOutline.Sprite = outline;
        }
    }
}
