/*
 * Pairs a start point with a direction, kept as given.
 */
using System.Numerics;

namespace Engine;

public readonly record struct Ray(Vector3 origin, Vector3 direction);
