/*
 * Shows what DeviceGraphicsQuality measured and decided, beside what the device reports. Create
 * builds the widgets while the root is inactive and switches it on at the end. From then on the
 * controller pushes its state in through RefreshUI, which colours the banner and has QualityLine
 * and DeviceLines build the texts. SwitchGraphicsQuality and ResetToChosenQuality go the other way
 * and ask the live controller for a change.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Foundation.Debug;

/// <summary>
/// The graphics-quality controller's overlay: red for a low-end device, green otherwise, the applied scale and
/// what the device reports. Its slider fades it; at half or less it lets touches through to the game.
/// </summary>
public sealed class DeviceDebugInfo : Behaviour
{
    private DeviceInfo Device => DeviceInfo.Of(GameObject.Host);

    /// <summary>
    /// Printed for a fact that has no source here or whose reported number is not positive.
    /// </summary>
    public const string Unknown = "n/a";

    /// <summary>
    /// The widget fields stay null until Create fills them, which is why RefreshUI and the slider
    /// handler test for null.
    /// </summary>
    private Image? m_pPanelQualityInfo;
    internal Label? m_pTxtQualityInfo;
    internal Label? m_txtDeviceInfo;
    private Label? m_txtDeviceUpdated;
    internal CanvasGroup? m_pCanvasGroup;
    private Slider? m_pSlider;

    /// <summary>Makes the overlay under <paramref name="canvas"/>; it draws above the game on a canvas of its own.</summary>
    public static DeviceDebugInfo Create(Transform canvas)
    {
        var root = UiObject.Create("DeviceDebugInfo", canvas, new Vector2(0, 0.55f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        // Stays inactive while being assembled, so the overlay is not switched on with half its
        // fields unset.
        root.SetActive(false);
        var ownCanvas = root.AddComponent<Canvas>();
        // The canvas sits under another one, so it asks to be sorted by its own order.
        ownCanvas.OverrideSorting = true;
        ownCanvas.SortOrder = DebugOverlays.SortOrder;
        var info = root.AddComponent<DeviceDebugInfo>();
        info.m_pCanvasGroup = root.AddComponent<CanvasGroup>();
        // Green is just the starting colour; RefreshUI sets it from the low-end flag.
        var panel = DebugOverlays.Box(root.Transform, "PanelQualityInfo", new Vector2(0, 0.88f), new Vector2(1, 1), ZumboTheme.Good);
        info.m_pPanelQualityInfo = panel.GetComponent<Image>();
        info.m_pTxtQualityInfo = UiKit.Text(panel.Transform, "TxtQualityInfo", string.Empty, ZumboTheme.SizeCaption, ZumboTheme.Outline, true);
        var body = DebugOverlays.Box(root.Transform, "DeviceInfo", new Vector2(0, 0.1f), new Vector2(1, 0.88f), ZumboTheme.NightDim);
        info.m_txtDeviceInfo = UiKit.Text(body.Transform, "TxtDeviceInfo", string.Empty, ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0.02f, 0), new Vector2(0.98f, 1), false, TextAnchor.UpperLeft);
        info.m_txtDeviceUpdated = UiKit.Text(body.Transform, "TxtDeviceUpdated", string.Empty, ZumboTheme.SizeBadge, ZumboTheme.TextDim, new Vector2(0.02f, 0), new Vector2(0.98f, 0.1f));

        var sliderObj = UiObject.Create("Slider", root.Transform, new Vector2(0.1f, 0), new Vector2(0.9f, 0.08f), Vector2.Zero, Vector2.Zero);
        var track = sliderObj.AddComponent<Image>();
        track.Sprite = UiArt.White();
        track.Color = ZumboTheme.PanelEdge;
        var fill = DebugOverlays.Box(sliderObj.Transform, "Fill", Vector2.Zero, Vector2.One, ZumboTheme.Accent);
        var slider = sliderObj.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        // Set before the listener is attached, so this first value does not reach
        // OnSliderValueChanged.
        slider.Value = 1f;
        slider.OnValueChanged.AddListener(info.OnSliderValueChanged);
        info.m_pSlider = slider;
        root.SetActive(true);
        return info;
    }

    /// <summary>
    /// Moves the overlay behind none of its siblings again each frame, even if one was added later.
    /// </summary>
    protected override void Update() => Transform.SetAsLastSibling();

    /// <summary>
    /// The value is the opacity itself. The limit is strict: 0.5 turns interaction and raycasts
    /// off, 0.51 turns them on.
    /// </summary>
    public void OnSliderValueChanged(float value)
    {
        if (m_pCanvasGroup == null)
        {
            return;
        }

        m_pCanvasGroup.Alpha = value;
        m_pCanvasGroup.Interactable = value > 0.5f;
        m_pCanvasGroup.BlocksRaycasts = value > 0.5f;
    }

    /// <summary>
    /// Does nothing without a live controller or when the quality is already set. Otherwise the
    /// setting changes at once and the render scale follows in the controller's Update; false means
    /// no fade.
    /// </summary>
    public void SwitchGraphicsQuality(DeviceGraphicsQuality.EGraphicsQuality quality) => DeviceGraphicsQuality.Instance?.SetGraphicsQuality(quality, false);

    /// <summary>
    /// Goes by the code to the default computed from the profile measured at start-up, not to a
    /// quality the player picked.
    /// </summary>
    public void ResetToChosenQuality()
    {
        if (DeviceGraphicsQuality.Instance is { } controller)
        {
            controller.SetGraphicsQuality(controller.ComputeDefaultQuality(), false);
        }
    }

    /// <summary>Called every frame by the graphics-quality controller while the overlay exists.</summary>
    public void RefreshUI(DeviceGraphicsQuality controller)
    {
        if (m_pPanelQualityInfo != null)
        {
            m_pPanelQualityInfo.Color = controller.m_bIsLowEndDevice ? ZumboTheme.Bad : ZumboTheme.Good;
        }

        if (m_pTxtQualityInfo != null)
        {
            m_pTxtQualityInfo.Text = QualityLine(controller.m_bIsLowEndDevice, controller.m_fScalingFactor);
        }

        if (m_txtDeviceInfo != null)
        {
            // Read afresh on each refresh, so a resized window shows its new size.
            var screen = GameObject.Host.Screen;
            m_txtDeviceInfo.Text = DeviceLines(Device, (screen.Width, screen.Height), controller);
        }
    }

    /// <summary>
    /// A low-end device at scale 0.7 reads "LOW_END_DEVICE    --- qualitySet:0.7".
    /// </summary>
    public static string QualityLine(bool lowEnd, float scale) =>
        (lowEnd ? "LOW_END_DEVICE" : "HIGH_END_DEVICE") + "    --- qualitySet:" + scale.ToString(CultureInfo.InvariantCulture);

    /// <summary>The device text, one label and value a line; what this machine does not report reads "n/a".</summary>
    public static string DeviceLines(DeviceInfo device, (int Width, int Height) current, DeviceGraphicsQuality controller)
    {
        // Zero and negative numbers count as not reported: 0 gives "n/a", 2400 gives "2400".
        string I(int v) => v > 0 ? v.ToString(CultureInfo.InvariantCulture) : Unknown;
        var b = new StringBuilder();
        b.Append("DevModel: ").AppendLine(device.DeviceModel);
        b.Append("resolution: ").Append(current.Width.ToString(CultureInfo.InvariantCulture)).Append('x').AppendLine(current.Height.ToString(CultureInfo.InvariantCulture));
        // The size the controller measured in its Start, so it can differ from the current
        // resolution above.
        b.Append("DETECTED_resolution: ").Append(((int)controller.m_vActualScreenSize.X).ToString(CultureInfo.InvariantCulture)).Append('x')
            .AppendLine(((int)controller.m_vActualScreenSize.Y).ToString(CultureInfo.InvariantCulture));
        // Comes from the controller's profile, not the device. DeviceProfile.Current puts 1024
        // where no graphics memory is reported, so that figure may be the substitute.
        b.Append("Grph_MemorySize: ").AppendLine(I(controller.m_nGraphicalMemorySize));
        b.Append("supportedRenderTargetCount: ").AppendLine(Unknown);
        b.Append("System_MemSize: ").AppendLine(I(device.SystemMemoryMb));
        b.Append("processorCount: ").AppendLine(I(controller.m_nCpuNo));
        b.Append("processorFreq: ").AppendLine(I(controller.m_nCpuFreq));
        b.Append("maxTextureSize: ").AppendLine(Unknown);
        b.AppendLine("--------------------------------");
        // Repeats the model under a second label.
        b.Append("DevName: ").AppendLine(device.DeviceModel);
        // A fixed word, not a measurement.
        b.Append("DevType: ").AppendLine("Desktop");
        b.Append("Grph_DevID: ").AppendLine(Unknown);
        b.Append("Grph_DevName: ").AppendLine(Unknown);
        b.Append("Grph_DevType: ").AppendLine(Unknown);
        b.Append("Grph_DevVendor: ").AppendLine(Unknown);
        b.Append("Grph_DevVendorID: ").AppendLine(Unknown);
        b.Append("Grph_DevVersion: ").AppendLine(Unknown);
        b.Append("Grph_MultiThreaded: ").AppendLine(Unknown);
        // The architecture the process runs as, such as X64, not a processor name. As the last
        // line it gets no line break.
        b.Append("processorType: ").Append(System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString());
        return b.ToString();
    }
}
