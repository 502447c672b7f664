using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Events.Saga;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>
/// The seasonal map's objectives bar: the snowflakes collected toward the first epic chest ("x/y" with a bar that
/// fills as they come) and the time the campaign has left, refreshed every ten minutes, then every second in its
/// last 4200 seconds; the bar hides once the campaign is over.
/// </summary>
public sealed class SagaXmasObjectivesBar : Behaviour
{
    internal Label? snowflakesCounterText;
    private Label? timerText;
    private readonly TemplateText m_timerChars = new();
    private Image? fillImage;
    private TotemItem? totemItem;
    private GameObject? timerPref;
    private float fillImageAmount;
    private long timeToDisplayInSeconds;
    private long timestamp;
    private Canvas? m_pCanvas;
    private PromotionCampaign? promoCampaign;
    private bool showObjectivesCounter;
    internal ButtonRelease? m_pButton;

    public static SagaXmasObjectivesBar Create(Transform parent)
    {
        var obj = UiObject.Create("ObjectivesBar", parent, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -380), new Vector2(900, 130));
        var bar = obj.AddComponent<SagaXmasObjectivesBar>();
        bar.m_pCanvas = obj.AddComponent<Canvas>();
        var back = obj.AddComponent<Image>();
        back.Sprite = UiArt.Button(ZumboTheme.Night);
        back.Type = ImageType.Sliced;
        var track = UiObject.Create("Track", obj.Transform, new Vector2(0.16f, 0.5f), new Vector2(0.6f, 0.5f), Vector2.Zero, new Vector2(0, 56));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = UiArt.Button(ZumboTheme.Good);
        trackImage.Type = ImageType.Sliced;
        trackImage.RaycastTarget = false;

        // The cover over the track's unfilled part: its fill amount is what is still missing.
        bar.fillImage = UiObject.CreateStretched("Fill", track.Transform).AddComponent<Image>();
        bar.fillImage.Sprite = UiArt.White();
        bar.fillImage.Color = ZumboTheme.PanelEdge;
        bar.fillImage.Type = ImageType.Filled;
        bar.fillImage.FillMethod = FillMethod.Horizontal;
        bar.fillImage.FillOrigin = 1;
        bar.fillImage.RaycastTarget = false;
        bar.snowflakesCounterText = UiKit.Text(track.Transform, "Counter", "", ZumboTheme.SizeBody, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        bar.snowflakesCounterText.RaycastTarget = false;
        var totemSlot = UiObject.Create("Totem", obj.Transform, new Vector2(0.08f, 0.5f), new Vector2(0.08f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        bar.totemItem = TotemItem.Create(totemSlot.Transform);
        bar.totemItem.Rect().SizeDelta = new Vector2(100, 100);
        bar.timerPref = UiObject.Create("Timer", obj.Transform, new Vector2(0.62f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        bar.timerText = UiKit.Text(bar.timerPref.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.Warn, Vector2.Zero, Vector2.One, true);
        bar.m_pButton = obj.AddComponent<ButtonRelease>();
        bar.totemItem.Init(SagaLooks.Current.Totems.GetTotemUIDataForObjective(Saga.ETotemId.SNOWFLAKE));
        return bar;
    }

    public void Init(bool showCounter)
    {
        showObjectivesCounter = showCounter;
        RefreshUI();
    }

    private IPromotionCampaigns? Campaigns => GameObject.Host.Services.Get<IPromotionCampaigns>();

    public void RefreshUI()
    {
        promoCampaign = Campaigns?.TryGetPromoCampaign(EPromotionCampaignId.XMAS);
        RefreshCounter();
        totemItem?.SetStatus(EMissionStatus.CLAIMED);
        RefreshTimer();
    }

    /// <summary>Hidden: no text, no icon, nothing filled. Shown: min(o, r)/r of the first epic chest's snowflakes.</summary>
    private void RefreshCounter()
    {
        if (!showObjectivesCounter)
        {
            snowflakesCounterText?.Text = string.Empty;
            totemItem?.GameObject.SetActive(false);
            fillImageAmount = 0;
            return;
        }

        var (obtained, required, _) = MazeEpicChests.Of(GameObject.Host).GetTotemsForFirstEpicChest(EPromotionCampaignId.XMAS, Economy.Rewards.ETotemId.SNOWFLAKE);
        var (text, fill) = SeasonalRules.Counter(obtained, required);
        snowflakesCounterText?.Text = text;
        totemItem?.GameObject.SetActive(true);
        fillImageAmount = fill;
        fillImage?.FillAmount = 1 - fillImageAmount;
    }

    /// <summary>The campaign's time left, as the campaigns show it; the timer hides once it has run out (or without the campaign).</summary>
    private void RefreshTimer()
    {
        if (timerText == null)
        {
            return;
        }

        timestamp = TimeManager.EpochTime;
        if (promoCampaign == null)
        {
            timerPref?.SetActive(false);
            return;
        }

        timeToDisplayInSeconds = promoCampaign.createdTime + promoCampaign.remaining - timestamp;
        timerText.SetText(Utils.FormatTime_PromoCampaigns(m_timerChars, timeToDisplayInSeconds));
        timerPref?.SetActive(timeToDisplayInSeconds > 0);
    }

    protected override void Update()
    {
        var now = TimeManager.EpochTime;
        if (SeasonalRules.TimerDue(timestamp + timeToDisplayInSeconds - now, now - timestamp))
        {
            RefreshTimer();
        }
    }

    public void DrawOnTop(bool onTop)
    {
        if (m_pCanvas == null)
        {
            return;
        }

        m_pCanvas.OverrideSorting = onTop;
        m_pCanvas.SortingOrder = (short)(onTop ? 10 : 0);
    }
}
