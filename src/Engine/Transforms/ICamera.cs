using System.Numerics;

namespace Engine;

/// <summary>
/// What placing things on screen needs of a camera. Screen points are in pixels from the lower-left corner of
/// the screen, y up; viewport points are the same as fractions of the screen.
/// </summary>
public interface ICamera
{
    Ray ScreenPointToRay(Vector2 screen_point);
    Vector3 WorldToScreenPoint(Vector3 world_point);
    Vector3 WorldToViewportPoint(Vector3 world_point);
    Vector3 ScreenToWorldPoint(Vector3 screen_point);
}
