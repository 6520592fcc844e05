namespace Engine;

/// <summary>Tells the layout groups what size a child wants (negative: no opinion), or to leave it alone.</summary>
public class LayoutElement : Behaviour, ILayoutSource
{
    public bool ignore_layout;
    public float preferred_width = -1;
    public float preferred_height = -1;

    public float PreferredSize(int axis) => axis == 0 ? preferred_width : preferred_height;
}
