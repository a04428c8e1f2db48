using Tovrane.Engine;

namespace Tovrane.Track;

/// <summary>The entry and exit markers of a segment and the grid its objects are placed on.</summary>
public class TrackSegementPivot : Behaviour
{
    public Transform? Back;
    public Transform? Forward;

    private readonly float blockUnit = 2.7794f;
    private readonly float trackWidth = 14f;

    /// <summary>Whole blocks between the markers, truncated.</summary>
    public int GetBlockCount()
    {
        if (Back is null || Forward is null)
        {
            return 0;
        }
        return (int)((Forward.Position.Z - Back.Position.Z) / blockUnit);
    }

    public float GetBlockUnit() => blockUnit;

    public float GetTrackWidth() => trackWidth;
}
