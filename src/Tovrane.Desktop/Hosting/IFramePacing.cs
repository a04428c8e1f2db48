namespace Tovrane.Desktop.Hosting;

/// <summary>How long the frame about to run is, in seconds.</summary>
public interface IFramePacing
{
    float NextDelta();
}
