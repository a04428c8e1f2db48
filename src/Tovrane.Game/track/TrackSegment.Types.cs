using Tovrane.Engine;

namespace Tovrane.Track;

public partial class TrackSegment
{
    /// <summary>Lanes of a three-lane and of a four-lane track.</summary>
    public enum Track_Side
    {
        Track_3_1 = -1,
        Track_3_2 = 0,
        Track_3_3 = 1,
        Track_4_1 = 2,
        Track_4_2 = 3,
        Track_4_3 = 4,
        Track_4_4 = 5,
    }

    /// <summary>An obstacle template to create at a block of the segment.</summary>
    public class ObstacleInfo
    {
        public int ObstaclePosition;
        public GameObject? Obstacle;
        public Track_Side TrackSide;

        /// <summary>Obstacles with the same row number (above 0) are one choice: the first touched switches the rest off.</summary>
        public int ChoiceRow;
    }

    /// <summary>A collectible template to create at a block of the segment.</summary>
    public class CollectibleInfo
    {
        public int CollectiblePosition;
        public GameObject? Collectible;
        public Track_Side TrackSide;

        /// <summary>Collectibles with the same row number (above 0) are one choice.</summary>
        public int ChoiceRow;
    }
}
