using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>Where a help screen makes a hat's help button.</summary>
public sealed record ButtonHelpHatProperties(EHatType m_eType, Transform m_pParent);

/// <summary>A hat's button on a help screen: its picture and name; a tap opens the hat's information popup.</summary>
public sealed class ButtonHelpHat : Behaviour
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    private HatsGlobalsData HatsData => HatsGlobalsData.Of(GameObject.Host);

    private EHatType m_eType;
    internal Label? m_pTxtHatName;
    internal Image? m_pImgHat;
    internal HatInfo? m_pButton;

    /// <summary>Makes the button in its holder, drawn as a release button that fires <see cref="OnClick"/>.</summary>
    public static ButtonHelpHat Create(ButtonHelpHatProperties props, Vector2 size)
    {
        var info = HatInfo.Create(new HatInfoProperties(props.m_eType, props.m_pParent), size);
        var b = info.GameObject.AddComponent<ButtonHelpHat>();
        b.m_pButton = info;
        b.m_pTxtHatName = info.m_pTxtHatName;
        b.m_pImgHat = info.m_pImgHat;
        info.m_pOnClick.AddListener(b.OnClick);
        b.Init(props.m_eType);
        return b;
    }

    public void Init(EHatType hat)
    {
        m_eType = hat;
        if (m_pButton != null)
        {
            m_pButton.m_eType = hat;
        }

        if (m_pImgHat != null)
        {
            m_pImgHat.Sprite = ZumboEffectArt.HatIcon(hat);
            m_pImgHat.Color = m_pImgHat.Sprite == null ? Color.Clear : Color.White;
        }

        if (m_pTxtHatName != null)
        {
            m_pTxtHatName.Text = HatsData.GetHatName(hat).ToUpperInvariant();
        }
    }

    public void OnClick()
    {
        Audio?.OnButtonPress();
        HatPopupMenu.Open(m_eType, EHatPopupType.UNLOCKED_INFO, GameObject, FloatingText.EVerticalAlign.BOTTOM);
    }
}
