using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>A view slot for a revive screen; no flow of the game shows it.</summary>
public class ReviveViewController : Behaviour
{
    public void OnShow()
    {
    }
}
