using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>The handles a level needs on a spawned character: what to follow, what to read, what to steer.</summary>
public sealed class PlayerRig : Behaviour
{
    public GameObject? character;
    public CharacterAppearance? appearance;
    public SplinePointManager? train;
    public Transform? cameraTarget;
    public CharacterTouchController? controller;
    public Transform? dragObject;
}
