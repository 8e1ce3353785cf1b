using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>One mesh to draw with one material at a world matrix; Distance is from the camera to its box.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, float Distance);
