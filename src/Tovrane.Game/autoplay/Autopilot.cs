using System.Numerics;
using Tovrane.Engine;
using Tovrane.Run;

namespace Tovrane.Autoplay;

/// <summary>
/// Plays a level by itself through the player's own input: it clicks once to start the run, then
/// holds the left or right arrow key to steer toward the lane that looks best over the next stretch
/// of track (helpful gates and dresses, cheap pusher blocks) and away from saws and scissors.
/// </summary>
public class Autopilot : Behaviour
{
    /// <summary>How far ahead it looks, in world units.</summary>
    public float lookAhead = 30f;

    /// <summary>Closer than this to the chosen lane, it lets go of the keys.</summary>
    public float deadZone = 0.15f;

    public float trackHalfWidth = 5.6f;

    private const int Candidates = 29;

    private readonly float[] scores = new float[Candidates];
    private readonly float[] farScores = new float[Candidates];
    private readonly TrackView view = new();
    private CharacterAppearance? character;
    private int frames;
    private bool clicked;
    private float targetX;

    /// <summary>The sideways position it steers toward.</summary>
    public float TargetX => targetX;

    protected override void OnDisable()
    {
        var input = World.Current.Input;
        input.SetKey(KeyCode.LeftArrow, false);
        input.SetKey(KeyCode.RightArrow, false);
    }

    protected override void Update()
    {
        var input = World.Current.Input;
        frames++;
        if (character is null || !character)
        {
            character = FindObjectOfType<CharacterAppearance>();
            if (character is null)
            {
                return;
            }
            view.Clear();
        }
        if (!clicked)
        {
            if (Tovrane.Engine.UI.EventSystem.IsPointerOverGameObject())
            {
                // A press that starts on a screen (the loading view) would not start the run: wait until it is gone.
                input.SetMouse(new Vector2(Math.Max(1, Screen.Width) / 2f, Math.Max(1, Screen.Height) / 3f), false);
                frames = 0;
                return;
            }

            // One short click starts the run, the way a player's first touch does.
            input.SetMouse(new Vector2(Math.Max(1, Screen.Width) / 2f, Math.Max(1, Screen.Height) / 3f), frames % 2 == 0);
            clicked = frames > 3 && frames % 2 == 1;
            return;
        }
        if (!view.IsBuilt && frames > 5)
        {
            view.Collect();
        }
        var position = character.Transform.Position;
        targetX = Choose(position);
        var dx = targetX - position.X;
        input.SetKey(KeyCode.RightArrow, dx > deadZone);
        input.SetKey(KeyCode.LeftArrow, dx < -deadZone);
    }

    private float Choose(Vector3 position)
    {
        var nodes = character!.splinePointMgr?.SplinePointValidCount ?? 0;
        var health = character.healthPoints;
        var fever = character.FeverEnable;
        var best = 0;
        view.LookAhead(position.Z, position.Z + lookAhead);
        // From the next row of blocks on, things are scored on the best lane she can change to by
        // then, not on the lane she takes now: she may fetch a dress first and still reach the cheap block.
        var split = view.NextRowDistance(position.Z);
        for (var i = 0; i < Candidates; i++)
        {
            farScores[i] = view.Score(CandidateX(i), position.X, position.Z, nodes, health, fever, split, far: true);
        }
        for (var i = 0; i < Candidates; i++)
        {
            var x = CandidateX(i);
            var later = float.MinValue;
            for (var j = 0; j < Candidates; j++)
            {
                later = MathF.Max(later, farScores[j] - (0.1f * MathF.Abs(CandidateX(j) - x)));
            }
            // A small pull toward where she is keeps the steering calm when lanes score alike.
            scores[i] = view.Score(x, position.X, position.Z, nodes, health, fever, split) + later - (0.04f * MathF.Abs(x - position.X));
            if (scores[i] > scores[best])
            {
                best = i;
            }
        }
        return CandidateX(best);
    }

    private float CandidateX(int i) => -trackHalfWidth + (2f * trackHalfWidth * i / (Candidates - 1));
}
