namespace Zumbo.Game.UI.Framework;

/// <summary>The pages of the main menu, shared by its tab bar, its mode tabs and its swipe pages.</summary>
public enum eMenuType
{
    NONE = -1,
    MISSION = 0,
    CLASSIC = 1,
    MYMAZE = 2,
    TOURNAMENT = 3,
    EVENTS = 4,
    ZAV = 5,
    ZUM_SKINS = 6,
    STORE = 7,
    STORYMODE = 8,
    ARCADEMODE = 9,
    SETTINGS = 10,
    PROFILE = 11,
    COLLECTIONS = 12,
    WARDROBE = 13,
    ALBUM = 14,
    MACHINES = 15,
}

/// <summary>The tab now selected in a tab row or page strip (raised on the typed bus).</summary>
public sealed class TabChangeEvent : EventArgs
{
    public TabChangeEvent(eMenuType menuType) => this.menuType = menuType;

    public eMenuType menuType { get; }
}

/// <summary>A tab bar finished its set-up (raised on the typed bus).</summary>
public sealed class NavBarInit : EventArgs
{
}

/// <summary>One page of a swipe view or a page table: its position, its type and its template.</summary>
public sealed class MenuPrefab
{
    public int index;
    public eMenuType menuType;
    public Func<Zumbo.Engine.Scene.Transform?, Zumbo.Engine.Scene.GameObject>? prefab;

    public MenuPrefab(int index, eMenuType menuType, Func<Zumbo.Engine.Scene.Transform?, Zumbo.Engine.Scene.GameObject>? prefab)
    {
        this.index = index;
        this.menuType = menuType;
        this.prefab = prefab;
    }
}
