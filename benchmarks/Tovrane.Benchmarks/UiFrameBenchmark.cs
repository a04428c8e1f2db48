using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Benchmarks;

/// <summary>
/// The UI's share of a frame on a level-select sized screen (a scrolling grid of 60 buttons with
/// labels, a HUD bar, a progress fill): layout groups, the draw list and pointer routing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        var canvas = UiBuild.Canvas("Canvas");
        var bar = UiBuild.Image(canvas.Transform, "Bar", Color.White, 40f);
        bar.RectTransform!.Place(AnchorPreset.TopStretch, new Vector2(0f, -40f), new Vector2(-80f, 160f));
        UiBuild.Text(bar.Transform, "Coins", "1250", 60f, Color.Black).RectTransform!.Stretch();
        var fill = UiBuild.Image(bar.Transform, "Fill", Color.Green, 20f);
        fill.SetFill(FillMethod.Horizontal, 0.6f);
        var list = UiBuild.ScrollView(canvas.Transform, "List", vertical: true, out var content);
        list.GetComponent<RectTransform>()!.Stretch(40f, 40f, 240f, 300f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.Fit = ContentFit.Height;
        for (var i = 0; i < 60; i++)
        {
            UiBuild.Button(content.Transform, $"Level {i}", $"{i + 1}", Color.Blue, 60f);
        }
        world.Input.SetMouse(new Vector2(200f, 500f), false);
        world.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>Layout and the draw list, as the renderer asks for them before drawing.</summary>
    [Benchmark]
    public int Rebuild()
    {
        world.Ui.Rebuild();
        return world.Ui.DrawItems.Length;
    }

    /// <summary>A whole idle frame with the UI in it (hover over a button, no press).</summary>
    [Benchmark]
    public void IdleFrame() => world.Tick(1f / 60f);
}
