/*
 * Counts its Update calls and raises the count before invoking the optional callback, so the
 * callback sees the number of the current call.
 */
namespace Tovrane.Engine.Tests.Core;

internal sealed class UpdateOnly : Behaviour
{
    public int Updates;
    public Action<UpdateOnly>? OnUpdate;

    protected override void Update()
    {
        Updates++;
        OnUpdate?.Invoke(this);
    }
}
