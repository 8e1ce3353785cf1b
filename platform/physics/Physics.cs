using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Physics;

/// <summary>Scene-wide physics: gravity, queries and ignored collider pairs. Usable from any frame handler.</summary>
public static class Physics
{
    static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    static PhysicsSystem? System
    {
        get
        {
            var s = PhysicsSystem.Find();
            if (s == null) Log.WarnOnce("physics-missing", "physics is not installed; queries find nothing");
            return s;
        }
    }

    public static Vector3 Gravity
    {
        get => System?.Gravity ?? DefaultGravity;
        set { var s = System; if (s != null) s.Gravity = value; }
    }

    /// <summary>Every enabled collider touching the sphere (each once).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, bool includeTriggers = true) =>
        System?.OverlapSphere(center, radius, includeTriggers) ?? [];

    /// <summary>The nearest collider along the ray; a collider the ray starts inside is not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
    {
        var s = System;
        if (s == null)
        {
            hit = default;
            return false;
        }
        return s.Raycast(origin, direction, out hit, maxDistance, includeTriggers);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool includeTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, includeTriggers);

    /// <summary>Stops (or restarts) all contacts and reports between two colliders.</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null) return;
        System?.SetIgnored(a, b, ignore);
    }

    public static bool GetIgnoreCollision(Collider a, Collider b) => a != null && b != null && (PhysicsSystem.Find()?.IsIgnored(a, b) ?? false);

    /// <summary>Ground height of the terrain at a world position; 0 where no terrain lies.</summary>
    public static float TerrainHeightAt(float x, float z) => TryGetTerrainHeight(x, z, out float h) ? h : 0f;

    public static bool TryGetTerrainHeight(float x, float z, out float height)
    {
        height = 0;
        var s = PhysicsSystem.Find();
        if (s == null || !s.TryGetTerrainHeight(x, z, out float h, out _)) return false;
        height = h;
        return true;
    }
}
