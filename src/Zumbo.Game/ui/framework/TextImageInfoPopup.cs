using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.Framework;

/// <summary>The text-image information popup's contents: a title and a description that may each carry a picture, and the shared popup's buttons.</summary>
public sealed record TextImageInfoPopupProperties(
    TextImageProperties? titleProp,
    TextImageProperties? descriptionProp,
    Action? m_pOnDismissEvent,
    Action? m_pBtnLeftEvent,
    string? m_sBtnLeftTxt,
    Action? m_pBtnRightEvent,
    string? m_sBtnRightTxt,
    string? m_sExtraInfoTxt);

/// <summary>
/// The shared information popup with pictures inside its title and description. A redraw first removes the
/// pictures of the previous one, then places new ones at the end of the frame, when the texts have their layout.
/// </summary>
public sealed class TextImageInfoPopup : QvBehaviour
{
    public const float ImageScale = 1.5f;

    internal InfoPopup? infoPopup;
    private TextImageInfoPopupProperties? textImageProperties;
    private List<Image> m_arrTextImages = new();
    internal ButtonRelease? claimButton;
    private Routine? m_placing;

    /// <summary>The popup's template: the shared information popup's panel, stretched over <paramref name="parent"/>.</summary>
    public static TextImageInfoPopup Create(Transform parent)
    {
        var info = InfoPopup.Create(parent);
        var popup = info.GameObject.AddComponent<TextImageInfoPopup>();
        popup.infoPopup = info;
        return popup;
    }

    public void Init(TextImageInfoPopupProperties properties)
    {
        textImageProperties = properties;
        var info = new InfoPopupProperties(
            properties.titleProp?.text, properties.descriptionProp?.text, properties.m_pOnDismissEvent,
            properties.m_pBtnLeftEvent, properties.m_sBtnLeftTxt, properties.m_pBtnRightEvent, properties.m_sBtnRightTxt,
            properties.m_sExtraInfoTxt, titleInRibbon: false, scrollable: false, exitAction: null, customPopup: false);
        if (claimButton != null)
        {
            claimButton.m_pOnClick.RemoveAllListeners();
            if (properties.m_pBtnLeftEvent is { } left)
            {
                claimButton.m_pOnClick.AddListener(left);
            }
        }

        infoPopup?.Init(info);
        RefreshUI();
    }

    /// <summary>Shown again (its screen hid it, perhaps before its pictures were placed): drawn again, pictures and all.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (textImageProperties != null)
        {
            RefreshUI();
        }
    }

    public void RefreshUI()
    {
        if (infoPopup != null)
        {
            // Drawn here, now: a later redraw of the panel alone would put the texts back without their pictures.
            infoPopup.m_bRefreshUI = false;
            infoPopup.RefreshUI();
        }

        foreach (var image in m_arrTextImages)
        {
            if (image.IsAlive)
            {
                GameObject.DestroyImmediate(image.GameObject);
            }
        }

        m_arrTextImages.Clear();
        if (m_placing != null)
        {
            StopRoutine(m_placing);
        }

        m_placing = StartRoutine(PlaceImages());
    }

    private IEnumerator PlaceImages()
    {
        yield return WaitForEndOfFrame.Instance;
        m_placing = null;
        var p = textImageProperties;
        if (p?.titleProp?.image is { } title)
        {
            Add(TextImage.AddImageInText(infoPopup?.m_pTxtTitle, title, ImageScale));
            Add(TextImage.AddImageInText(infoPopup?.m_pTxtTitleInRibbon, title, ImageScale));
        }

        if (p?.descriptionProp?.image is { } description)
        {
            Add(TextImage.AddImageInText(infoPopup?.m_pTxtDesc, description, ImageScale));
        }
    }

    private void Add(Image? image)
    {
        if (image != null)
        {
            m_arrTextImages.Add(image);
        }
    }
}
