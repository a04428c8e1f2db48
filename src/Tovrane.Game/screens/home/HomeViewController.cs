using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>The home screen's view.</summary>
public class HomeViewController : Behaviour
{
    /// <summary>Called by the view manager when the view is shown.</summary>
    public virtual void OnShow()
    {
    }
}
