using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>One objective row: its icon set, its name and whether it is completed.</summary>
public sealed class ObjectiveComponent : Behaviour
{
    internal StoryObjectiveIcon? m_pIcon;
    internal Label? m_pName;
    private Label? m_pDone;

    public static ObjectiveComponent Create(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var row = UiObject.Create(name, parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var c = row.AddComponent<ObjectiveComponent>();
        c.m_pIcon = StoryObjectiveIcon.Create(row.Transform, new Vector2(0, 0), new Vector2(0.14f, 1));
        c.m_pName = UiKit.Text(row.Transform, "Name", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.15f, 0), new Vector2(0.86f, 1), false, TextAnchor.MiddleLeft);
        c.m_pName.BestFit = true;
        c.m_pName.BestFitMinSize = ZumboTheme.SizeBadge;
        c.m_pName.BestFitMaxSize = ZumboTheme.SizeBody;
        c.m_pDone = UiKit.Text(row.Transform, "Done", StarComponent.Glyph, ZumboTheme.SizeHeading, ZumboTheme.PanelEdge, new Vector2(0.86f, 0), new Vector2(1, 1), true);
        return c;
    }

    /// <summary>The three rows of a stage's objectives filling a card from the top.</summary>
    public static IEnumerable<ObjectiveComponent> CreateRows(Transform card)
    {
        for (var i = 0; i < 3; i++)
        {
            var top = 0.95f - (i * 0.31f);
            yield return Create(card, "Objective" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.04f, top - 0.28f), new Vector2(0.96f, top));
        }
    }

    public void Init(Objective objective, bool completed)
    {
        GameObject.SetActive(true);
        m_pIcon?.Init(ObjectiveIconsData.Default.InfoOf(objective));

        if (m_pName != null)
        {
            m_pName.Text = objective.Name;
        }

        SetCompleted(completed);
    }

    public void SetCompleted(bool completed)
    {
        if (m_pDone != null)
        {
            m_pDone.Color = completed ? ZumboTheme.Warn : ZumboTheme.PanelEdge;
        }
    }

    /// <summary>Fills a list of rows from a stage's objectives and the saved flags; rows without an objective hide.</summary>
    /// <summary>
    /// The rows with the objectives not completed yet first, each group in the stage's order (the pause screen's
    /// list of what is left to do).
    /// </summary>
    public static void FillUncompletedFirst(IReadOnlyList<ObjectiveComponent> rows, IReadOnlyList<Objective>? objectives, IReadOnlyList<bool>? flags)
    {
        bool Done(int i) => flags != null && i < flags.Count && flags[i];
        var order = Enumerable.Range(0, objectives?.Count ?? 0).OrderBy(i => Done(i) ? 1 : 0).ToList();
        Fill(rows, order.Select(i => objectives![i]).ToList(), order.Select(Done).ToList());
    }

    public static void Fill(IReadOnlyList<ObjectiveComponent> rows, IReadOnlyList<Objective>? objectives, IReadOnlyList<bool>? flags)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (objectives != null && i < objectives.Count)
            {
                rows[i].Init(objectives[i], flags != null && i < flags.Count && flags[i]);
            }
            else
            {
                rows[i].GameObject.SetActive(false);
            }
        }
    }
}
