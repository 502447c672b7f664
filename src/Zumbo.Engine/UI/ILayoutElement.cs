namespace Zumbo.Engine.UI;

/// <summary>
/// Sizes a layout asks of an element: minimum, preferred and flexible (a share of the space left over; -1 or 0
/// for none) per axis. Of several on one object the one with the highest priority that gives a value wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}

/// <summary>Something that places children or sizes its own rectangle during the layout rebuild.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
