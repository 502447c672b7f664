using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The kinds of effects the hero carries; each has its own draw layer.</summary>
public enum ZumboEffectType
{
    HAT = 0,
    HIGHLIGHT = 1,
    SICK = 2,
    SICK__ANIM = 3,
    MAGICIAN_CHARGE = 4,
    VOLTZO__ANIM = 5,
    XMAS_CHARGE = 6,
    FIRED_UP = 7,
    AND_ONE = 8,
    TURBO = 9,
    MAGNET = 10,
}

/// <summary>Phases of the sponsored drink's aura; the names are its animator's triggers.</summary>
public enum EZumboVoltzoAnim
{
    NONE = 0,
    WARN = 1,
    IDLE = 2,
}

/// <summary>Phases of the turbo aura; the names are its animator's triggers.</summary>
public enum EZumboTurboAnim
{
    NONE = 0,
    IDLE = 1,
    FIRE = 2,
}

/// <summary>Phases of the magnet aura; the names are its animator's triggers.</summary>
public enum EZumboMagnetAnim
{
    NONE = 0,
    IDLE = 1,
    FIRE = 2,
}

/// <summary>Draw layers and object names of the hero's effects.</summary>
public static class ZumboEffectTypes
{
    /// <summary>The draw-order layer of an effect type (larger draws above); unknown types share the hero's.</summary>
    public static EGamplayZOrderType LayerOf(ZumboEffectType type) => type switch
    {
        ZumboEffectType.HAT => EGamplayZOrderType.ZORDER_ZUMBO_HAT,
        ZumboEffectType.SICK => EGamplayZOrderType.ZORDER_ZUMBO_SICK_EFFECT,
        ZumboEffectType.SICK__ANIM => EGamplayZOrderType.ZORDER_ZUMBO_SICK_ANIM_EFFECT,
        ZumboEffectType.MAGICIAN_CHARGE => EGamplayZOrderType.ZORDER_ZUMBO_HAT_MAGICIAN_CHARGE,
        ZumboEffectType.VOLTZO__ANIM => EGamplayZOrderType.ZORDER_ZUMBO_VOLTZO_FIELD,
        ZumboEffectType.AND_ONE => EGamplayZOrderType.ZORDER_CORVANTA_LONATRA_STUN,
        ZumboEffectType.TURBO => EGamplayZOrderType.ZORDER_ZUMBO_SICK_EFFECT,
        _ => EGamplayZOrderType.ZORDER_ZUMBO,
    };

    public static int DrawOrderOf(int type) => GameplayDataManager.GetDrawOrder(LayerOf((ZumboEffectType)type));

    /// <summary>A hat is named after its hat, every other effect after its kind (e.g. "HAT_PIRATE", "TURBO").</summary>
    public static string NameOf(ZumboEffectType type, EHatType hat) => type == ZumboEffectType.HAT ? hat.ToString() : type.ToString();

    /// <summary>Names a created effect object after the effect; an effect without an object stays unnamed.</summary>
    public static void Name(ObjectEffect effect, ZumboEffectType type, EHatType hat)
    {
        if (effect.m_pEffectObj != null)
        {
            effect.m_pEffectObj.Name = NameOf(type, hat);
        }
    }

    /// <summary>Shows or hides an effect: its object and its renderers together.</summary>
    public static void SetShown(this ObjectEffect effect, bool on)
    {
        effect.Enable(on);
        effect.Show(on);
    }
}

/// <summary>One of the hero's sprite effects (hat, charge pips, sickness).</summary>
public sealed class ZumboSpriteEffect : SpriteEffect
{
    public ZumboEffectType m_eType = ZumboEffectType.HIGHLIGHT;
    public EHatType m_eHatType;

    public override void CreateEffectObj()
    {
        base.CreateEffectObj();
        ZumboEffectTypes.Name(this, m_eType, m_eHatType);
    }

    public override int GetZOrder() => GetZOrder((int)m_eType);

    public override int GetZOrder(int type) => ZumboEffectTypes.DrawOrderOf(type);

    /// <summary>Whether the effect is on screen now.</summary>
    public bool IsShown => IsEnabled() && m_pSpriteRenderer is { Enabled: true };
}

/// <summary>One of the hero's animated effects (auras, sickness bubbles).</summary>
public sealed class ZumboAnimatorEffect : AnimatorEffect
{
    public ZumboEffectType m_eType = ZumboEffectType.HIGHLIGHT;
    public EHatType m_eHatType;

    public override void CreateEffectObj()
    {
        base.CreateEffectObj();
        ZumboEffectTypes.Name(this, m_eType, m_eHatType);
    }

    public override int GetZOrder() => GetZOrder((int)m_eType);

    public override int GetZOrder(int type) => ZumboEffectTypes.DrawOrderOf(type);

    public bool IsShown => IsEnabled();
}

/// <summary>
/// One of the hero's effects drawn by an in-maze object (a trap's ice): the object stands on the hero at
/// every step, and its id is saved with the hero so that a resumed round finds the same object.
/// </summary>
public sealed class ZumboInteractiveEffect : Objects.InteractiveEffect
{
    /// <summary>The hero the effect follows: the one that carries it.</summary>
    public readonly Zumbo? m_pZumbo;

    public ZumboInteractiveEffect(Zumbo zumbo, Objects.EInteractiveObjectType type)
    {
        m_pZumbo = zumbo;
        m_pEffectID.m_eType = type;
    }

    protected override Objects.InteractiveManager? Objects => m_pZumbo?.World.Root?.pInteractiveManager as Objects.InteractiveManager;

    public override void CreateEffectObj()
    {
        base.CreateEffectObj();
        if (m_pEffectObj != null)
        {
            m_pEffectObj.Name += "_Zumbo";
        }
    }

    public override void Update()
    {
        if (LiveObject is { } obj && m_pZumbo != null)
        {
            obj.SetPosition(m_pZumbo.Position);
        }
    }
}
