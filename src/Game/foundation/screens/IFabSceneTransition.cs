namespace Vorn.Foundation.Screens;

/// <summary>
/// How one screen gives way to the next. <see cref="Run"/> starts it (<paramref name="current_scene"/> is null on
/// the first change) and must call <paramref name="on_complete"/> exactly once, when the old screen may go;
/// <see cref="Step"/> is called on every fixed step while it runs. One instance serves one change.
/// </summary>
public interface IFabSceneTransition
{
    void Run(FabScene? current_scene, FabScene next_scene, Action on_complete);
    void Step(float dt);
}
