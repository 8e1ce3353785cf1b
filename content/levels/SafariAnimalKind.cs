namespace Kavuta.Content.Levels;

/// <summary>
/// One kind of animal the Safari levels place: its model, the name its kills are counted under, its
/// minimap face, its health and pace, and whether (and how hard) it fights back.
/// </summary>
public sealed record SafariAnimalKind(
    string Name,
    string Model,
    string Icon,
    int Health,
    float WalkSpeed,
    float RunSpeed,
    float DetectRange,
    bool Hostile = false,
    int BiteMin = 0,
    int BiteMax = 0,
    float AttackCooldown = 1.6f,
    float ChaseSpeed = 0f);
