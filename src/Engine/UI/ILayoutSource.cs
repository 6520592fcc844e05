namespace Engine;

/// <summary>Something that knows its preferred size on an axis (0 across, 1 down) for the layout groups.</summary>
public interface ILayoutSource
{
    float PreferredSize(int axis);
}
