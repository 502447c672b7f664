using Zumbo.Engine.Rendering;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>Kind and look of a safe; from 101 the adventure chest kinds plus 100.</summary>
public enum ESafeType
{
    NONE = 0,
    SMALL = 1,
    MEDIUM = 2,
    LARGE = 3,
    GIGANTIC = 4,
    EPIC = 5,
    COMMON = 101,
    UNCOMMON = 102,
    RARE = 103,
    SAGA_EPIC = 104,
    LEGENDRY = 105,
    BONUS = 106,
    STORY_STARS = 107,
}

public enum ESafeState
{
    CLOSED_LOCKED = 0,
    CLOSED_UNLOCKED = 1,
    OPENING = 2,
    OPENED_REWARDS = 3,
    OPENED_EMPTY = 4,
}

/// <summary>The pictures of one safe kind. The wheel pictures are data only.</summary>
public struct SafeSprites
{
    public string name;
    public ESafeType m_eSafeType;
    public Sprite? m_pSafeBase;
    public Sprite? m_pSafeDoorClosed;
    public Sprite? m_pSafeDoorOpened;

    /// <summary>The open door of a safe with nothing left inside.</summary>
    public Sprite? m_pSafeDoorOpenedEmpty;
    public Sprite? m_pWheelBase;
    public Sprite? m_pWheelTop;
    public Sprite? m_pWheelHandle1;
    public Sprite? m_pWheelHandle2;
    public Sprite? m_pWheelHandle3;
    public Sprite? m_pWheelHandle4;
    public Sprite? m_pContour;
    public Color m_pContourColor;
    public Sprite? m_pGlow;
}

/// <summary>
/// A safe sprite set: the default one or the event campaigns' one. A kind's pictures are drawn the first time a safe
/// of that kind is shown (a screen shows one or two kinds of the set's eight).
/// </summary>
public sealed class SafeSpritesData
{
    /// <summary>Each kind's name and type; its pictures only once <see cref="Drawn"/> drew them.</summary>
    public SafeSprites[] m_arrSafeSprites = [];

    private SafeLook[] m_looks = [];

    /// <summary>The set of the looks of one of <see cref="RewardLooks"/>' sets, none of its pictures drawn yet.</summary>
    public static SafeSpritesData From(IEnumerable<SafeLook> looks)
    {
        var all = looks.ToArray();
        return new SafeSpritesData
        {
            m_looks = all,
            m_arrSafeSprites = all.Select(l => new SafeSprites { name = l.Set + "_" + l.Type, m_eSafeType = l.Type, m_pContourColor = l.Contour }).ToArray(),
        };
    }

    /// <summary>The pictures of the kind at <paramref name="index"/>, drawn on the first ask.</summary>
    public SafeSprites Drawn(int index)
    {
        ref var sprites = ref m_arrSafeSprites[index];
        if (sprites.m_pSafeBase == null && index < m_looks.Length)
        {
            var l = m_looks[index];
            sprites.m_pSafeBase = RewardArt.SafePart(l, "base");
            sprites.m_pSafeDoorClosed = RewardArt.SafePart(l, "door_closed");
            sprites.m_pSafeDoorOpened = RewardArt.SafePart(l, "door_opened");
            sprites.m_pSafeDoorOpenedEmpty = RewardArt.SafePart(l, "door_opened_empty");
            sprites.m_pContour = RewardArt.SafePart(l, "contour");
            sprites.m_pGlow = RewardArt.SafePart(l, "glow");
        }

        return sprites;
    }
}

/// <summary>A safe kind with the rewards it may hold (tournament rewards).</summary>
public sealed class SafeBox
{
    public ESafeType m_eType;
    public List<ItemRandom> m_arrRewardList = new();

    public void AddRewardToList(ItemRandom item) => m_arrRewardList.Add(item);

    public List<ItemRandom> GetRewardList() => m_arrRewardList;

    /// <summary>One box per tournament reward whose bundle exists: its currency items, in bundle order.</summary>
    public static List<SafeBox> FromBundles(IEnumerable<long> bundleIds)
    {
        var boxes = new List<SafeBox>();
        foreach (var id in bundleIds)
        {
            if (ItemBundleManager.TryGetItemBundle(id) is not { } bundle)
            {
                continue;
            }

            var box = new SafeBox { m_eType = (ESafeType)bundle.type };
            foreach (var item in bundle.items.Where(i => i != null && i.type == EItemType.CURRENCY))
            {
                box.AddRewardToList(new ItemRandom(item));
            }

            boxes.Add(box);
        }

        return boxes;
    }
}
