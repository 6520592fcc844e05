namespace Engine;

/// <summary>Once a frame, before drawing: fitters then groups, parents before children, so a frame's changes show in that frame.</summary>
internal static class LayoutPass
{
    public static void Run(World world)
    {
        foreach (GameObject go in world.ActiveObjects())
        {
            foreach (ContentSizeFitter fitter in go.GetComponents<ContentSizeFitter>())
                if (fitter.enabled) fitter.Fit();
            foreach (LayoutGroup group in go.GetComponents<LayoutGroup>())
            {
                if (!group.enabled) continue;
                try
                {
                    group.Arrange();
                }
                catch (Exception error)
                {
                    world.ReportError(error);
                }
            }
        }
    }
}
