using System.Numerics;
using Raylib_cs;
using Tovrane.Engine;
using Tovrane.Ghosts;
using Tovrane.Run;
using EngineColor = Tovrane.Engine.Color;

namespace Tovrane.Desktop.Rendering;

/// <summary>
/// Her best run of the level: her own figure drawn again where that run was at this time, pale and
/// see-through, and how far ahead of it she is over the picture. Only drawn, never a world object,
/// so nothing she meets and nothing a replay checks knows of it.
/// </summary>
public sealed partial class SceneRenderer
{
    private static readonly EngineColor GhostTint = new(0.8f, 0.92f, 1f, 0.4f);
    private static readonly Raylib_cs.Color AheadColor = new(150, 240, 170, 255);
    private static readonly Raylib_cs.Color BehindColor = new(255, 190, 150, 255);
    private static readonly Raylib_cs.Color ReadoutOutline = new(20, 24, 40, 220);

    private readonly List<MeshRenderer> ghostParts = new(32);
    private readonly int[] readout = new int[12];
    private PlayerRig? ghostOf;

    private void DrawGhost(World world)
    {
        if (GhostRun.Of(world) is not { Visible: true, Rig: { } rig } ghost || rig.character is not { } character)
        {
            return;
        }
        if (!ReferenceEquals(rig, ghostOf))
        {
            // Her figure only: the train is her health now, not the ghost's.
            ghostParts.Clear();
            character.Transform.Find("Model")?.GetComponentsInChildren(ghostParts);
            ghostOf = rig;
        }
        var shift = Matrix4x4.CreateTranslation(ghost.Offset);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < ghostParts.Count; i++)
        {
            var r = ghostParts[i];
            if (!r.IsVisible || r.Mesh is not { IndexCount: >= 3 } mesh)
            {
                continue;
            }
            shader.SetMaterial(r.SharedMaterial ?? DefaultMaterial, GhostTint);
            meshes.Gpu(mesh).Draw(shader.Material, CoordinateMap.ToRaylibModel(r.Transform.LocalToWorldMatrix * shift));
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    // "+12 m" ahead, "-3 m" behind, just under the bar at the top (over the sky), at the window's resolution.
    private void DrawGhostReadout(World world, GameViewport viewport)
    {
        if (GhostRun.Of(world) is not { Visible: true } ghost)
        {
            return;
        }
        var metres = (int)MathF.Round(ghost.Ahead);
        var length = 0;
        readout[length++] = metres > 0 ? '+' : metres < 0 ? '-' : ' ';
        var digits = Math.Abs(metres);
        var start = length;
        do
        {
            readout[length++] = '0' + (digits % 10);
            digits /= 10;
        }
        while (digits > 0 && length < readout.Length - 2);
        readout.AsSpan(start, length - start).Reverse();
        readout[length++] = ' ';
        readout[length++] = 'm';
        var text = readout.AsSpan(metres == 0 ? 1 : 0, metres == 0 ? length - 1 : length);
        var size = viewport.Height * 0.03f;
        var width = labelFont.Measure(text).X * size / labelFont.BaseSize;
        var at = new Vector2(viewport.X + (viewport.Width * 0.5f), viewport.Y + (viewport.Height * 0.108f));
        labelFont.Begin();
        labelFont.Draw(text, at, new Vector2(width * 0.5f, size * 0.5f), 0f, size, metres >= 0 ? AheadColor : BehindColor, ReadoutOutline, size * 0.12f);
        labelFont.End();
    }
}
