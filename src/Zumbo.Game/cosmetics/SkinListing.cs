using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Cosmetics;

/// <summary>
/// The looks of one skin type at a time, listed alike on the hub's skins page and in the wardrobe: a tab per type,
/// the tab's title and preview, the inventory the server sent last and the tab's rows drawn from it, drawn again
/// when the adventure schedule answers (it decides which event looks are listed). A tapped look is equipped.
/// Each screen gives how its rows are made and what else a tab change does there.
/// </summary>
/// <typeparam name="TRow">The screen's row record.</typeparam>
internal sealed class SkinListing<TRow>
{
    private readonly Component m_screen;
    private readonly Func<IReadOnlyDictionary<SkinType, List<VanityItemInfo>>?, SkinType, List<TRow>?> m_rows;
    private readonly bool m_rowBackgrounds;
    private readonly Action<SkinType> m_showTab;
    private Label? m_title;
    private SkinPreviewBase?[] m_previews = new SkinPreviewBase?[5];
    private ScrollList? m_list;

    /// <param name="screen">The screen the listing is on; a schedule answer redraws only while it shows.</param>
    /// <param name="rows">The rows of a type from an inventory; none when the inventory has not come.</param>
    /// <param name="rowBackgrounds">Whether the list draws its cells' backgrounds.</param>
    /// <param name="showTab">The screen's tab change, run by a tab, a new inventory and a schedule answer.</param>
    internal SkinListing(Component screen, Func<IReadOnlyDictionary<SkinType, List<VanityItemInfo>>?, SkinType, List<TRow>?> rows, bool rowBackgrounds, Action<SkinType> showTab)
    {
        m_screen = screen;
        m_rows = rows;
        m_rowBackgrounds = rowBackgrounds;
        m_showTab = showTab;
    }

    /// <summary>The tab last shown with rows; the next showing starts on it.</summary>
    internal SkinType Selected { get; set; } = SkinType.Zumbo;

    /// <summary>The looks the server's last readable inventory reply listed, by type.</summary>
    internal IReadOnlyDictionary<SkinType, List<VanityItemInfo>>? Inventory { get; set; }

    /// <summary>The look of the selected type the player has on.</summary>
    internal int SelectedTheme => VanitySkinUtils.Equipped(Selected);

    /// <summary>The parts the screen's layout made for the listing.</summary>
    internal void Attach(Label? title, SkinPreviewBase?[] previews, ScrollList? list)
    {
        m_title = title;
        m_previews = previews;
        m_list = list;
    }

    /// <summary>One action per skin type, in type order, as the tab bar takes them.</summary>
    internal Action[] TabActions() => Enum.GetValues<SkinType>().Select(type => (Action)(() => m_showTab(type))).ToArray();

    /// <summary>Starts (or stops) equipping tapped looks and redrawing on schedule answers.</summary>
    internal void Listen(bool on)
    {
        if (on)
        {
            EventsManager.instance.AddListener<VanityItemEquipEvent>(Equip);
            RequestAdventureSchedules.Instance.AddSubscriber(OnScheduleAnswered);
        }
        else
        {
            EventsManager.instance.RemoveListener<VanityItemEquipEvent>(Equip);
            RequestAdventureSchedules.Instance.RemoveSubscriber(OnScheduleAnswered);
        }
    }

    /// <summary>A readable reply is kept and the selected tab shown with it once the schedule is known; any other is logged and changes nothing.</summary>
    internal void OnInventory(ResponseObject? response)
    {
        if (SkinInventory.Read(response) is not { } inventory)
        {
            return;
        }

        Inventory = inventory;
        SkinInventory.ShowWhenScheduleKnown(() => m_showTab(Selected));
    }

    /// <summary>
    /// Shows a type's title and preview and, when the inventory lists the type, its rows (the list keeps its cells
    /// when the type is the one on show); the type is then the selected one. Whether rows were drawn.
    /// </summary>
    internal bool Draw(bool on, SkinType type)
    {
        if (m_title != null)
        {
            m_title.Text = GlobalTextsManager.TXT.GetString(SkinLockInfo.TitleKey(type)).ToUpperInvariant();
        }

        m_previews[(int)Selected]?.GameObject.SetActive(false);
        m_previews[(int)type]?.GameObject.SetActive(on);
        if (!on || m_rows(Inventory, type) is not { } rows)
        {
            return false;
        }

        m_list?.Redraw(rows, type == Selected, null, m_rowBackgrounds);
        Selected = type;
        return true;
    }

    private void OnScheduleAnswered(bool ok)
    {
        if (m_screen.GameObject.ActiveInHierarchy)
        {
            m_showTab(Selected);
        }
    }

    private void Equip(VanityItemEquipEvent e) => VanitySkinUtils.Store(e.skin, e.themeId);
}
