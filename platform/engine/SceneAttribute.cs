namespace Kavuta.Platform.Engine;

/// <summary>Marks a static, parameterless method as the builder of the scene with this name.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class SceneAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
