/*
 * Builds a world with one camera and asks SubjectFade which alpha a box gets, depending on where
 * it lies between the lens, the subject and the runway. Both tests go through the Fade helper,
 * which decides whether the camera has a subject. The world has to exist before the helper makes
 * any objects.
 */
using System.Numerics;
using Tovrane.Desktop.Rendering;
using Tovrane.Engine;

namespace Tovrane.Desktop.Tests.Rendering;

public sealed class SubjectFadeTests
{
    // The level's close view: 9 up and 11 behind her chest, looking a little ahead of her.
    private static readonly Vector3 Eye = new(0f, 10.6f, -11f);
    private static readonly Vector3 Chest = new(0f, 1.6f, 0f);

    /// <summary>
    /// The first beam counts as hiding her because the line from Eye to Chest has dropped to about
    /// 4.9 at z = -4 (10.6 - 9 × 7 / 11), inside the beam's 4.8 to 5.6. At z = 4 the beam lies
    /// beyond her.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float> Cases => new()
    {
        // name, box centre, box size, lowest alpha, highest alpha
        { "a door's beam just passed, over her head", new(0f, 5.2f, -4f), new(14.6f, 0.8f, 0.8f), SubjectFade.OccluderAlpha, SubjectFade.OccluderAlpha },
        { "the same beam still ahead of her", new(0f, 5.2f, 4f), new(14.6f, 0.8f, 0.8f), 1f, 1f },
        { "a block beside her path", new(5.5f, 1f, -3f), new(1f, 2f, 1f), 1f, 1f },
        { "a step right under the lens", new(0f, 8.5f, -10f), new(14f, 0.3f, 2f), SubjectFade.NearAlpha, 0.2f },
        { "the runway she runs on, running under the lens", new(0f, -0.5f, 40f), new(14f, 1f, 120f), 1f, 1f },
        { "a step she climbed, behind her", new(0f, 1.2f, -6f), new(13.6f, 2.4f, 1.5f), SubjectFade.NearAlpha, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingHidesHerAndTheRunwayStaysSolid(string name, Vector3 centre, Vector3 size, float low, float high)
    {
        using var world = new World();
        var fade = Fade(world, withSubject: true);
        // Bounds takes half extents, so the full sizes in the table are halved.
        var alpha = fade.Alpha(new Bounds(centre, size / 2f));
        Assert.True(alpha >= low - 1e-4f && alpha <= high + 1e-4f, $"{name}: alpha {alpha}, expected {low}..{high}");
    }

    [Fact]
    public void WithoutASubjectOnlyTheLensFades()
    {
        using var world = new World();
        var fade = Fade(world, withSubject: false);
        // This is the beam that fades in the first case, given here in half extents; with no
        // subject to hide it stays solid.
        Assert.Equal(1f, fade.Alpha(new Bounds(new Vector3(0f, 5.2f, -4f), new Vector3(7.3f, 0.4f, 0.4f))));
        Assert.True(fade.Alpha(new Bounds(new Vector3(0f, 10.6f, -10f), new Vector3(1f))) < 0.2f);
    }

    private static SubjectFade Fade(World world, bool withSubject)
    {
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = Eye;
        camera.Transform.LookAt(Chest + new Vector3(0f, 0f, 7f));
        if (withSubject)
        {
            var her = new GameObject("her");
            her.Transform.Position = Chest;
            camera.Subject = her.Transform;
        }
        return new SubjectFade(camera, Eye, 540f / 960f);
    }
}
