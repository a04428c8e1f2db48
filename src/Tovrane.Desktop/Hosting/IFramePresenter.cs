namespace Tovrane.Desktop.Hosting;

/// <summary>Shows a frame the world has run (picture, sound, screenshots) before its end-of-frame step.</summary>
public interface IFramePresenter
{
    /// <summary>Presents frame <paramref name="frame"/> (1-based): 0 to go on, 1 to end the run, -1 when it failed.</summary>
    int Present(int frame);
}
