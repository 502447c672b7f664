/*
 * Shows a checkpoint safe with its stage label and forwards taps on it to a callback. Create wires
 * the safe's click to OnClick once, and SetContext later supplies the stage, the claimed state and
 * the callback, which Redraw and OnClick both read from the same stored record.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>A checkpoint safe with its stage: closed until claimed, open once claimed; a tap reports both.</summary>
public sealed class ListItemClassicSafe : Behaviour
{
    /// <summary>What one safe shows and whom a tap tells.</summary>
    public sealed record ClassicSafeData(int StageNum, bool IsClaimed, Action<int, bool>? ButtonClick);

    internal Label? StageNoTxt;
    private Safe? m_pSafe;

    public ClassicSafeData? context { get; private set; }

    public static ListItemClassicSafe Create(Transform parent, string name, Vector2 size)
    {
        var root = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var item = root.AddComponent<ListItemClassicSafe>();
        // Both sides come from the width, so the safe stays square whatever the height: a 150 wide
        // item gets a 120 by 120 safe.
        item.m_pSafe = Safe.Create(root.Transform, new Vector2(size.X * 0.8f, size.X * 0.8f));
        item.m_pSafe.Rect().AnchorMin = item.m_pSafe.Rect().AnchorMax = new Vector2(0.5f, 0.6f);
        item.m_pSafe.SetSafeType(ESafeType.LEGENDRY, EPromotionCampaignId.DEFAULT, 0, ETotemId.NONE, false);
        item.m_pSafe.AddSafeClickListener(item.OnClick);
        item.StageNoTxt = UiKit.Text(root.Transform, "Stage", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0, 0), new Vector2(1, 0.2f), true);
        return item;
    }

    public void SetContext(ClassicSafeData data)
    {
        context = data;
        Redraw();
    }

    public void OnClick()
    {
        // The context is read at the moment of the tap, so a later SetContext redirects taps
        // without rewiring the listener. Before the first SetContext, or with a null callback, a
        // tap does nothing.
        if (context is { } c)
        {
            c.ButtonClick?.Invoke(c.StageNum, c.IsClaimed);
        }
    }

    private void Redraw()
    {
        if (context is not { } c)
        {
            return;
        }

        if (StageNoTxt != null)
        {
            StageNoTxt.Text = ClassicTexts.With(TextKeys.STAGE_NO, c.StageNum).ToUpperInvariant();
        }

        // The claimed flag alone decides whether the safe is drawn open.
        m_pSafe?.SetOpened(c.IsClaimed);
    }
}
