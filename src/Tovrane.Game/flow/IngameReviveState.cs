namespace Tovrane.Flow;

/// <summary>Whether the revive offer is up.</summary>
public enum IngameReviveState
{
    IngameRevive_Active = 0,
    IngameRevive_Deactive = 1,
}
