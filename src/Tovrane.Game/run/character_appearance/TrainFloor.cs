using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>Keeps the train's bones from sinking through the floor the character runs on; runs after the chain moved them.</summary>
public sealed class TrainFloor : Behaviour
{
    public SpineAnimator? spine;
    public Transform? character;

    /// <summary>Height above the character's feet the cloth rests at.</summary>
    public float lift = 0.06f;

    /// <summary>Bones before this one hang from the waist and are left alone.</summary>
    public int firstOnFloor = 2;

    protected override void LateUpdate()
    {
        if (spine is null || character is null)
        {
            return;
        }
        float floor = character.Position.Y + lift;
        var bones = spine.Bones;
        for (var i = firstOnFloor; i < bones.Count; i++)
        {
            var p = bones[i].Position;
            if (p.Y < floor)
            {
                bones[i].Position = new Vector3(p.X, floor, p.Z);
            }
        }
    }
}
