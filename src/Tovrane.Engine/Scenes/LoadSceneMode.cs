namespace Tovrane.Engine;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (except the persistent one) first.</summary>
    Single,

    /// <summary>Adds the scene beside the loaded ones.</summary>
    Additive,
}
