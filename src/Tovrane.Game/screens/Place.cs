using Tovrane.Engine;

namespace Tovrane.Screens;

/// <summary>
/// A place the player can be (home, the characters, the level): its scene, its view on the
/// screens canvas and what showing the view does. The view manager and the scene change
/// manager ask <see cref="PlaceRegistry"/> for these instead of naming places.
/// </summary>
public sealed class Place
{
    private Place(ViewManager.SceneType type, string sceneName, Func<Transform, Behaviour> buildView, Action<Behaviour>? shown)
    {
        Type = type;
        SceneName = sceneName;
        BuildView = buildView;
        Shown = shown;
    }

    public ViewManager.SceneType Type { get; }

    /// <summary>The name of the place's scene in the world's scene catalogue.</summary>
    public string SceneName { get; }

    /// <summary>Builds the place's view under the screens canvas; the view starts hidden.</summary>
    public Func<Transform, Behaviour> BuildView { get; }

    /// <summary>Runs once the view is made visible; null when showing it is all.</summary>
    public Action<Behaviour>? Shown { get; }

    /// <summary>Builds the place's scene (its stage); null for the level, whose scene the level hub loads.</summary>
    public Action<Scene>? BuildScene { get; private init; }

    /// <summary>
    /// The level: loaded and released through the level hub, its view shown once the level is
    /// ready, and a change from a level to a level starts the new one.
    /// </summary>
    public bool IsLevel { get; private init; }

    /// <summary>Where the character is brought when the place opens; null when the place waits for no character.</summary>
    public Func<Transform?>? CharacterRoot { get; private init; }

    /// <summary>Whether the game can open on this place (the characters are only reached from another place).</summary>
    public bool OpensFirst { get; private init; } = true;

    /// <summary>A place with a scene of its own.</summary>
    public static Place Scene<TView>(
        ViewManager.SceneType type,
        string sceneName,
        Action<Scene> buildScene,
        Func<Transform, TView> buildView,
        Action<TView>? shown = null,
        Func<Transform?>? characterRoot = null,
        bool opensFirst = true)
        where TView : Behaviour =>
        new(type, sceneName, buildView, Typed(shown)) { BuildScene = buildScene, CharacterRoot = characterRoot, OpensFirst = opensFirst };

    /// <summary>The level place: its scene is whichever level the hub loads.</summary>
    public static Place Level<TView>(ViewManager.SceneType type, string sceneName, Func<Transform, TView> buildView, Action<TView>? shown = null)
        where TView : Behaviour =>
        new(type, sceneName, buildView, Typed(shown)) { IsLevel = true };

    private static Action<Behaviour>? Typed<TView>(Action<TView>? shown)
        where TView : Behaviour =>
        shown is null ? null : view => shown((TView)view);
}
