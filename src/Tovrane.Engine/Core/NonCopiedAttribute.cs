namespace Tovrane.Engine;

/// <summary>Marks a public field as runtime state: Instantiate leaves it at its initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute
{
}
