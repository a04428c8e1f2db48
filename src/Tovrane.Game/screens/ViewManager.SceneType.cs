namespace Tovrane.Screens;

public partial class ViewManager
{
    /// <summary>The places a player can be.</summary>
    public enum SceneType
    {
        None = 0,
        Home = 1,
        Character = 2,
        Ingame = 3,
        Count = 4,
    }
}
