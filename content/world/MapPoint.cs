using System.Numerics;

namespace Kavuta.Content.World;

/// <summary>A named place on a map with the facing (yaw, degrees) something placed there should have.</summary>
public readonly record struct MapPoint(string Name, Vector3 Position, float Yaw = 0f);
