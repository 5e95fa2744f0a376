namespace Farshot.Runtime;

/// <summary>A plain data record held by components; a template copy gets its own copy of it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SceneDataAttribute : Attribute
{
}
