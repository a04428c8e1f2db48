namespace Tovrane.Engine;

/// <summary>Marks a private field as designer data: Instantiate copies it like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
