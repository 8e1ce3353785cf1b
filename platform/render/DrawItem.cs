using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// One mesh to draw with one material at a world matrix; Distance is from the camera to its box.
/// Order is the renderer's place in the scene, which stays the same from frame to frame.
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, float Distance, int Order = 0);
