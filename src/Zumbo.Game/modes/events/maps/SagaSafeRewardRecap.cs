using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>One line of an event safe's recap: the reward entry beside its description; its animations move both.</summary>
public sealed class SagaSafeRewardRecap : Behaviour
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    internal SagaSafeReward? m_pSagaSafeReward;
    private Label? m_pTxtDescription;
    private Animator? m_pAnimator;
    private Action? m_pAnimationEndedCallback;

    public static SagaSafeRewardRecap Create(Transform parent)
    {
        var obj = UiObject.Create("RecapLine", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 220));
        obj.AddComponent<CanvasGroup>();
        var recap = obj.AddComponent<SagaSafeRewardRecap>();
        recap.m_pSagaSafeReward = SagaSafeReward.Create(obj.Transform);
        recap.m_pSagaSafeReward.Rect().Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(200, 200));
        recap.m_pTxtDescription = UiKit.Text(obj.Transform, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.27f, 0), new Vector2(1, 1), false, TextAnchor.MiddleLeft);
        recap.m_pAnimator = obj.AddComponent<Animator>();
        recap.m_pAnimator.Controller = SagaSafeReward.EntryController("SafeRewardRecap");
        recap.m_pAnimator.Events.On(SagaSafeReward.AnimEndedEvent, recap.OnAnimEnded);
        return recap;
    }

    /// <summary>The line for an item: its entry (no action of its own) and the description of its currency or reward icon.</summary>
    public void Init(EItemType type, int id, int amount, Action? onAnimEnded)
    {
        m_pAnimationEndedCallback = onAnimEnded;
        m_pSagaSafeReward?.Init(type, id, amount, null);
        var key = type == EItemType.CURRENCY
            ? Economy?.m_itemsSettingsData_Local?.GetItemSettings(EItemType.CURRENCY, id)?.txtLabelDescription
            : m_pSagaSafeReward?.m_pRewardIconPref?.m_pItemDescription;
        m_pTxtDescription?.Text = string.IsNullOrEmpty(key) ? string.Empty : GlobalTextsManager.TXT.GetString(key);
    }

    public void Appear()
    {
        GameObject.SetActive(true);
        m_pAnimator?.SetTrigger("Appear");
        m_pSagaSafeReward?.Appear();
    }

    public void Dissapear()
    {
        m_pAnimator?.SetTrigger("Dissappear");
        m_pSagaSafeReward?.Dissapear();
    }

    public void OnAnimEnded() => m_pAnimationEndedCallback?.Invoke();
}
