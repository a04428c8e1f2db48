namespace Tovrane.Desktop.Hosting;

/// <summary>The headless host's presenter: nothing is drawn or heard.</summary>
public sealed class NullPresenter : IFramePresenter
{
    public int Present(int frame) => 0;
}
