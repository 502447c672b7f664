using System.Numerics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Economy;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Objects;

/// <summary>
/// The picture of an item the round's drop chest just granted, shown where something was eaten: it rises and
/// fades once, then removes itself (the item itself is granted by the level manager).
/// </summary>
public sealed class DropReward : InteractiveObject
{
    /// <summary>How long the picture rises and fades.</summary>
    public const float AnimSeconds = 1f;

    private float animTime;
    private Vector2 m_start;

    public static bool IsDropRewardType(int type) =>
        type is >= (int)EInteractiveObjectType.DROP_REWARD__DIAMOND and <= (int)EInteractiveObjectType.DROP_REWARD__INGAME_LIFE;

    /// <summary>
    /// Shows one granted item one unit above the position, when the item has an in-game picture and names a
    /// drop-reward kind; an item that names any other object type shows nothing (it never makes that object).
    /// </summary>
    public static DropReward? AddInteractiveDropReward(IInteractiveManager? objects, ItemSimple item, Vector2 position, ItemSettingsListData? itemSettings = null)
    {
        if (objects is not InteractiveManager manager)
        {
            return null;
        }

        var settings = (itemSettings ?? manager.OnRound.ItemSettings)?.GetItemSettings(item);
        if (settings == null || string.IsNullOrEmpty(settings.spriteAssocIngameReward) || !IsDropRewardType(settings.interactivObjectType))
        {
            return null;
        }

        var reward = manager.AddInteractiveObject((EInteractiveObjectType)settings.interactivObjectType, -1) as DropReward;
        reward?.Place(position + new Vector2(0, 1f));
        return reward;
    }

    public override void Init(EInteractiveObjectType eType)
    {
        base.Init(eType);
        needUpdate = true;
        collideWithZumbo = new CollideSettings(false, false);
        sortingOrder = GameplayDataManager.GetDrawOrder(EGamplayZOrderType.ZORDER_DROP_REWARD);
        var settings = Round.ItemSettings?.GetItemSettings(eType);
        objectSprite = settings != null && SpriteLibrary.Of(Round.Host).TryGet(settings.spriteAssocIngameReward, out var own) ? own : ObjectArt.Gem();
        objectSpriteScale = new Vector2(0.9f);
        animTime = 0;
    }

    public void Place(Vector2 p)
    {
        position = p;
        m_start = p;
    }

    public bool IsAnimatorPlaying() => animTime <= AnimSeconds;

    public override void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime)
    {
        base.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);
        animTime += fRealStepDeltaTime;
        var t = Math.Clamp(animTime / AnimSeconds, 0, 1);
        position = m_start + new Vector2(0, 0.6f * t);
        spriteColor = Color.White with { A = 1 - (t * t) };
        if (!markedToDestroy && !IsAnimatorPlaying())
        {
            markedToDestroy = true;
        }
    }

    public override void SetDrawOnTop(bool on) => MoveDrawOrder(on);
}
