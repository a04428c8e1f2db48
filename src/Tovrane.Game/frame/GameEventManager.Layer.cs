namespace Tovrane.Frame;

public sealed partial class GameEventManager
{
    /// <summary>What is up on screen; a higher flag is a higher layer.</summary>
    [Flags]
    public enum Layer
    {
        None = 0,
        Focus = 1,
        User = 2,
        Title = 4,
        Game = 8,
        Menu = 16,
        Message = 32,
        System = 64,
    }
}
