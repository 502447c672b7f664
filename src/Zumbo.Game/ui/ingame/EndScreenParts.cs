using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>Pieces the pause and results screens of several modes build alike.</summary>
public static class EndScreenParts
{
    /// <summary>The retry button of a pause screen: "RETRY" over the play price, centred at height <paramref name="anchorY"/>.</summary>
    public static ButtonTwoLines PricedRetryButton(Transform root, float anchorY, Action onClick)
    {
        var retry = UiKit.TwoLineButton(root, "Retry", ZumboTheme.Accent, new Vector2(760, 190));
        retry.Rect().AnchorMin = retry.Rect().AnchorMax = new Vector2(0.5f, anchorY);
        retry.m_pTextTop!.Text = GlobalTextsManager.TXT.GetString(TextKeys.RETRY).ToUpperInvariant();
        retry.m_pTextTop.Color = ZumboTheme.Night;
        retry.m_pTextBottom!.Color = ZumboTheme.Night;
        retry.m_pTextBottom.Monospace = true;
        retry.m_pOnClick.AddListener(onClick);
        return retry;
    }

    /// <summary>
    /// A results screen's score: the caption, the score counting up and the best below it, each a full-width band
    /// between the given heights (bottom, top).
    /// </summary>
    public static (NumberCounter Counter, Label HighScore) ResultsScore(Transform root, (float Bottom, float Top) caption, (float Bottom, float Top) score, (float Bottom, float Top) highScore)
    {
        var t = GlobalTextsManager.TXT;
        UiKit.Text(root, "ScoreCaption", t.GetString(TextKeys.SCORE_TITLE).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0, caption.Bottom), new Vector2(1, caption.Top), true);
        var value = UiKit.Text(root, "Score", "0", ZumboTheme.SizeTitle * 1.3f, ZumboTheme.Text, new Vector2(0, score.Bottom), new Vector2(1, score.Top), true);
        value.Monospace = true;
        var counter = value.GameObject.AddComponent<NumberCounter>();
        counter.lblCounter = value;
        counter.duration = 1.2f;
        var best = UiKit.Text(root, "HighScore", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0, highScore.Bottom), new Vector2(1, highScore.Top), true);
        best.Monospace = true;
        return (counter, best);
    }
}
