using Tovrane.Engine;

namespace Tovrane.Frame;

/// <summary>Applies the authored vertical sync and frame-rate target when created.</summary>
public sealed class QualitySetting : Behaviour
{
    public int SyncCount = 1;
    public int TargetFrameRate = 120;

    protected override void Awake()
    {
        QualitySettings.VSyncCount = SyncCount;
        Application.TargetFrameRate = TargetFrameRate;
    }
}
