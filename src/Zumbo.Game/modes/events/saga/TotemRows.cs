using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Meta;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events.Saga;

/// <summary>The row of totem marks of a seasonal level button: only snowflakes show there.</summary>
public sealed class SagaLevelObjectives : QvBehaviour
{
    public readonly List<Func<Transform, TotemItem>> m_arrObjectivesPrefs = new();
    public readonly List<TotemItem> m_arrObjectives = new();

    /// <summary>A row of <paramref name="count"/> marks side by side.</summary>
    public static SagaLevelObjectives Create(Transform parent, int count)
    {
        var obj = UiObject.Create("Objectives", parent, new Vector2(0, 0), new Vector2(1, 0.3f), Vector2.Zero, Vector2.Zero);
        var row = obj.AddComponent<SagaLevelObjectives>();
        for (var i = 0; i < count; i++)
        {
            var x = (i + 0.5f) / count;
            var name = "Objective" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            row.m_arrObjectivesPrefs.Add(p =>
            {
                var mark = TotemItem.Create(p, name);
                mark.Rect().AnchorMin = mark.Rect().AnchorMax = new Vector2(x, 0.5f);
                return mark;
            });
        }

        row.PrepareInstances();
        return row;
    }

    protected override void Awake()
    {
        base.Awake();
        PrepareInstances();
    }

    /// <summary>Makes the marks from their templates, once (only while the list is empty).</summary>
    public void PrepareInstances()
    {
        if (m_arrObjectives.Count == 0)
        {
            foreach (var make in m_arrObjectivesPrefs)
            {
                m_arrObjectives.Add(make(Transform));
            }
        }
    }

    public int MaxNumberOfObjectives() => m_arrObjectives.Count;

    public void SetObjective(int index, ETotemId totem, EMissionStatus status) => TotemMarks.Set(m_arrObjectives, index, totem, status);

    public void SetObjectiveInactive(int index) => TotemMarks.Hide(m_arrObjectives, index);
}

/// <summary>
/// Up to five totem marks laid on an arc over a level's ribbon, right-aligned among the five places; the ribbon turns
/// and fills with the number of marks.
/// </summary>
public sealed class SagaGenericLevelButtonRibbonObjectives : Behaviour
{
    public const int MAX_OBJECTIVES = 5;

    internal RectTransform? m_RectTransformRibbon;
    private Image? m_ImgRibbon;
    public readonly List<RectTransform> m_arrTotemsRectTransforms = new();
    public readonly List<TotemItem> m_arrObjectives = new();
    internal int m_NoObjectives = 5;
    private int m_nPrevNoObj;
    internal float m_nCurrFill;
    private float fDistance = 164.4f;
    private float MinAngle = 175;
    private float MaxAngle = 319;
    private float StartAngle = 18;

    public static SagaGenericLevelButtonRibbonObjectives Create(Transform parent)
    {
        var obj = UiObject.Create("Ribbon", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 360));
        var ribbon = obj.AddComponent<SagaGenericLevelButtonRibbonObjectives>();
        var band = UiObject.CreateStretched("Band", obj.Transform);
        ribbon.m_RectTransformRibbon = band.Rect();
        ribbon.m_ImgRibbon = band.AddComponent<Image>();
        ribbon.m_ImgRibbon.Type = ImageType.Filled;
        ribbon.m_ImgRibbon.Sprite = UiArt.LockRing();
        for (var i = 0; i < MAX_OBJECTIVES; i++)
        {
            var mark = TotemItem.Create(obj.Transform, "Totem" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            ribbon.m_arrTotemsRectTransforms.Add(mark.Rect());
            ribbon.m_arrObjectives.Add(mark);
        }

        return ribbon;
    }

    private int Offset => MAX_OBJECTIVES - Math.Clamp(m_NoObjectives, 0, MAX_OBJECTIVES);

    public void SetObjective(int index, ETotemId totem, EMissionStatus status) => TotemMarks.Set(m_arrObjectives, index + Offset, totem, status);

    public void SetObjectiveInactive(int index) => TotemMarks.Hide(m_arrObjectives, index + Offset);

    /// <summary>
    /// Turns the ribbon by 360 − 18·d degrees (d = 5 − n), shows the first n places and puts mark i at angle
    /// StartAngle + 18·d + i·s on the arc, s = ((MaxAngle − 72·d) − (MinAngle − 36·d)) / (n − 1); one mark sits at
    /// the start angle. The ribbon fills to n × 0.1.
    /// </summary>
    public void RefreshLayout()
    {
        var n = Math.Clamp(m_NoObjectives, 0, MAX_OBJECTIVES);
        m_nPrevNoObj = n;
        var d = MAX_OBJECTIVES - n;
        m_RectTransformRibbon?.LocalRotation = 360 - (18 * d);
        for (var i = 0; i < m_arrTotemsRectTransforms.Count; i++)
        {
            m_arrTotemsRectTransforms[i].GameObject.SetActive(i < n);
        }

        foreach (var (i, angle) in Angles(n, StartAngle, MinAngle, MaxAngle))
        {
            var rect = m_arrTotemsRectTransforms[i];
            var a = angle * MathF.PI / 180f;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * fDistance;
            rect.LocalRotation = 0;
        }

        m_nCurrFill = n * 0.1f;
        m_ImgRibbon?.FillAmount = m_nCurrFill;
    }

    /// <summary>The marks' angles in degrees for <paramref name="n"/> marks (0 to 5); a single mark needs no spacing.</summary>
    public static IEnumerable<(int Index, float Angle)> Angles(int n, float start, float min, float max)
    {
        n = Math.Clamp(n, 0, MAX_OBJECTIVES);
        var d = MAX_OBJECTIVES - n;
        var step = n > 1 ? ((max - (72 * d)) - (min - (36 * d))) / (n - 1) : 0;
        for (var i = 0; i < n; i++)
        {
            yield return (i, start + (18 * d) + (i * step));
        }
    }
}

/// <summary>Sets or hides one totem mark of a list: only snowflakes, only inside the list, only with the totems' looks.</summary>
internal static class TotemMarks
{
    public static void Set(List<TotemItem> marks, int index, ETotemId totem, EMissionStatus status)
    {
        if (totem != ETotemId.SNOWFLAKE || index < 0 || index >= marks.Count)
        {
            return;
        }

        var mark = marks[index];
        mark.Init(SagaLooks.Current.Totems.GetTotemUIDataForMap(ETotemId.SNOWFLAKE));
        mark.SetStatus(status);
        mark.GameObject.SetActive(true);
    }

    public static void Hide(List<TotemItem> marks, int index)
    {
        if (index >= 0 && index < marks.Count)
        {
            marks[index].GameObject.SetActive(false);
        }
    }
}
