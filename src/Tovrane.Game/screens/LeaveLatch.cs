namespace Tovrane.Screens;

/// <summary>
/// Lets a screen leave once per showing: a second press inside the leave delay would start a
/// second change of place beside the first.
/// </summary>
internal struct LeaveLatch
{
    private bool left;

    /// <summary>True the first time after <see cref="Reset"/>, false after that.</summary>
    public bool TryLeave()
    {
        if (left)
        {
            return false;
        }

        left = true;
        return true;
    }

    public void Reset() => left = false;
}
