using Kavuta.Platform.Render;

namespace Kavuta.Platform.Kit;

/// <summary>A skill of a character's list: learned once the character reaches its unlock level.</summary>
public sealed class SkillEntry
{
    public string name = "";
    public int unlockLevel = 1;
    public Texture2D? icon;
}
