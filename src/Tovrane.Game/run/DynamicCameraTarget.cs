using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>The point the camera follows: the character, with its sideways offset damped.</summary>
public class DynamicCameraTarget : Behaviour
{
    public Transform? RefCharacter;
    public float ScaleX = 0.8f;

    private Vector3 pos;

    protected override void Update()
    {
        if (RefCharacter is null)
        {
            return;
        }
        var c = RefCharacter.Position;
        pos = new Vector3(c.X * ScaleX, c.Y, c.Z);
        Transform.Position = pos;
    }
}
