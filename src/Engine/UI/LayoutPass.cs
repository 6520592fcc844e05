/*
 * Walks the world's active objects, letting each one's fitters set its size before its groups
 * place its children, because Arrange reads the rectangle that Fit may change.
 */
namespace Engine;

/// <summary>Once a frame, before drawing: fitters then groups, parents before children, so a frame's changes show in that frame.</summary>
internal static class LayoutPass
{
    public static void Run(World world)
    {
        foreach (GameObject go in world.ActiveObjects())
        {
            List<Component> components = go.components;
            // Counting by index lets the component list grow during a call, which would make a
            // foreach throw.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is ContentSizeFitter { enabled: true } fitter && Present(fitter)) fitter.Fit();
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not LayoutGroup { enabled: true } group || !Present(group)) continue;
                try
                {
                    group.Arrange();
                }
                catch (Exception error)
                {
                    // One group's failure is reported and the pass goes on to the next.
                    world.ReportError(error);
                }
            }
        }
    }

    private static bool Present(Component component) => !component.pending && !component.is_destroyed;
}
