using System.Numerics;
using Tovrane.Desktop.Rendering;
using Tovrane.Desktop.Text;
using Tovrane.Engine;
using Tovrane.Engine.UI;

namespace Tovrane.Desktop.Tests.Rendering;

public sealed class UiRendererTests
{
    [Fact]
    public void CanvasUnitsMapIntoThePictureWithYFlippedAndTheScaleApplied()
    {
        using var world = new World();
        world.App.ScreenWidth = 540;
        world.App.ScreenHeight = 960;
        var canvas = UiBuild.Canvas("c");
        UiBuild.Image(canvas.Transform, "box", Color.White).RectTransform!.Place(AnchorPreset.BottomLeft, new Vector2(100f, 200f), new Vector2(300f, 400f));
        world.Ui.Rebuild();
        var item = world.Ui.DrawItems[0];

        // A pillarboxed picture starting 370 pixels into the window.
        var m = UiRenderer.ToWindow(item, 370, 0, 960);
        var lowerLeft = Vector2.Transform(new Vector2(item.Rect.X, item.Rect.Y), m);
        var upperRight = Vector2.Transform(new Vector2(item.Rect.XMax, item.Rect.YMax), m);

        Assert.Equal(new Vector2(370f + 50f, 960f - 100f), lowerLeft);
        Assert.Equal(new Vector2(370f + 200f, 960f - 300f), upperRight);
    }

    [Fact]
    public void TheUiSandboxBuildsEveryKindOfGraphicAndItsButtonsTakeThePointer()
    {
        using var world = new World();
        UiSandboxScene.Register(world.Scenes.Catalogue);
        SceneManager.LoadScene(UiSandboxScene.Name);
        world.Step(5);

        var kinds = new HashSet<string>();
        foreach (var item in world.Ui.DrawItems)
        {
            kinds.Add(item.Graphic is Image image ? $"{image.Shape}/{(image.Type == ImageType.Filled ? image.FillMethod.ToString() : "whole")}" : item.Graphic.GetType().Name);
        }
        Assert.Subset(new HashSet<string> { "Rectangle/whole", "Rectangle/Horizontal", "Rectangle/Radial360", "Sunburst/whole", "Star/whole", "Text" }, kinds);
        Assert.Contains(world.Ui.DrawItems.ToArray(), i => i.Clipped);
        Assert.DoesNotContain(world.LogEntries, e => e.Level >= LogLevel.Warning);

        // The PLAY button sits at the bottom centre of the 540x960 screen.
        world.Input.SetMouse(new Vector2(270f, 120f), true);
        world.Step(1);
        Assert.True(EventSystem.IsPointerOverGameObject());
        Assert.Equal("Play", world.Ui.Pointer.CurrentHit!.Name);
    }

    [Fact]
    public void TheFontCarriesTheSignsTheGameShowsBeyondAscii()
    {
        using var fonts = new UiFontSet();
        var codepoints = fonts.Codepoints.ToArray();
        foreach (var sign in "÷×−…★♥éü€")
        {
            Assert.Contains((int)sign, codepoints);
        }
        Assert.Contains('A', codepoints);
        Assert.DoesNotContain('\n', codepoints);
    }
}
