namespace Orvel.Engine.Ui;

/// <summary>A component that reports the size it would like; text and images do, layout groups sum their children.</summary>
/// <remarks>Inputs are computed children first: horizontal for the whole tree, then vertical.</remarks>
public interface ILayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>When several elements on one object answer, the highest priority wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>A component that sets rectangles: its children's (layout groups) or its own (size fitters).</summary>
/// <remarks>Called parents first: horizontal for the whole tree, then vertical.</remarks>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A layout controller that drives its children; a rebuild starts at the topmost group above a change.</summary>
public interface ILayoutGroup : ILayoutController;

/// <summary>A layout controller that drives its own rectangle.</summary>
public interface ILayoutSelfController : ILayoutController;

/// <summary>Keeps an element out of its parent group's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
