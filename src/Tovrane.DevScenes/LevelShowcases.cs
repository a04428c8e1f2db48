using Tovrane.Content;
using Tovrane.Engine;

namespace Tovrane.DevScenes;

/// <summary>
/// Short scenes that start right before one thing of the track (gates, a pusher row, the fever, the
/// landing zones), built from the shipped segment files, for screenshots and a quick look.
/// </summary>
public static class LevelShowcases
{
    private static readonly (string Scene, string Json)[] Showcases =
    [
        ("Showcase_Gates", """{ "title": "Gates", "track": "fixed", "startHealth": 15, "theme": "meadow", "segments": ["start", "gates_multiply", "finish_line"] }"""),
        ("Showcase_Pushers", """{ "title": "Pushers", "track": "fixed", "startHealth": 45, "theme": "candy", "segments": ["start", "push_four", "push_mixed", "finish_line"] }"""),
        ("Showcase_Fever", """{ "title": "Fever", "track": "fixed", "startHealth": 15, "theme": "sunset", "segments": ["start", "gates_multiply", "push_fever", "finish_line"] }"""),
        ("Showcase_Zones", """{ "title": "Zones", "track": "fixed", "startHealth": 45, "theme": "ocean", "segments": ["start", "finish_zones"] }"""),
    ];

    public static void Register(World world)
    {
        for (var i = 0; i < Showcases.Length; i++)
        {
            var (scene, json) = Showcases[i];
            world.Scenes.Catalogue.Register(scene, _ =>
            {
                var library = new LevelLibrary(name => name == "levels/showcase" ? json : Resources.LoadText(name));
                var level = library.Load("showcase");
                if (level is not null)
                {
                    LevelScene.Build(level);
                }
            });
        }
    }
}
