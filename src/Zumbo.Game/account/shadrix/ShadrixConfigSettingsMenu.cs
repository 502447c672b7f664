using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Configs;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Account.Shadrix;

/// <summary>
/// The service-blocking settings: one switch per service of the configuration (on = blocked), and two boxes:
/// keep the switches as the cached configuration, and clear the local progress. Save applies the ticked boxes
/// and quits; closing (or the popup going away) changes nothing.
/// </summary>
public sealed class ShadrixConfigSettingsMenu : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_SHADRIX;

    public readonly List<SDKToggleTab> m_toggleMapList = new();
    internal Transform? m_toggleParent;
    private Toggle? m_saveSettingToggle;
    private Toggle? m_clearProgressToggle;

    /// <summary>The two check boxes' rows, placed in the list right after the services' rows.</summary>
    internal RectTransform? m_saveSettingPanel;
    internal RectTransform? m_clearProgressPanel;

    /// <summary>The height of one place of the list.</summary>
    public const float RowStep = 130f;

    public ShadrixConfiguration? _configSetting { get; private set; }

    public bool m_shouldSaveSetting { get; private set; }

    public bool m_canClearProgress { get; private set; }

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<ShadrixConfigSettingsMenu>(templates, ScreenType, Build);

    /// <summary>Opens the switches over the current screen (the settings' outside-services button).</summary>
    public static void Open() => MenuManager.Instance?.SetNextScreen(ScreenType, true, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_configSetting == null && ShadrixConfigurationManager.Instance.GetConfiguration() is { } config)
        {
            LoadConfigSettingMenu(config);
        }

        m_shouldSaveSetting = false;
        m_canClearProgress = false;
        m_saveSettingToggle?.SetIsOnWithoutNotify(false);
        m_clearProgressToggle?.SetIsOnWithoutNotify(false);
    }

    public void LoadConfigSettingMenu(ShadrixConfiguration config)
    {
        _configSetting = config;
        var entries = config.ConfigList ?? [];
        for (var i = 0; i < entries.Count; i++)
        {
            if (i >= m_toggleMapList.Count)
            {
                m_toggleMapList.Add(MakeRow(i));
            }

            var entry = entries[i];
            var row = m_toggleMapList[i];
            row.SdkId = entry.SdkId;
            row.m_toggleText!.Text = entry.SdkName;
            row.GameObject.SetActive(true);
            row.SetIsOnWithoutNotify(entry.IsBlocked);
        }

        for (var i = entries.Count; i < m_toggleMapList.Count; i++)
        {
            m_toggleMapList[i].GameObject.SetActive(false);
        }

        // The boxes take the list's next two places after the rows shown.
        PlaceInList(m_saveSettingPanel, entries.Count);
        PlaceInList(m_clearProgressPanel, entries.Count + 1);
    }

    /// <summary>Where the list's place <paramref name="index"/> (from 0) stands below the list's top.</summary>
    public static float PlaceY(int index) => -80 - (index * RowStep);

    private static void PlaceInList(RectTransform? panel, int index)
    {
        if (panel != null)
        {
            panel.AnchoredPosition = new Vector2(0, PlaceY(index));
        }
    }

    /// <summary>A row's switch: the entry's blocked flag follows it and the plugin is asked to block or unblock.</summary>
    public void OnToggle(int index, bool on)
    {
        if (index >= m_toggleMapList.Count || _configSetting?.GetConfigForSdk(m_toggleMapList[index].SdkId) is not { } entry)
        {
            return;
        }

        entry.IsBlocked = on;
        if (on)
        {
            ShadrixManager.BlockSdk(entry.SdkId);
        }
        else
        {
            ShadrixManager.UnBlockSdk(entry.SdkId);
        }
    }

    public void OnSaveSettingToggled(bool on) => m_shouldSaveSetting = on;

    public void OnClearProgressToggled(bool on) => m_canClearProgress = on;

    public void OnSaveClicked()
    {
        if (m_canClearProgress)
        {
            ClearPlayerProgress();
        }

        if (m_shouldSaveSetting)
        {
            ShadrixConfigurationManager.Instance.SaveConfiguration(_configSetting);
        }

        GameObject.Host.Services.Get<IPlatformServices>()?.Quit();
    }

    /// <summary>Closing cancels the ticks: a player who closed the popup keeps their progress when the app ends.</summary>
    public void OnCloseClicked()
    {
        m_shouldSaveSetting = false;
        m_canClearProgress = false;
        OwnerMenu?.RemoveScreenFromStack(ScreenType);
    }

    /// <summary>The app ends with the popup open and its clear-progress box ticked: the progress goes as if saved.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (m_canClearProgress)
        {
            m_canClearProgress = false;
            ClearPlayerProgress();
        }
    }

    public override void OnDismiss() => OnCloseClicked();

    /// <summary>Deletes the progress records; nothing is saved again in this run, so the app quits clean.</summary>
    public static void ClearPlayerProgress()
    {
        EngineLog.Info("--- ClearPlayerProgress - START:");
        PlayerLocalSave.DeleteRecordFiles();
        EngineLog.Info("--- ClearPlayerProgress - END.");
    }

    /// <summary>A service's row: its name, then the off and on tabs under a sliding highlight; a tab's choice blocks or unblocks it.</summary>
    private SDKToggleTab MakeRow(int index)
    {
        var parent = m_toggleParent ?? Transform;
        var obj = UiObject.Create("Row" + index, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, PlaceY(index)), new Vector2(900, 120));
        var row = obj.AddComponent<SDKToggleTab>();
        row.m_toggleText = UiKit.Text(obj.Transform, "Name", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0), new Vector2(0.6f, 1), anchor: TextAnchor.MiddleLeft);
        var highlight = UiObject.Create("Highlight", obj.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-250, 0), new Vector2(130, 96)).AddComponent<Image>();
        highlight.Sprite = UiArt.Button(ZumboTheme.Bad);
        highlight.Type = ImageType.Sliced;
        highlight.RaycastTarget = false;
        row.highlight = highlight.RectTransform;
        var i = index;
        row.tabs =
        [
            Tab(obj.Transform, GlobalTextsManager.TXT.GetString(UI.MainMenu.HubTexts.SETTINGS_OFF), -250, () => OnToggle(i, false)),
            Tab(obj.Transform, GlobalTextsManager.TXT.GetString(UI.MainMenu.HubTexts.SETTINGS_ON), -110, () => OnToggle(i, true)),
        ];
        return row;
    }

    private static ToggleTab.Tab Tab(Transform parent, string label, float x, Action chosen)
    {
        var obj = UiObject.Create(label, parent, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(130, 96));
        var face = obj.AddComponent<Image>();
        face.Sprite = UiArt.Panel();
        face.Type = ImageType.Sliced;
        face.Color = new Zumbo.Engine.Rendering.Color(1, 1, 1, 0.35f);
        UiKit.Text(obj.Transform, "Label", label, ZumboTheme.SizeCaption, ZumboTheme.Text, bold: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        var tab = new ToggleTab.Tab { tabButton = button };
        tab.onClick.AddListener(chosen);
        return tab;
    }

    private static Toggle Switch(Transform parent)
    {
        var box = UiObject.Create("Switch", parent, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(100, 100)).AddComponent<Image>();
        box.Sprite = UiArt.Panel();
        box.Type = ImageType.Sliced;
        var tick = UiObject.CreateStretched("On", box.Transform).AddComponent<Image>();
        tick.Sprite = UiArt.White();
        tick.Color = ZumboTheme.Bad;
        tick.RectTransform.OffsetMin = new Vector2(16, 16);
        tick.RectTransform.OffsetMax = new Vector2(-16, -16);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = tick;
        return toggle;
    }

    private static void Build(ShadrixConfigSettingsMenu menu)
    {
        UiKit.Backdrop(menu.Transform);
        var panel = UiKit.Panel(menu.Transform, new Vector2(1040, 1500)).GameObject.Transform;
        string T(string key) => GlobalTextsManager.TXT.GetString(key);
        UiKit.Text(panel, "Title", T("SHADRIX_TITLE").ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0, 0.9f), new Vector2(1, 0.98f), bold: true);
        var rows = UiObject.CreateStretched("Rows", panel);
        UiKit.Place(rows.Rect(), new Vector2(0, 0.2f), new Vector2(1, 0.89f));
        menu.m_toggleParent = rows.Transform;
        var save = UiObject.Create("SaveSetting", rows.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, PlaceY(0)), new Vector2(900, 120));
        menu.m_saveSettingPanel = save.Rect();
        UiKit.Text(save.Transform, "Text", T("SHADRIX_SAVE_SETTINGS"), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0), new Vector2(0.75f, 1), anchor: TextAnchor.MiddleLeft);
        menu.m_saveSettingToggle = Switch(save.Transform);
        menu.m_saveSettingToggle.OnValueChanged.AddListener(menu.OnSaveSettingToggled);
        var clear = UiObject.Create("ClearProgress", rows.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, PlaceY(1)), new Vector2(900, 120));
        menu.m_clearProgressPanel = clear.Rect();
        UiKit.Text(clear.Transform, "Text", T("SHADRIX_CLEAR_PROGRESS"), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0), new Vector2(0.75f, 1), anchor: TextAnchor.MiddleLeft);
        menu.m_clearProgressToggle = Switch(clear.Transform);
        menu.m_clearProgressToggle.OnValueChanged.AddListener(menu.OnClearProgressToggled);
        UiKit.ReleaseButton(panel, "Save", T("SAVE"), ZumboTheme.Accent, new Vector2(420, 140), menu.OnSaveClicked).GameObject.Rect().AnchoredPosition = new Vector2(-230, -620);
        UiKit.ReleaseButton(panel, "Close", T(TextKeys.CLOSE), ZumboTheme.PanelEdge, new Vector2(420, 140), menu.OnCloseClicked).GameObject.Rect().AnchoredPosition = new Vector2(230, -620);
    }
}
