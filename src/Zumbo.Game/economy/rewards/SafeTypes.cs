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

/// <summary>A safe sprite set: the default one or the event campaigns' one.</summary>
public sealed class SafeSpritesData
{
    public SafeSprites[] m_arrSafeSprites = [];

    /// <summary>The set drawn from the looks of one of <see cref="RewardLooks"/>' sets.</summary>
    public static SafeSpritesData From(IEnumerable<SafeLook> looks) => new()
    {
        m_arrSafeSprites = looks.Select(l => new SafeSprites
        {
            name = l.Set + "_" + l.Type,
            m_eSafeType = l.Type,
            m_pSafeBase = RewardArt.SafePart(l, "base"),
            m_pSafeDoorClosed = RewardArt.SafePart(l, "door_closed"),
            m_pSafeDoorOpened = RewardArt.SafePart(l, "door_opened"),
            m_pSafeDoorOpenedEmpty = RewardArt.SafePart(l, "door_opened_empty"),
            m_pContour = RewardArt.SafePart(l, "contour"),
            m_pContourColor = l.Contour,
            m_pGlow = RewardArt.SafePart(l, "glow"),
        }).ToArray(),
    };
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
