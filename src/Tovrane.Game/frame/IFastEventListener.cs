namespace Tovrane.Frame;

/// <summary>A listener of a <see cref="FastEvent"/>; the sender tells apart the events it listens to.</summary>
public interface IFastEventListener
{
    void OnFastEvent(FastEvent sender);
}
