using Kavuta.Content.Meshes;
namespace Kavuta.Content.Models;

/// <summary>The bone names every four-legged model uses, so one set of clips drives them all.</summary>
public static class BoneNames
{
    public const string Body = "body";
    public const string Head = "head";
    public const string LegFrontLeft = "leg_fl";
    public const string LegFrontRight = "leg_fr";
    public const string LegBackLeft = "leg_bl";
    public const string LegBackRight = "leg_br";
    public const string Tail = "tail";
    /// <summary>The cub's hat parent under the head; its children are the hats.</summary>
    public const string HatSocket = "hat socket";

    public static readonly string[] Quadruped = [Body, Head, LegFrontLeft, LegFrontRight, LegBackLeft, LegBackRight, Tail];
}
