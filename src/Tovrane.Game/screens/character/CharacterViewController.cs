using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>The character screen's view.</summary>
public class CharacterViewController : Behaviour
{
    /// <summary>Called by the view manager when the view is shown.</summary>
    public virtual void OnShow()
    {
        if (ServicesManager.Instance?.soundManager is { } sound)
        {
            sound.CarryMusic(sound.bgmClipCharacterScene, HomeViewController.MusicRampSeconds);
        }
    }
}
