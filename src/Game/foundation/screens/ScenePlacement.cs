using System.Numerics;
using Engine;

namespace Vorn.Foundation.Screens;

/// <summary>Where the screens of a change stand: the current screen's place, or the origin without one.</summary>
static class ScenePlacement
{
    public static Vector3 WorldPlaceOf(FabScene? scene) => scene != null ? scene.transform.position : Vector3.Zero;

    public static Vector3 LocalPlaceOf(FabScene? scene) => scene != null ? scene.transform.local_position : Vector3.Zero;
}
