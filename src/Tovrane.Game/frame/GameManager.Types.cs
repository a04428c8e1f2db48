namespace Tovrane.Frame;

public partial class GameManager
{
    public enum State
    {
        Startup = 0,
        WaitSignIn = 1,
        Playing = 2,
        Fading = 3,
        LoadingScenes = 4,
    }

    public enum Load
    {
        Startup = 0,
        Respawn = 1,
        Chapter = 2,
        StartupNull = 3,
    }

    /// <summary>Something the game manager waits for before the start-up ends.</summary>
    public interface IDependency
    {
        bool IsReady();
    }
}
