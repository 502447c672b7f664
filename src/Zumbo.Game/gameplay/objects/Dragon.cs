using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// A dragon: it blocks its own tile and the one in front of it and breathes a killing fire on the tile after
/// that, on the breath's own on/off clock; its look and sounds follow the breath.
/// </summary>
public sealed class Dragon : InteractiveObject
{
    /// <summary>How long the breath's smoke shows after it goes out.</summary>
    public const float UnreadySeconds = 0.4f;

    internal Fire? pBreathObject;
    internal Fire.EFireState m_eLastEFireState = Fire.EFireState.ON;
    private bool m_bKeepSilent;
    private float m_unreadyTime;

    private InteractiveManager? Manager => RoundRoot?.pInteractiveManager as InteractiveManager;

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        pBreathObject = Manager?.AddInteractiveObject(EInteractiveObjectType.FIRE_DRAGON_BREATH_ON_OFF, -1) as Fire;
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_INTERACTIVE_FIRE);
        objectSprite = ObjectArt.Dragon();
        objectSpriteRotation = eType switch
        {
            EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF => 180,
            EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF => 270,
            EInteractiveObjectType.FIRE_DRAGON_RIGHT_ON_OFF => 90,
            _ => 0,
        };
        SetStartProps();
    }

    /// <summary>A dragon starts dark and silent: its breath off for a full off time.</summary>
    public void SetStartProps()
    {
        if (pBreathObject != null)
        {
            pBreathObject.SetStartPropsOff();
            OnChangeAnim(pBreathObject.GetFireState());
        }
    }

    /// <summary>The rows and columns to the two tiles in front of the dragon (rows grow downwards).</summary>
    public static (int Row, int Column) Ahead(EInteractiveObjectType type) => type switch
    {
        EInteractiveObjectType.FIRE_DRAGON_UP_ON_OFF => (-1, 0),
        EInteractiveObjectType.FIRE_DRAGON_DOWN_ON_OFF => (1, 0),
        EInteractiveObjectType.FIRE_DRAGON_LEFT_ON_OFF => (0, -1),
        _ => (0, 1),
    };

    /// <summary>
    /// Blocks its tile and the one ahead and puts the breath on the tile after; a dragon too near the edge for
    /// them (refused when the maze is packed) blocks what exists and breathes nowhere.
    /// </summary>
    public override void SetAsContentToMapCell(int cellId)
    {
        base.SetAsContentToMapCell(cellId);
        var data = RoundRoot?.pStageMaze?.Data;
        if (pBreathObject == null || data == null)
        {
            return;
        }

        var (dr, dc) = Ahead(type);
        var first = data.GetTileIdx_AddRowColumn(cellId, dr, dc);
        var second = first == -1 ? -1 : data.GetTileIdx_AddRowColumn(first, dr, dc);
        Block(data, cellId);
        Block(data, first);
        if (second == -1)
        {
            EngineLog.Error($"Dragon: no room for the breath in front of cell {cellId}");
            return;
        }

        pBreathObject.SetAsContentToMapCell(second);
    }

    private static void Block(StageMazeData data, int cell)
    {
        if (data.GetTile(cell) is { } tile)
        {
            tile.m_eTileType = ETileType.BLOCKER;
        }
    }

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        if (pBreathObject == null)
        {
            return;
        }

        if (pBreathObject.GetFireState() == Fire.EFireState.UNREADY)
        {
            m_unreadyTime += fRealStepDeltaTime;
            if (m_unreadyTime >= UnreadySeconds)
            {
                OnUnreadyEnd();
            }
        }
        else
        {
            m_unreadyTime = 0;
        }

        if (pBreathObject.GetFireState() != m_eLastEFireState)
        {
            OnChangeAnim(pBreathObject.GetFireState());
        }
    }

    public void OnChangeAnim(Fire.EFireState state)
    {
        m_eLastEFireState = state;
        spriteColor = state == Fire.EFireState.ON ? Engine.Rendering.Color.FromHex("#FFB0A0") : Engine.Rendering.Color.White;
        PlaySounds();
    }

    public void PlaySounds()
    {
        var audio = Round.Sounds;
        switch (m_eLastEFireState)
        {
            case Fire.EFireState.OFF or Fire.EFireState.UNREADY:
                audio.StopFireDragonBreath();
                break;
            case Fire.EFireState.ON when m_bKeepSilent:
                m_bKeepSilent = false;
                break;
            case Fire.EFireState.ON:
                audio.PlayFireDragonBreath();
                break;
            case Fire.EFireState.READY:
                audio.OnFireDragonReady();
                break;
        }
    }

    /// <summary>The smoke has cleared: dragon and breath both show dark.</summary>
    public void OnUnreadyEnd()
    {
        m_unreadyTime = 0;
        pBreathObject?.OnChangeAnim(Fire.EFireState.OFF);
        OnChangeAnim(Fire.EFireState.OFF);
    }

    public override void ShowMe(bool show)
    {
        base.ShowMe(show);
        if (pBreathObject == null)
        {
            return;
        }

        pBreathObject.ShowMe(show);
        if (show)
        {
            m_bKeepSilent = true;
            OnChangeAnim(pBreathObject.GetFireState());
        }
        else
        {
            Round.Sounds.StopFireDragonBreath();
        }
    }

    public override void OnGameUnpause() => PlaySounds();

    public override void Reset()
    {
        ShowMe(true);
        SetStartProps();
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);

    /// <summary>The breath is saved through its dragon: whether it burns and its clock.</summary>
    public override void WriteOwnFields(InteractiveObjectRMSData record)
    {
        record.m_bActive = pBreathObject?.IsFireActive() ?? false;
        record.m_fOnOffTimer = pBreathObject?.GetTimerTime() ?? 0;
    }

    public override void ReadOwnFields(InteractiveObjectRMSData record)
    {
        if (pBreathObject == null)
        {
            return;
        }

        if (record.m_bActive)
        {
            pBreathObject.SetStartProps();
        }
        else
        {
            pBreathObject.SetStartPropsOff();
        }

        pBreathObject.SetTimerTime(record.m_fOnOffTimer);
        OnChangeAnim(pBreathObject.GetFireState());
    }
}
