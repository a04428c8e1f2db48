namespace Tovrane.Frame;

/// <summary>A listener of a <see cref="FastEventEx{TPayload}"/>; the payload is the dispatcher's own variable.</summary>
public interface IFastEventExListener<TPayload>
{
    void OnFastEventEx(FastEventEx<TPayload> sender, ref TPayload arg);
}
