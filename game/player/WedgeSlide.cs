using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Physics;

namespace Kavuta.Game.Player;

/// <summary>
/// Slides the player's lion free when it is driven against a steep face (a rock, a trunk, the map's
/// edge, a bank too steep to climb) and makes no headway: after a moment it slides along the face,
/// to the side nearer its heading, and to the other side when that leads nowhere. Walking at the
/// pointer then goes round what stands in the way instead of pressing into it for good.
/// </summary>
public sealed class WedgeSlide : Component
{
    /// <summary>Driven this long with less headway than <see cref="MinHeadway"/>, the lion counts as wedged.</summary>
    public float BlockedSeconds = 0.4f;
    public float MinHeadway = 0.3f;
    public float SlideSpeed = 3.5f;
    public float SlideSeconds = 0.7f;
    /// <summary>Contacts whose normal rises less than this (faces steeper than about 55 degrees) block; gentler ground is walked up.</summary>
    const float SteepNormalY = 0.57f;
    /// <summary>A face touched this recently still counts.</summary>
    const float ContactMemory = 0.25f;
    /// <summary>A slide begun this soon after one that got nowhere goes the other way.</summary>
    const float RetryWindow = 1.5f;
    /// <summary>A little way off the face while sliding, so the slide does not grind on it.</summary>
    const float PeelOff = 0.35f;
    /// <summary>How far along the slide it looks for water.</summary>
    const float WaterLook = 5f;

    ILionDrive? drive;
    Rigidbody? body;
    Vector3 face;
    double faceAt = double.NegativeInfinity;
    Vector3 windowFrom;
    float windowTime;
    Vector3 slide;
    float slideLeft;
    Vector3 slideFrom;
    double slideEndedAt = double.NegativeInfinity;
    bool lastSlideStuck;
    float lastSide;

    /// <summary>The lion is sliding along a face right now.</summary>
    public bool Sliding => slideLeft > 0;

    protected override void Start()
    {
        drive = SceneObject.GetComponent<MyPlayerControll>() as ILionDrive ?? SceneObject.GetComponent<LionController>();
        body = GetComponent<Rigidbody>();
        windowFrom = Transform.Position;
    }

    protected override void OnCollisionStay(Collision collision) => Touch(collision);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision);

    void Touch(Collision collision)
    {
        // Only the still world blocks for good: an animal walks off, a body that moves is pushed.
        if (collision.Rigidbody != null || collision.Normal.Y >= SteepNormalY) return;
        var flat = new Vector3(collision.Normal.X, 0, collision.Normal.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        face = Vector3.Normalize(flat);
        faceAt = GameTime.Time;
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        var at = Transform.Position;
        // The stride pressed into a face comes out of the contact as speed along it: that is not the
        // lion's to keep, or it is flung on along the face (into a pool) once it is past.
        if (GameTime.Time - faceAt <= ContactMemory) StillAcross();
        if (drive == null || !drive.PushingForward || dt <= 0)
        {
            slideLeft = 0;
            Restart(at);
            return;
        }
        if (slideLeft > 0)
        {
            // Off the face, the lion's own stride carries it on.
            if (GameTime.Time - faceAt > ContactMemory) slideLeft = 0;
            else Transform.Position = at + slide * SlideSpeed * dt;
            slideLeft -= dt;
            if (slideLeft <= 0) EndSlide(Transform.Position);
            return;
        }
        windowTime += dt;
        if (windowTime < BlockedSeconds) return;
        bool wedged = Flat(at - windowFrom).Length() < MinHeadway && GameTime.Time - faceAt <= ContactMemory;
        Restart(at);
        if (wedged) BeginSlide(at);
    }

    void BeginSlide(Vector3 at)
    {
        var heading = Flat(Transform.Forward);
        if (heading.LengthSquared() < 1e-6f) return;
        heading = Vector3.Normalize(heading);
        // Along the face, on the side the lion already leans to; head-on, the side it tried last.
        var along = new Vector3(-face.Z, 0, face.X);
        float lean = Vector3.Dot(heading, along);
        float side = MathF.Abs(lean) > 0.15f ? MathF.Sign(lean) : (lastSide != 0 ? lastSide : 1f);
        if (lastSlideStuck && GameTime.Time - slideEndedAt < RetryWindow) side = -lastSide;
        // Never along the face into water: the other way, or not at all.
        if (WaterTowards(at, along * side)) side = -side;
        if (WaterTowards(at, along * side)) return;
        lastSide = side;
        slide = Vector3.Normalize(along * side + face * PeelOff);
        slideLeft = SlideSeconds;
        slideFrom = at;
    }

    static bool WaterTowards(Vector3 at, Vector3 direction) =>
        WaterProbe.Hits(at + new Vector3(0, 0.1f, 0), direction, WaterLook)
        // Water lying lower than the lion's feet (a pool below its bank): a look down a few strides on.
        || WaterProbe.Hits(at + new Vector3(0, 1.2f, 0), Vector3.Normalize(direction * WaterLook - new Vector3(0, 1.8f, 0)), WaterLook);

    void StillAcross()
    {
        if (body != null && !body.IsKinematic) body.Velocity = new Vector3(0, body.Velocity.Y, 0);
    }

    void EndSlide(Vector3 at)
    {
        lastSlideStuck = Flat(at - slideFrom).Length() < SlideSpeed * SlideSeconds * 0.3f;
        slideEndedAt = GameTime.Time;
        Restart(at);
    }

    void Restart(Vector3 at)
    {
        windowFrom = at;
        windowTime = 0;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
