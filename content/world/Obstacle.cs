using System.Numerics;

namespace Kavuta.Content.World;

/// <summary>Something on the map the lion cannot walk through: a round footprint of some height.</summary>
public readonly record struct Obstacle(string Kind, Vector3 Base, float Radius, float Height);
