namespace Tovrane.Engine;

/// <summary>Where a component sits in its world's render registry (-1 when not registered).</summary>
internal interface IRegistrySlot
{
    int RegistrySlot { get; set; }
}
