using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The in-game charge slider of the equipped power-up: its icon over a bar that fills with the pellets eaten
/// towards the next charge and, while the power-up runs, shows the part still to run. The icon is grey until
/// the bar is (nearly) full, then pulses in colour. Hidden in rounds without a power-up or without its definition.
/// </summary>
public sealed class PowerUpSlider : Behaviour
{
    private PowerUpData PowerUps => PowerUpData.Of(GameObject.Host);

    private Logics? RoundRoot => Logics.Of(GameObject.Host);

    public const float PulseSeconds = 0.5f;

    private Image? slider;
    private Image? icon;
    private GameObject? iconObject;
    private Label? countText;
    private Vector3 largeIconSize = new(1.3f, 1.3f, 1);
    private Vector3 smalIconSize = new(1, 1, 1);

    /// <summary>Set while the icon is grey.</summary>
    private bool isActive = true;

    private float m_value = -1;
    private float m_pulseTime;
    private float m_shrinkFrom = -1;
    private PowerupType m_shownType = PowerupType.NONE;

    public float Value => m_value;

    public static PowerUpSlider Create(Transform parent, Vector2 anchor, Vector2 position)
    {
        var root = UiObject.Create("PowerUpSlider", parent, anchor, anchor, position, new Vector2(300, 150));
        var s = root.AddComponent<PowerUpSlider>();
        s.slider = HudChargeBar.CreateBar(root.Transform);
        s.iconObject = UiObject.Create("Icon", root.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(96, 96));
        s.icon = s.iconObject.AddComponent<Image>();
        s.icon.RaycastTarget = false;
        s.countText = HudChargeBar.CreateCaption(root.Transform, "Count", "");
        return s;
    }

    protected override void Update()
    {
        var logics = RoundRoot;
        var type = EquippedPowerUp.powerupActive;
        var gameType = Logics.s_pRoundStaticRMSData.eGameType;
        var definition = EquippedPowerUp.IsPowerUpGame(gameType) ? PowerUps.GetPowerup(type, (int)AdventureIdEnums.Event_1) : null;
        var shown = definition != null && logics?.pZumbo is Zumbo.Game.Gameplay.Actors.Zumbo;
        HudChargeBar.ShowContents(Transform, shown);
        if (!shown || logics?.pZumbo is not Zumbo.Game.Gameplay.Actors.Zumbo hero)
        {
            return;
        }

        if (m_shownType != type)
        {
            m_shownType = type;
            isActive = false;
            SetGrey(true);
        }

        UpdateSlider(hero, hero.PowerUpThreshold);
        Animate(GameObject.Host.Time.DeltaTime);
    }

    /// <summary>While nothing runs the pellets towards the next charge over the threshold (0 for a threshold below 1); while a power-up runs the part still to run.</summary>
    public void UpdateSlider(Zumbo.Game.Gameplay.Actors.Zumbo hero, int threshold)
    {
        float v;
        if (hero.adventurePowerUpState == AdventurePowerUpState.NONE)
        {
            v = threshold < 1 ? 0 : Math.Clamp(hero.pelletsEatenForPoweUp / (float)threshold, 0, 1);
            if (countText != null)
            {
                countText.Text = threshold < 1 ? "" : (hero.pelletsEatenForPoweUp % threshold).ToString(CultureInfo.InvariantCulture) + "/" + threshold.ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            v = hero.PowerUpPartLeft;
            if (countText != null)
            {
                countText.Text = "";
            }
        }

        DecreaseSliderTo(v);
    }

    private void DecreaseSliderTo(float v)
    {
        if (MathF.Abs(v - m_value) < 0.0001f)
        {
            return;
        }

        m_value = v;
        if (slider != null)
        {
            slider.FillAmount = v;
            slider.Color = PowerUpArt.ColorOf(m_shownType);
        }

        OnSliderValueChange(v);
    }

    /// <summary>Full colour and a pulse from 95 %; grey and back to the small size at 0.</summary>
    public void OnSliderValueChange(float v)
    {
        if (v >= 0.95f && isActive)
        {
            SetGrey(false);
            m_shrinkFrom = -1;
            m_pulseTime = 0;
        }
        else if (v <= 0 && !isActive)
        {
            SetGrey(true);
            m_shrinkFrom = iconObject?.Transform.LocalScale.X ?? 1;
            m_pulseTime = 0;
        }
    }

    private void SetGrey(bool grey)
    {
        isActive = grey;
        if (icon != null)
        {
            icon.Sprite = PowerUpArt.Icon(m_shownType, grey);
        }
    }

    private void Animate(float dt)
    {
        if (iconObject == null)
        {
            return;
        }

        m_pulseTime += dt;
        float scale;
        if (!isActive)
        {
            // Back and forth between the small and the large size, 0.5 s each way, without end.
            var phase = m_pulseTime / PulseSeconds % 2;
            var t = phase <= 1 ? phase : 2 - phase;
            scale = smalIconSize.X + ((largeIconSize.X - smalIconSize.X) * t);
        }
        else if (m_shrinkFrom > 0)
        {
            var t = Math.Clamp(m_pulseTime / PulseSeconds, 0, 1);
            scale = m_shrinkFrom + ((smalIconSize.X - m_shrinkFrom) * t);
        }
        else
        {
            scale = smalIconSize.X;
        }

        iconObject.Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
