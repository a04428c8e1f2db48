/*
 * Creates the mode's full set of templates when constructed and exposes them through properties.
 * The constructor fills the three lists from the identifiers in StairPalette, then calls the Make
 * methods for the single templates. Platform, Obstacle and FinishLine build the level's parts from
 * boxes and cylinders and store the identifier on the controller, so a template can be matched to
 * the name in a level file.
 */
using System.Numerics;
using Tovrane.Engine;
using Tovrane.StairBuilder;

namespace Tovrane.Content;

/// <summary>
/// The stair-builder mode's templates, built from primitives: platforms (pivot on the middle
/// of the top face), obstacles (pivot on the ground), the finish line, stairs, carried pieces,
/// pickups and the three effects.
/// </summary>
public sealed partial class StairTemplates
{
    /// <summary>
    /// These three sizes shape the stair's mesh and collider and the build flash, so a change here
    /// keeps them in step.
    /// </summary>
    public const float StairWidth = 1.3f;
    public const float StairHeight = 0.25f;
    public const float StairDepth = 0.5f;

    /// <summary>
    /// Field initialisers run before the constructor's body, so the kit is ready when the first
    /// platform is built.
    /// </summary>
    private readonly TemplateKit kit = new();

    public StairTemplates()
    {
        foreach (var (id, side, top) in StairPalette.Platforms)
        {
            Platforms.Add(Platform(id, side, top));
        }
        // Shapes are matched to identifiers by index, so the palette's list needs at least three
        // entries, in this order.
        Obstacles.Add(Obstacle(StairPalette.ObstacleIds[0], PrimitiveType.Cube, new Vector3(1.2f, 1f, 1.2f)));
        Obstacles.Add(Obstacle(StairPalette.ObstacleIds[1], PrimitiveType.Cylinder, new Vector3(1f, 1f, 1f)));
        Obstacles.Add(Obstacle(StairPalette.ObstacleIds[2], PrimitiveType.Cube, new Vector3(6f, 0.8f, 0.6f)));
        FinishLines.Add(FinishLine(StairPalette.FinishLineIds[0]));
        Stair = MakeStair();
        Stacker = MakeStacker();
        CollectableStair = MakeCollectableStair();
        Coin = MakeCoin();
        BuildFader = MakeBuildFader();
        LandingMark = MakeLandingMark();
        CoinSparkle = MakeSparkle();
    }

    public List<PlatformController> Platforms { get; } = new();

    public List<ObstacleController> Obstacles { get; } = new();

    public List<FinishLineController> FinishLines { get; } = new();

    public StairController Stair { get; }

    public StackerController Stacker { get; }

    public ItemController CollectableStair { get; }

    public ItemController Coin { get; }

    public StairBuildFader BuildFader { get; }

    public SpriteFader LandingMark { get; }

    public ParticleEmitter CoinSparkle { get; }

    /// <summary>
    /// The body is a unit cube hung below the pivot. A scale put on the root therefore reads
    /// directly as the platform's size, and the top face stays at the root's height whatever the
    /// scale.
    /// </summary>
    private PlatformController Platform(string id, Color side, Color top)
    {
        var root = TemplateKit.Root(id);
        root.Tag = StairTags.Platform;
        root.Layer = StairTags.PlatformLayer;
        kit.Box(root, "Body", new Vector3(0f, -0.5f, 0f), Vector3.One, side);
        // Centred at -0.03 and 0.07 high, the cap ends 0.005 above the body, and it is 1% wider,
        // so the two colours don't share a surface. The collider keeps to the body's box.
        kit.Box(root, "Top", new Vector3(0f, -0.03f, 0f), new Vector3(1.01f, 0.07f, 1.01f), top);
        TemplateKit.Solid(root, new Vector3(0f, -0.5f, 0f), Vector3.One);
        var platform = root.AddComponent<PlatformController>();
        platform.platformID = id;
        return platform;
    }

    /// <summary>
    /// The pivot is on the ground because the body is raised by half its height: for a size of 0.8
    /// the centre is at 0.4.
    /// </summary>
    private ObstacleController Obstacle(string id, PrimitiveType shape, Vector3 size)
    {
        var root = TemplateKit.Root(id);
        root.Tag = StairTags.Obstacle;
        root.Layer = StairTags.ObstacleLayer;
        var body = kit.Shape(root, "Body", shape, new Vector3(0f, size.Y / 2f, 0f), size, Color.Red);
        // A pale band near the top so the block reads as a hazard from behind.
        kit.Shape(root, "Band", shape, new Vector3(0f, size.Y * 0.78f, 0f), new Vector3(size.X * 1.02f, size.Y * 0.12f, size.Z * 1.02f), new Color(1f, 1f, 1f));
        // The cylinder gets its collider from the same size-based call as the cubes.
        TemplateKit.Solid(root, new Vector3(0f, size.Y / 2f, 0f), size);
        var obstacle = root.AddComponent<ObstacleController>();
        obstacle.obstacleID = id;
        // The controller knows the body's renderer alone; whatever it does through this field
        // leaves the pale band as it is.
        obstacle.meshRenderer = body;
        return obstacle;
    }

    private FinishLineController FinishLine(string id)
    {
        var root = TemplateKit.Root(id);
        // Twelve squares of 0.5 make 6 units, from -3 to 3, with centres from -2.75 to 2.75. The
        // two rows are centred at -0.25 and 0.25, which makes the strip 1 deep.
        for (var i = 0; i < 12; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                // Adding the row shifts the pattern by one square, so dark and white alternate
                // both ways.
                var dark = (i + row) % 2 == 0;
                kit.Box(root, "Check", new Vector3(-2.75f + (i * 0.5f), 0.02f, (row * 0.5f) - 0.25f), new Vector3(0.5f, 0.04f, 0.5f), dark ? StairPalette.Ink : Color.White);
            }
        }
        // The post's inner face is at 3.05, just outside the checks, and its outer face at 3.35,
        // which is half the banner's width of 6.7.
        kit.Box(root, "PostL", new Vector3(-3.2f, 1.5f, 0f), new Vector3(0.3f, 3f, 0.3f), Color.White);
        kit.Box(root, "PostR", new Vector3(3.2f, 1.5f, 0f), new Vector3(0.3f, 3f, 0.3f), Color.White);
        kit.Box(root, "Banner", new Vector3(0f, 3.1f, 0f), new Vector3(6.7f, 0.7f, 0.2f), new Color(0.95f, 0.28f, 0.45f));
        // The banner's near face is at -0.1, so -0.15 puts the word 0.05 in front of it instead of
        // inside.
        TemplateKit.Label(root, "FINISH", new Vector3(0f, 3.1f, -0.15f), 0.6f, Color.White);
        var finish = root.AddComponent<FinishLineController>();
        finish.finishLineID = id;
        return finish;
    }
}
