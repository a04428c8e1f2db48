using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>The home screen's view.</summary>
public class HomeViewController : Behaviour
{
    /// <summary>Called by the view manager when the view is shown.</summary>
    public virtual void OnShow()
    {
        // Home (the level picker over it too) has its own calm piece; coming back to it carries it on.
        if (ServicesManager.Instance?.soundManager is { } sound)
        {
            sound.CarryMusic(sound.bgmClipHomeScene, MusicRampSeconds);
        }
    }

    public const float MusicRampSeconds = 0.5f;
}
