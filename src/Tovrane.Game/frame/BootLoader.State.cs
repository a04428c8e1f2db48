/*
 * Numbers the boot phases from 0; a new BootLoader holds GameSystem.
 */
namespace Tovrane.Frame;

public sealed partial class BootLoader
{
    public enum State
    {
        GameSystem = 0,
        LoadingLevel = 1,
        EnableAll = 2,
        Done = 3,
    }
}
