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
