using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>A cutting obstacle: cuts the train where it touches a node and leaves the severed end behind.</summary>
public class OnTriggerDressPunishment : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var node = other.GetComponent<SplinePointNode>();
        if (node is null || !node.IsValid())
        {
            return;
        }
        var character = node.SplinePointMgr?.characterAppearance;
        if (character is null || character.FeverEnable)
        {
            return;
        }
        character.itemAudioManager?.PlayCutAudio();
        node.DoCut(true);
        var remaining = character.splinePointMgr?.SplinePointValidCount ?? 0;
        character.SetHPOnly((int)CharacterAppearance.DressCount2HP(remaining));
    }
}
