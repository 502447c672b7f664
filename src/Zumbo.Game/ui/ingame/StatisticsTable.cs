/*
 * Shows a finished game's figures as a stack of name/value lines. Static row makers read the
 * round's static record, or take the caller's figure, and turn it into localized text. Init then
 * adds or removes line objects until they match the rows, lays them out from the top and writes
 * the labels. Lines are reused between calls, so only missing ones are built from a template,
 * while position and text are set again each time. Create installs those templates and should come
 * before the first Init.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The name/value table of a finished game's statistics. Callers build rows with the row makers and hand them
/// to <see cref="Init(IReadOnlyList{Details}, bool)"/>; the table keeps exactly one line object per row, made
/// from the title template (first line of a titled table) or the even and odd templates.
/// </summary>
public sealed class StatisticsTable : Behaviour
{
    /// <summary>
    /// Upper limit of a line's height; Init goes below it when the rows would not fit.
    /// </summary>
    public const float LineHeight = 84f;
    private const string Placeholder = "$X$";

    /// <summary>One row: a name and a value.</summary>
    public readonly record struct Details(string name, string value);

    /// <summary>
    /// Line factories set by Create. They stay null on a component added any other way, and Init
    /// then falls back to a plain panel line.
    /// </summary>
    private Func<Transform?, GameObject>? m_pTitleLine;
    private Func<Transform?, GameObject>? m_pLine1;
    private Func<Transform?, GameObject>? m_pLine2;
    /// <summary>
    /// Top to bottom, index i showing row i; after Init the count equals the number of rows.
    /// </summary>
    internal List<GameObject> m_pLines = new();
    /// <summary>
    /// Kept so that a title line built later still gets the colour; null until a coloured Init has
    /// run with a title.
    /// </summary>
    private Color? m_titleColour;

    /// <summary>A table object under the parent with the themed line templates.</summary>
    public static StatisticsTable Create(Transform parent)
    {
        var obj = UiObject.CreateStretched("StatisticsTable", parent);
        var table = obj.AddComponent<StatisticsTable>();
        table.m_pTitleLine = p => MakeLine(p, ZumboTheme.PanelEdge, true);
        table.m_pLine1 = p => MakeLine(p, ZumboTheme.Panel, false);
        table.m_pLine2 = p => MakeLine(p, ZumboTheme.Night, false);
        return table;
    }

    /// <summary>
    /// An existing first line is recoloured here, because the shared Init colours only a title line
    /// it has just built. The colour must be stored before that call.
    /// </summary>
    public void Init(IReadOnlyList<Details> rows, bool hasTitle, Color titleColour)
    {
        if (hasTitle && m_pTitleLine != null)
        {
            m_titleColour = titleColour;
            if (m_pLines.Count > 0 && m_pLines[0].GetComponent<Image>() is { } image)
            {
                image.Color = titleColour;
            }
        }

        Init(rows, hasTitle);
    }

    public void Init(IReadOnlyList<Details> rows, bool hasTitle)
    {
        while (m_pLines.Count < rows.Count)
        {
            var i = m_pLines.Count;
            var template = i == 0 && hasTitle ? m_pTitleLine : i % 2 == 0 ? m_pLine1 : m_pLine2;
            var line = template?.Invoke(Transform) ?? MakeLine(Transform, ZumboTheme.Panel, false);
            if (i == 0 && hasTitle && m_titleColour is { } colour && line.GetComponent<Image>() is { } image)
            {
                image.Color = colour;
            }

            line.SetActive(true);
            m_pLines.Add(line);
        }

        // Surplus lines go from the end, so the remaining ones keep their index and their
        // alternating fill. Each leaves the list before it is destroyed.
        while (m_pLines.Count > rows.Count)
        {
            var last = m_pLines[^1];
            m_pLines.RemoveAt(m_pLines.Count - 1);
            GameObject.DestroyImmediate(last);
        }

        // The lines share the table's height when they would not fit at their full height (ten rows of a maze).
        var available = Transform is RectTransform table ? table.Rect.Height : 0;
        // A table 600 high with ten rows gives 60 per line; with five rows 120 would be available,
        // so the limit of 84 holds. Without rows or a known height the full height is used.
        var height = available > 0 && rows.Count > 0 ? Math.Min(LineHeight, available / rows.Count) : LineHeight;
        for (var i = 0; i < m_pLines.Count; i++)
        {
            var rect = m_pLines[i].Rect();
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            // Anchor and pivot are at the top edge, so lines go down in negative steps: at height
            // 60 the third line sits at -120.
            rect.AnchoredPosition = new Vector2(0, -i * height);
            rect.SizeDelta = new Vector2(0, height);
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var (nameLabel, valueLabel) = Labels(m_pLines[i]);
            var row = rows[i];
            if (valueLabel != null)
            {
                valueLabel.Text = row.value ?? "";
            }

            if (nameLabel != null)
            {
                // The texts can carry a placeholder for the value; it is cut out because the value
                // has its own label.
                nameLabel.Text = (row.name ?? "").Replace(Placeholder, "", StringComparison.Ordinal);
                // A row without a value reads as a heading, so its name is centred.
                nameLabel.Alignment = string.IsNullOrEmpty(row.value) ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
            }
        }
    }

    /// <summary>The name and value labels of a line: the labels of its first and second child.</summary>
    public static (Label? Name, Label? Value) Labels(GameObject line)
    {
        // Relies on child order: MakeLine must create the name before the value. A missing child
        // or label gives null, which Init skips.
        var t = line.Transform;
        var name = t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Label>() : null;
        var value = t.ChildCount > 1 ? t.GetChild(1).GameObject.GetComponent<Label>() : null;
        return (name, value);
    }

    private static GameObject MakeLine(Transform? parent, Color fill, bool title)
    {
        var line = UiObject.Create(title ? "TitleLine" : "Line", parent);
        var bg = line.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = fill;
        bg.RaycastTarget = false;
        var size = title ? ZumboTheme.SizeBody : ZumboTheme.SizeCaption;
        // The name may reach 0.68 of the width and the value starts at 0.6; opposite alignments
        // let a long text on either side use the shared strip.
        var name = UiKit.Text(line.Transform, "Name", "", size, ZumboTheme.Text, new Vector2(0, 0), new Vector2(0.68f, 1), title, TextAnchor.MiddleLeft);
        name.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space4, 0);
        name.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space4, 0);
        var value = UiKit.Text(line.Transform, "Value", "", size, title ? ZumboTheme.Text : ZumboTheme.Warn, new Vector2(0.6f, 0), new Vector2(1, 1), true, TextAnchor.MiddleRight);
        value.Monospace = true;
        value.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space4, 0);
        return line;
    }

    private static string Txt(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>
    /// Invariant digits without grouping, so 1234567 stays "1234567" in every language.
    /// </summary>
    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Looked up on each access, so a row holds the figures as they were when its maker was called.
    /// </summary>
    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    private static GameplayStatsRMSData Stats => Record.pGameplayStatsRMSData;

    /// <summary>
    /// An id outside the three cases gives an empty value, which Init shows as a centred name.
    /// </summary>
    public static Details Add__STATISTIC_CLASSIC(EClassicGameID id) => new(Txt(TextKeys.BTN_MAIN_CLASSIC), id switch
    {
        EClassicGameID.ORIGINAL => Txt(TextKeys.CLASSIC_OPTION_DIFFICULTY_ORIGINAL),
        EClassicGameID.NORMAL => Txt(TextKeys.CLASSIC_OPTION_DIFFICULTY_NORMAL),
        EClassicGameID.EASY => Txt(TextKeys.CLASSIC_OPTION_DIFFICULTY_EASY),
        _ => "",
    });

    public static Details Add__STATISTIC_MAZE(string name) => new(Txt(TextKeys.STATISTIC_MAZE), name);

    public static Details Add__STATISTIC_TOURNAMENT(string name) => new(Txt(TextKeys.STATISTIC_TOURNAMENT), name);

    public static Details Add__SCORE_TITLE() => new(Txt(TextKeys.SCORE_TITLE), Num(Record.nTotalScore));

    public static Details Add__STATISTIC_HIGHSCORE(long score) => new(Txt(TextKeys.STATISTIC_HIGHSCORE), Num(score));

    public static Details Add__STATISTIC_STAGE_REACHED(int stage) => new(Txt(TextKeys.STATISTIC_STAGE_REACHED), Num(stage));

    /// <summary>
    /// Sums three pellet counters; power pellets are left out because they have their own row.
    /// </summary>
    public static Details Add__STATISTIC_PELLETS_EATEN() =>
        new(Txt(TextKeys.STATISTIC_PELLETS_EATEN), Num(Stats.m_nEatenPellets + Stats.m_nEatenFatPellets + Stats.m_nEatenFastPellets));

    public static Details Add__STATISTIC_POWER_PELLETS_EATEN() => new(Txt(TextKeys.STATISTIC_POWER_PELLETS_EATEN), Num(Stats.m_nEatenPowerPellets));

    public static Details Add__STATISTIC_FRUITS_EATEN() => new(Txt(TextKeys.STATISTIC_FRUITS_EATEN), Num(Stats.m_nEatenFruits + Stats.m_nEatenBonusFruits));

    public static Details Add__STATISTIC_GHOSTS_EATEN() => new(Txt(TextKeys.STATISTIC_GHOSTS_EATEN), Num(EatenGhosts(Stats)));

    public static Details Add__STATISTIC_STAGE_RUN_BONUS() => new(Txt(TextKeys.STATISTIC_STAGE_RUN_BONUS), Num(Record.GetBonusStageRunScore()));

    public static Details Add__STATISTIC_FRUIT_RUN_BONUS() => new(Txt(TextKeys.STATISTIC_FRUIT_RUN_BONUS), Num(Record.GetBonusFruitRunScore()));

    public static Details Add__STATISTIC_GHOST_RUN_BONUS() => new(Txt(TextKeys.STATISTIC_GHOST_RUN_BONUS), Num(Record.GetBonusGhostRunScore()));

    public static Details Add__STATISTIC_EXTRA_LIFE_BONUS() => new(Txt(TextKeys.STATISTIC_EXTRA_LIFE_BONUS), Num(Record.GetBonusExtraLifeScore()));

    /// <summary>
    /// Adds the four per-ghost counters of the given stats, so it also works on stats other than
    /// the current record's.
    /// </summary>
    public static int EatenGhosts(GameplayStatsRMSData stats) =>
        stats.m_nEatenVorikGhosts + stats.m_nEatenLumsaGhosts + stats.m_nEatenTazzoGhosts + stats.m_nEatenOmbelGhosts;
}
