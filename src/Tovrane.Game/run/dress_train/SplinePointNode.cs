using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Sits on the collider of one train node; cutting obstacles cut the train here.</summary>
public sealed class SplinePointNode : Behaviour
{
    public SplinePointManager? SplinePointMgr;

    /// <summary>Nodes that remain when the train is cut at this collider.</summary>
    public int Index;

    public bool IsValid() => SplinePointMgr is not null && Index < SplinePointMgr.SplinePointValidCount;

    public void DoCut(bool respawnCutOff) => SplinePointMgr?.DoCutNode(Index, respawnCutOff);
}
