namespace Tovrane.Frame;

/// <summary>A scene component with work to do before the game starts; answers true when done.</summary>
public interface IPreAwake
{
    bool PreAwake(int callcount);
}
