using Tovrane.Engine;

namespace Tovrane.StairBuilder;

/// <summary>The finish line of a stair level; the identifier picks its template in level files.</summary>
public class FinishLineController : Behaviour
{
    public string finishLineID = "Green_Finish_Line";

    public string FinishLineID => finishLineID;
}
